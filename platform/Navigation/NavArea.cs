using System.Numerics;

namespace Platform;

/// <summary>
/// The walkable area of a level: a rectangle of <see cref="Size"/> (x by z) centred on the object's
/// position, at its height, minus the room taken by solid colliders standing in it, grown by the agents'
/// radius. Built on first use and rebuilt (at most every <see cref="RebuildInterval"/> seconds) when solid
/// colliders appear, disappear or change shape; call <see cref="MarkDirty"/> after moving one.
/// </summary>
public sealed class NavArea : Component
{
    /// <summary>Extent along x and z in world units.</summary>
    public Vector2 Size = new(40f, 40f);
    /// <summary>Edge of one grid cell in world units.</summary>
    public float CellSize = 0.5f;
    /// <summary>Clearance kept from obstacles, in world units.</summary>
    public float AgentRadius = 0.4f;
    /// <summary>Obstacles entirely above this height over the area do not block.</summary>
    public float AgentHeight = 2f;
    /// <summary>Obstacles whose top is lower than this over the area are walked over.</summary>
    public float StepHeight = 0.2f;
    /// <summary>How far a blocked start or destination is moved to reach a walkable cell, in world units.</summary>
    public float SnapDistance = 1f;
    /// <summary>Layers whose solid colliders block (all but layer 8, "Character", by default); character
    /// controllers and objects with an agent never do.</summary>
    public int ObstacleMask = ~(1 << 8);
    public bool AutoRebuild = true;
    /// <summary>Shortest time between automatic rebuilds, in seconds.</summary>
    public float RebuildInterval = 0.5f;

    NavGrid? _grid;
    int _builtVersion = int.MinValue;
    float _builtAt = float.NegativeInfinity;
    bool _dirty;
    int _buildCount;

    /// <summary>The grid, built now if it has never been.</summary>
    public NavGrid Grid => _grid ?? Build();

    /// <summary>How many times the grid has been built; agents' users replan when it changes.</summary>
    public int BuildCount => _buildCount;

    /// <summary>True when the grid exists and obstacles have changed since it was built.</summary>
    public bool IsStale => _grid == null || _dirty || (_owner?.World?.GetModule<PhysicsWorld>()?.SolidVersion ?? _builtVersion) != _builtVersion;

    /// <summary>Forces a rebuild at the next opportunity (for obstacles moved by their transform).</summary>
    public void MarkDirty() => _dirty = true;

    public bool Contains(Vector3 aPoint) => Grid.Contains(aPoint);

    /// <summary>Rasterises the obstacles into a fresh grid now.</summary>
    public NavGrid Build()
    {
        var center = _owner != null ? Transform.Position : Vector3.Zero;
        float cell = CellSize > 0.05f ? CellSize : 0.05f;
        int w = Math.Clamp((int)MathF.Ceiling(MathF.Abs(Size.X) / cell), 1, 4096);
        int d = Math.Clamp((int)MathF.Ceiling(MathF.Abs(Size.Y) / cell), 1, 4096);
        var origin = new Vector3(center.X - w * cell * 0.5f, center.Y, center.Z - d * cell * 0.5f);
        var grid = _grid != null && _grid.Width == w && _grid.Depth == d && _grid.CellSize == cell && _grid.Origin == origin
            ? _grid
            : new NavGrid(origin, w, d, cell);
        grid.SetAllWalkable(true);

        var physics = _owner?.World?.GetModule<PhysicsWorld>();
        if (physics != null)
        {
            physics.SyncTransforms();
            var colliders = physics.Colliders;
            for (int i = 0; i < colliders.Count; i++) Stamp(grid, colliders[i]);
            _builtVersion = physics.SolidVersion;
        }
        _grid = grid;
        _buildCount++;
        _dirty = false;
        _builtAt = _owner?.World?.Time.Time ?? 0f;
        return grid;
    }

    void Stamp(NavGrid aGrid, Collider c)
    {
        if (c.IsTrigger || c is CharacterController || c._owner == null) return;
        if ((ObstacleMask & (1 << c._owner.Layer)) == 0 || c._owner.GetComponent<NavMeshAgent>() != null) return;
        var shape = c._shape;
        float floor = aGrid.Origin.Y;
        if (shape.Bounds.Max.Y < floor + StepHeight || shape.Bounds.Min.Y > floor + AgentHeight) return;
        float r = MathF.Max(0f, AgentRadius);
        var b = shape.Bounds.Expanded(r);
        aGrid.ClampCell(b.Min, out int x0, out int z0);
        aGrid.ClampCell(b.Max, out int x1, out int z1);
        float probeY = Math.Clamp(shape.Center.Y, floor + StepHeight, floor + AgentHeight);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (!aGrid.IsWalkable(x, z)) continue;
                var p = aGrid.CellCenter(x, z);
                p.Y = probeY;
                if (ShapeMath.Distance(shape, p) <= r) aGrid.SetWalkable(x, z, false);
            }
    }

    /// <summary>Rebuilds when stale and the interval has passed.</summary>
    internal void RebuildIfDue(float aNow)
    {
        if (!AutoRebuild || _grid == null || !IsStale || aNow - _builtAt < RebuildInterval) return;
        Build();
    }

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<NavigationWorld>().AddArea(this);
    protected internal override void OnDisable() => SceneObject.World?.GetModule<NavigationWorld>()?.RemoveArea(this);
}
