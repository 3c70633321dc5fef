using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Pooled animation of a simple column shrinking: its cells above the dug one slide down one cell each.</summary>
public sealed class DynamicVoxelRow : Component
{
    public const string PoolName = "DynamicVoxelRow";
    /// <summary>An animation still running after this long (seconds) gives up.</summary>
    public const float MaxLifeTime = 5f;

    public SceneObject?[] cells = Array.Empty<SceneObject?>();
    public float cellSize = 1f;
    /// <summary>Height of cell 0's centre above the row's origin.</summary>
    public float cellOffset = 0.5f;
    /// <summary>Cells per second.</summary>
    public Vector2 fallSpeed = new(10f, 16f);
    public AnimationCurve? scaleCurve;

    [NotCopied] public bool isAlive;
    [NotCopied] public float lifeTimer;
    float _timer;
    bool _isActive;
    int _currentIndex;
    int _firstCell;
    int _cellCount;
    float _currentFallSpeed;
    Action? _onComplete;

    public bool IsActive => _isActive;
    public int CurrentIndex => _currentIndex;
    public int FirstCell => _firstCell;

    PooledEntityLink? _link;

    protected override void OnCloned(Component aSource) => _link ??= PooledEntityLink.Bind(this);
    protected override void Awake() => _link ??= PooledEntityLink.Bind(this);

    /// <summary>
    /// Shows cells aFrom up to (not including) aTo at the column's position and slides them down in turn.
    /// aOnComplete replaces the previous callback and runs once at the end.
    /// </summary>
    public void Activate(Vector3 aWorldPosition, int aFrom, int aTo, Action? aOnComplete = null)
    {
        Transform.Position = aWorldPosition;
        lifeTimer = 0f;
        _timer = 0f;
        isAlive = true;
        _currentFallSpeed = Rng.Range(fallSpeed.X, fallSpeed.Y);
        _currentIndex = _firstCell = Math.Max(0, aFrom);
        _cellCount = Math.Clamp(aTo, 0, cells.Length);
        _onComplete = aOnComplete;
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (cell == null) continue;
            bool shown = i >= aFrom && i < aTo;
            if (shown)
            {
                cell.Transform.LocalPosition = new Vector3(0f, cellOffset + cellSize * i, 0f);
                cell.Transform.LocalScale = Vector3.One;
            }
            cell.SetActive(shown);
        }
        _isActive = true;
    }

    public void Tick(float aDeltaTime)
    {
        lifeTimer += aDeltaTime;
        if (lifeTimer > MaxLifeTime)
        {
            // Giving up still hands the column back its cells, so it never stays half hidden.
            Finish();
            return;
        }
        if (!_isActive) return;
        if (_currentIndex >= _cellCount)
        {
            Finish();
            return;
        }
        _timer += aDeltaTime * _currentFallSpeed;
        var cell = cells[_currentIndex];
        if (cell != null)
        {
            float from = cellOffset + cellSize * _currentIndex;
            float height = from - cellSize * Math.Clamp(_timer, 0f, 1f);
            cell.Transform.LocalPosition = new Vector3(0f, height, 0f);
            cell.Transform.LocalScale = new Vector3(scaleCurve?.Evaluate(_timer) ?? 1f);
        }
        if (_timer < 1f) return;
        _timer = 0f;
        _currentIndex++;
        if (_currentIndex >= _cellCount) Finish();
    }

    /// <summary>Stops at once without calling back.</summary>
    public void Kill()
    {
        _isActive = false;
        isAlive = false;
        _onComplete = null;
    }

    void Finish()
    {
        _isActive = false;
        isAlive = false;
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }
}
