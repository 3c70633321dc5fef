using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>A simple column of identical cells: it gives no resources and only shrinks when hit.</summary>
public sealed class StaticVoxelRow : Component, IWork
{
    /// <summary>Its child objects, bottom first, collected when the component is created.</summary>
    [NotCopied] public SceneObject[] cells = Array.Empty<SceneObject>();
    public HandToolType handTool = HandToolType.Pick;
    /// <summary>Number of cells at creation, lowered by each hit's strength.</summary>
    [NotCopied] public float health;
    public BoxCollider? boxCollider;

    DynamicVoxelRow? _currentRow;
    bool _hasDynamicRow;
    Action? _onRowDone;

    public DynamicVoxelRow? CurrentRow => _currentRow;
    public bool HasDynamicRow => _hasDynamicRow;

    public bool IsDone() => health <= 0f;
    public HandToolType GetHandTool() => handTool;
    public Transform GetTransform() => Transform;

    protected override void Awake()
    {
        _onRowDone = OnRowDone;
        cells = new SceneObject[Transform.ChildCount];
        for (int i = 0; i < cells.Length; i++) cells[i] = Transform.GetChild(i).SceneObject;
        health = cells.Length;
    }

    public void AddStep(float aStepAmount, Vector3 aHitPosition)
    {
        if (!float.IsFinite(aStepAmount))
        {
            A.Warning("ignored a hit of strength " + aStepAmount + " on `" + Name + "`", "[StaticVoxelRow]");
            return;
        }
        health -= aStepAmount;
        ResizeCollider();
        if (health >= 2f && TakeDynamicRow())
        {
            _currentRow!.Activate(Transform.Position, 2, MathEx.RoundToInt(health + 1f), _onRowDone);
        }
        else
        {
            ReleaseDynamicRow();
            ShowCells();
        }
        if (health <= 0f) SceneObject.SetActive(false);
    }

    void ResizeCollider()
    {
        if (boxCollider == null) return;
        if (health <= 0f)
        {
            boxCollider.Enabled = false;
            return;
        }
        boxCollider.Size = new Vector3(1f, health, 1f);
        boxCollider.Center = new Vector3(0f, health / 2f, 0f);
    }

    bool TakeDynamicRow()
    {
        if (_hasDynamicRow) return true;
        var row = OrvPool.Get<DynamicVoxelRow>(DynamicVoxelRow.PoolName);
        if (row == null) return false;
        _currentRow = row;
        _hasDynamicRow = true;
        for (int i = 0; i < cells.Length; i++) cells[i].SetActive(i == 0);
        return true;
    }

    void ReleaseDynamicRow()
    {
        if (!_hasDynamicRow) return;
        _currentRow?.Kill();
        _currentRow = null;
        _hasDynamicRow = false;
    }

    // The finished row goes back to its pool, so the column lets go of it before showing its cells.
    void OnRowDone()
    {
        _currentRow = null;
        _hasDynamicRow = false;
        ShowCells();
    }

    /// <summary>Cell i is visible while health is above i.</summary>
    public void ShowCells()
    {
        for (int i = 0; i < cells.Length; i++) cells[i].SetActive(health > i);
    }
}
