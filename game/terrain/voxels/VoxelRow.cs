using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// One column of a voxel chunk. Each hit takes voxels from the bottom; the ones above slide down in a
/// pooled falling animation and the collider shrinks to what is left.
/// </summary>
public sealed class VoxelRow : Component, IWork
{
    /// <summary>Columns within this many cells of a hit column get a collapse signal.</summary>
    public const int SignalLength = 2;
    /// <summary>Seconds a dropped resource object lies before it vanishes.</summary>
    public const float DropLifeTime = 30f;
    /// <summary>Dropped objects land this far (uniform) from the hit position.</summary>
    public const float DropRadiusMin = 3f;
    public const float DropRadiusMax = 5f;

    public BoxCollider? boxCollider;
    public VoxelChunk? chunk;
    public IntPair chunkAddress;
    /// <summary>One entry per voxel object, bottom slot first.</summary>
    public Voxel[] voxelData = Array.Empty<Voxel>();
    /// <summary>Current description index per slot (-1 empty).</summary>
    public int[] voxels = Array.Empty<int>();
    /// <summary>Non-empty slots when authored, lowered by each hit's rounded strength.</summary>
    public int health;
    public HandToolType handTool = HandToolType.Pick;

    FallingVoxelRow? _fallingRow;
    bool _hasFallingRow;
    bool _damaged;
    Action? _updateView;

    public FallingVoxelRow? FallingRow => _fallingRow;
    public bool HasFallingRow => _hasFallingRow;
    /// <summary>Between a hit and the end of its falling animation; collapse signals are ignored meanwhile.</summary>
    public bool IsDamaged => _damaged;

    public bool IsDone() => health <= 0;
    public HandToolType GetHandTool() => handTool;
    public Transform GetTransform() => Transform;

    protected override void Awake()
    {
        _updateView = UpdateView;
        for (int i = 0; i < voxelData.Length; i++) voxelData[i].gameObject?.SetActive(true);
    }

    protected override void Start()
    {
        // The slots as they are now: as authored, or as restored from a save before the first frame.
        for (int i = 0; i < voxelData.Length; i++)
            if (i >= voxels.Length || voxels[i] == VoxelData.EmptyVoxelDescription) voxelData[i].gameObject?.SetActive(false);
        chunk?.MarkViewDirty();
    }

    /// <summary>
    /// Puts the column back into a saved state: its health and slots. False, changing nothing, when the slots
    /// do not fit this column (another slot count, or an index outside the chunk's descriptions).
    /// </summary>
    public bool Restore(int aHealth, int[] aVoxels)
    {
        if (aVoxels.Length != voxels.Length) return false;
        for (int i = 0; i < aVoxels.Length; i++)
            if (aVoxels[i] != VoxelData.EmptyVoxelDescription && chunk?.GetVoxelDescription(aVoxels[i]) == null) return false;
        Array.Copy(aVoxels, voxels, voxels.Length);
        health = aHealth;
        SortVoxels();
        UpdateView();
        RecalculateBounds();
        SceneObject.SetActive(health > 0);
        chunk?.MarkViewDirty();
        return true;
    }

    /// <summary>
    /// Builds the column from its descendants (authoring only): each object whose material matches one of the
    /// chunk's descriptions becomes a filled slot, the others empty ones.
    /// </summary>
    public void Initialize()
    {
        health = 0;
        var found = new List<Voxel>();
        CollectSlots(Transform, found);
        voxelData = found.ToArray();
        voxels = new int[voxelData.Length];
        for (int i = 0; i < voxels.Length; i++)
        {
            voxels[i] = voxelData[i].description;
            if (voxels[i] != VoxelData.EmptyVoxelDescription) health++;
        }
        RecalculateBounds();
    }

    void CollectSlots(Transform aParent, List<Voxel> aFound)
    {
        for (int i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            var obj = child.SceneObject;
            var renderer = obj.GetComponent<MeshRenderer>();
            int description = obj.ActiveSelf && chunk != null ? chunk.IndexOfMaterial(renderer?.Material) : VoxelData.EmptyVoxelDescription;
            aFound.Add(new Voxel { renderer = renderer, description = description, gameObject = obj, transform = child });
            CollectSlots(child, aFound);
        }
    }

    public void AddStep(float aStepAmount, Vector3 aHitPosition)
    {
        if (!float.IsFinite(aStepAmount))
        {
            A.Warning("ignored a hit of strength " + aStepAmount + " on `" + Name + "`", "[VoxelRow]");
            return;
        }
        int amount = MathEx.RoundToInt(aStepAmount);
        health -= amount;
        chunk?.MarkColumnsChanged();
        chunk?.SendSignal(chunkAddress, SignalLength);
        SoundCue.Play(EffectTemplates.DigSound, aHitPosition);
        AddDamage(amount, aHitPosition);
        if (health <= 0)
        {
            SceneObject.SetActive(false);
            chunk?.MarkViewDirty();
        }
    }

    /// <summary>Empties up to aAmount filled slots from the bottom, dropping their resources and playing their dig effects.</summary>
    public void AddDamage(int aAmount, Vector3 aHitPosition)
    {
        var position = Transform.Position;
        if (aAmount > 0)
        {
            _damaged = true;
            SoundCue.Play(EffectTemplates.CrumbleSound, position);
            for (int i = 0; i < voxels.Length && aAmount > 0; i++)
            {
                int index = voxels[i];
                if (index == VoxelData.EmptyVoxelDescription) continue;
                var description = chunk?.GetVoxelDescription(index);
                if (description != null)
                {
                    DropResources(description, position, aHitPosition);
                    PlayDigEffect(description, position, i, aHitPosition);
                }
                voxels[i] = VoxelData.EmptyVoxelDescription;
                aAmount--;
            }
        }
        bool falling = PlayFallingVisualEffect();
        SortVoxels();
        // Without an animation (one voxel or none left, or no falling row to spare) the view must catch up now.
        if (!falling) UpdateView();
        RecalculateBounds();
    }

    /// <summary>A column nearby was hit: a column with holes below its top collapses.</summary>
    public void GetSignal()
    {
        if (_damaged || !HasHoleBelowTop()) return;
        bool falling = PlayFallingVisualEffect();
        SortVoxels();
        if (!falling || FilledCount() < 2) UpdateView();
        RecalculateBounds();
    }

    bool HasHoleBelowTop()
    {
        int limit = Math.Min(health, voxels.Length);
        for (int i = 0; i < limit; i++)
            if (voxels[i] == VoxelData.EmptyVoxelDescription) return true;
        return false;
    }

    int FilledCount()
    {
        int count = 0;
        for (int i = 0; i < voxels.Length; i++)
            if (voxels[i] != VoxelData.EmptyVoxelDescription) count++;
        return count;
    }

    /// <summary>Moves every filled slot down to the lowest free one, keeping their order.</summary>
    public void SortVoxels()
    {
        int write = 0;
        for (int read = 0; read < voxels.Length; read++)
        {
            int index = voxels[read];
            if (index == VoxelData.EmptyVoxelDescription) continue;
            voxels[write++] = index;
        }
        for (int i = write; i < voxels.Length; i++) voxels[i] = VoxelData.EmptyVoxelDescription;
        // Every change of the slots ends here (a hit, a collapse, a restore).
        chunk?.MarkColumnsChanged();
    }

    /// <summary>Hands the column's look to a pooled falling row; false when there is nothing to animate or no row to spare.</summary>
    bool PlayFallingVisualEffect()
    {
        if (health < 2 || chunk == null) return false;
        if (!_hasFallingRow)
        {
            var row = OrvPool.Get<FallingVoxelRow>(FallingVoxelRow.PoolName);
            if (row == null) return false;
            _fallingRow = row;
            _hasFallingRow = true;
        }
        for (int i = 0; i < voxelData.Length; i++) voxelData[i].gameObject?.SetActive(false);
        chunk.MarkViewDirty();
        _fallingRow!.Fall(Transform.Position, voxels, chunk.voxelDescriptions, _updateView);
        return true;
    }

    /// <summary>Shows each slot as it is now and lets go of the falling animation.</summary>
    public void UpdateView()
    {
        _damaged = false;
        if (_hasFallingRow)
        {
            if (_fallingRow != null) _fallingRow.isAlive = false;
            _fallingRow = null;
            _hasFallingRow = false;
        }
        int count = Math.Min(voxelData.Length, voxels.Length);
        for (int i = 0; i < count; i++)
        {
            var voxel = voxelData[i];
            int index = voxels[i];
            if (index == VoxelData.EmptyVoxelDescription)
            {
                voxel.gameObject?.SetActive(false);
                continue;
            }
            if (voxel.renderer != null) voxel.renderer.Material = chunk?.GetVoxelDescription(index)?.voxelMaterial;
            voxel.gameObject?.SetActive(true);
        }
        chunk?.MarkViewDirty();
    }

    /// <summary>Fits the collider to the filled slots; off once the column is dug out.</summary>
    public void RecalculateBounds()
    {
        if (boxCollider == null) return;
        if (health <= 0)
        {
            boxCollider.Enabled = false;
            return;
        }
        int first = 0;
        for (int i = 0; i < voxels.Length; i++)
            if (voxels[i] != VoxelData.EmptyVoxelDescription) { first = i; break; }
        int last = 0;
        for (int i = voxels.Length - 1; i > first; i--)
            if (voxels[i] != VoxelData.EmptyVoxelDescription) { last = i; break; }
        int height = Math.Clamp(last - first + 1, 1, Math.Max(1, voxels.Length));
        boxCollider.Size = new Vector3(1f, height, 1f) * VoxelData.VoxelSize;
        boxCollider.Center = new Vector3(0f, (height / 2f + first) * VoxelData.VoxelSize, 0f);
    }

    void DropResources(VoxelDescription aDescription, Vector3 aFrom, Vector3 aHitPosition)
    {
        var prefab = aDescription.resourcePrefab;
        if (!aDescription.hasDropResource || prefab == null) return;
        if (aDescription.probability < 1f && !(Rng.Value < aDescription.probability)) return;
        int count = Rng.Range(aDescription.amountRange.x, aDescription.amountRange.y + 1);
        for (int k = 0; k < count; k++)
        {
            var resource = OrvPool.Get<ResourceObjectComponent>(prefab.Name);
            if (resource == null) return;
            float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
            float radius = Rng.Range(DropRadiusMin, DropRadiusMax);
            var to = new Vector3(aHitPosition.X + radius * MathF.Cos(angle), aHitPosition.Y, aHitPosition.Z + radius * MathF.Sin(angle));
            resource.Drop(aFrom, to, DropLifeTime);
        }
    }

    static void PlayDigEffect(VoxelDescription aDescription, Vector3 aPosition, int aSlot, Vector3 aHitPosition)
    {
        if (aDescription.vfx == null) return;
        var effect = OrvPool.Get<InstantEffect>(aDescription.vfx.Name);
        effect?.Play(aPosition + Vector3.UnitY * (VoxelData.VoxelSize * (aSlot + 1)), aHitPosition - aPosition);
    }
}
