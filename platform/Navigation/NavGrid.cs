using System.Numerics;

namespace Platform;

/// <summary>
/// A walkable area as a flat grid of square cells on the x-z plane at height <see cref="Origin"/>.Y.
/// Cells are walkable or blocked; paths run through walkable cells, diagonal steps only where both
/// neighbouring cells are walkable too. Planning reuses buffers owned by the grid, so it does not allocate
/// once they exist; a grid is used from one thread.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] _walkable;
    GridPathPlanner? _planner;
    int[]? _component;
    int[]? _fillStack;
    bool _componentsDirty = true;

    /// <summary>Corner of cell (0, 0) with the smallest x and z; its y is the height of the area.</summary>
    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public int CellCount => _walkable.Length;

    /// <summary>Creates a grid with every cell walkable.</summary>
    public NavGrid(Vector3 aOrigin, int aWidth, int aDepth, float aCellSize)
    {
        Width = Math.Max(1, aWidth);
        Depth = Math.Max(1, aDepth);
        CellSize = aCellSize > 1e-3f ? aCellSize : 0.5f;
        Origin = aOrigin;
        _walkable = new bool[Width * Depth];
        Array.Fill(_walkable, true);
    }

    public bool InBounds(int aX, int aZ) => aX >= 0 && aZ >= 0 && aX < Width && aZ < Depth;

    /// <summary>False outside the grid.</summary>
    public bool IsWalkable(int aX, int aZ) => InBounds(aX, aZ) && _walkable[aZ * Width + aX];

    public bool IsWalkable(Vector3 aPoint) => TryGetCell(aPoint, out int x, out int z) && _walkable[z * Width + x];

    public void SetWalkable(int aX, int aZ, bool aWalkable)
    {
        if (!InBounds(aX, aZ)) return;
        ref bool cell = ref _walkable[aZ * Width + aX];
        if (cell == aWalkable) return;
        cell = aWalkable;
        _componentsDirty = true;
    }

    public void SetAllWalkable(bool aWalkable)
    {
        Array.Fill(_walkable, aWalkable);
        _componentsDirty = true;
    }

    /// <summary>Label of the connected walkable region holding the cell; -1 for blocked or outside cells.
    /// Two cells are connected by a path exactly when their labels match.</summary>
    public int RegionOf(int aX, int aZ)
    {
        if (!IsWalkable(aX, aZ)) return -1;
        if (_componentsDirty) LabelRegions();
        return _component![aZ * Width + aX];
    }

    // Diagonal steps need both side cells open, so four-way flood fill finds exactly the regions paths can cross.
    void LabelRegions()
    {
        int n = _walkable.Length;
        _component ??= new int[n];
        _fillStack ??= new int[n];
        Array.Fill(_component, -1);
        int label = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (!_walkable[seed] || _component[seed] >= 0) continue;
            int top = 0;
            _fillStack[top++] = seed;
            _component[seed] = label;
            while (top > 0)
            {
                int c = _fillStack[--top];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c - 1, label, ref top);
                if (x < Width - 1) Visit(c + 1, label, ref top);
                if (z > 0) Visit(c - Width, label, ref top);
                if (z < Depth - 1) Visit(c + Width, label, ref top);
            }
            label++;
        }
        _componentsDirty = false;
    }

    void Visit(int aCell, int aLabel, ref int aTop)
    {
        if (!_walkable[aCell] || _component![aCell] >= 0) return;
        _component[aCell] = aLabel;
        _fillStack![aTop++] = aCell;
    }

    internal bool[] Cells => _walkable;

    /// <summary>The cell holding aPoint; false when it lies outside the grid.</summary>
    public bool TryGetCell(Vector3 aPoint, out int aX, out int aZ)
    {
        float fx = (aPoint.X - Origin.X) / CellSize, fz = (aPoint.Z - Origin.Z) / CellSize;
        aX = (int)MathF.Floor(fx);
        aZ = (int)MathF.Floor(fz);
        if (!(fx >= 0f) || !(fz >= 0f)) return false; // also rejects NaN
        return aX < Width && aZ < Depth;
    }

    /// <summary>The cell nearest to aPoint, inside the grid.</summary>
    public void ClampCell(Vector3 aPoint, out int aX, out int aZ)
    {
        float fx = (aPoint.X - Origin.X) / CellSize, fz = (aPoint.Z - Origin.Z) / CellSize;
        aX = float.IsNaN(fx) ? 0 : (int)Math.Clamp(MathF.Floor(fx), 0f, Width - 1);
        aZ = float.IsNaN(fz) ? 0 : (int)Math.Clamp(MathF.Floor(fz), 0f, Depth - 1);
    }

    public Vector3 CellCenter(int aX, int aZ) =>
        new(Origin.X + (aX + 0.5f) * CellSize, Origin.Y, Origin.Z + (aZ + 0.5f) * CellSize);

    /// <summary>Whether aPoint lies over the grid's rectangle (any height).</summary>
    public bool Contains(Vector3 aPoint) => TryGetCell(aPoint, out _, out _);

    /// <summary>Squared horizontal distance from aPoint to the rectangle of the grid.</summary>
    public float DistanceSquaredTo(Vector3 aPoint)
    {
        float dx = MathF.Max(0f, MathF.Max(Origin.X - aPoint.X, aPoint.X - (Origin.X + Width * CellSize)));
        float dz = MathF.Max(0f, MathF.Max(Origin.Z - aPoint.Z, aPoint.Z - (Origin.Z + Depth * CellSize)));
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// The walkable point nearest to aPoint within aMaxDistance (horizontally): aPoint itself, at the area's
    /// height, when its cell is walkable, otherwise the centre of the nearest walkable cell.
    /// </summary>
    public bool SamplePosition(Vector3 aPoint, float aMaxDistance, out NavMeshHit aHit)
    {
        aHit = default;
        if (!FindNearestWalkable(aPoint, aMaxDistance, out int x, out int z)) return false;
        var p = TryGetCell(aPoint, out int px, out int pz) && px == x && pz == z
            ? new Vector3(aPoint.X, Origin.Y, aPoint.Z)
            : CellCenter(x, z);
        aHit = new NavMeshHit(p, Horizontal(aPoint, p), true);
        return true;
    }

    /// <summary>Nearest walkable cell whose centre (or, for aPoint's own cell, aPoint) is within aMaxDistance.</summary>
    public bool FindNearestWalkable(Vector3 aPoint, float aMaxDistance, out int aX, out int aZ) =>
        FindNearest(aPoint, aMaxDistance, -1, out aX, out aZ);

    /// <summary>Nearest cell of region aRegion (see <see cref="RegionOf"/>) to aPoint, at any distance.</summary>
    public bool FindNearestInRegion(Vector3 aPoint, int aRegion, out int aX, out int aZ) =>
        FindNearest(aPoint, float.PositiveInfinity, aRegion, out aX, out aZ);

    bool FindNearest(Vector3 aPoint, float aMaxDistance, int aRegion, out int aX, out int aZ)
    {
        aX = aZ = -1;
        if (TryGetCell(aPoint, out int cx, out int cz) && Accepts(cx, cz, aRegion))
        {
            aX = cx; aZ = cz;
            return true;
        }
        if (!(aMaxDistance > 0f) || DistanceSquaredTo(aPoint) > aMaxDistance * aMaxDistance) return false;
        ClampCell(aPoint, out cx, out cz);
        int limit = Math.Max(Width, Depth);
        int rings = float.IsPositiveInfinity(aMaxDistance) ? limit : Math.Min(limit, (int)MathF.Ceiling(aMaxDistance / CellSize) + 1);
        float best = float.IsPositiveInfinity(aMaxDistance) ? float.MaxValue : aMaxDistance * aMaxDistance;
        bool found = false;
        for (int r = 1; r <= rings; r++)
        {
            // Cells of ring r are at least (r - 1) cells away; nothing further can beat what was found.
            float ringMin = (r - 1) * CellSize;
            if (found && ringMin * ringMin > best) break;
            for (int dx = -r; dx <= r; dx++)
            {
                bool edgeX = dx == -r || dx == r;
                for (int dz = -r; dz <= r; dz += edgeX ? 1 : 2 * r)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!Accepts(x, z, aRegion)) continue;
                    float d = HorizontalSq(aPoint, CellCenter(x, z));
                    if (d <= best) { best = d; aX = x; aZ = z; found = true; }
                }
            }
        }
        return found;
    }

    bool Accepts(int aX, int aZ, int aRegion) => aRegion < 0 ? IsWalkable(aX, aZ) : RegionOf(aX, aZ) == aRegion;

    /// <summary>True when every cell the segment a-b passes over is walkable (corners count both sides).</summary>
    public bool LineOfSight(Vector3 aFrom, Vector3 aTo)
    {
        float x0 = (aFrom.X - Origin.X) / CellSize, z0 = (aFrom.Z - Origin.Z) / CellSize;
        float x1 = (aTo.X - Origin.X) / CellSize, z1 = (aTo.Z - Origin.Z) / CellSize;
        int cx = (int)MathF.Floor(x0), cz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (!IsWalkable(cx, cz) || !IsWalkable(ex, ez)) return false;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (cx + 1 - x0) * tdx : sx < 0 ? (x0 - cx) * tdx : float.PositiveInfinity;
        float tz = sz > 0 ? (cz + 1 - z0) * tdz : sz < 0 ? (z0 - cz) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                // Through a grid corner: both cells beside it must be open.
                if (!IsWalkable(cx + sx, cz) || !IsWalkable(cx, cz + sz)) return false;
                cx += sx; cz += sz; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { cx += sx; tx += tdx; }
            else { cz += sz; tz += tdz; }
            if (!IsWalkable(cx, cz)) return false;
        }
        return cx == ex && cz == ez;
    }

    /// <summary>
    /// Plans from aFrom to aTo into aPath. The start and the destination are moved onto the nearest walkable
    /// cell within aSnapDistance when their own cell is blocked. A reachable destination gives a complete
    /// path; otherwise the path is partial and ends at the reachable point nearest to the destination. Returns
    /// false, with an invalid path, when there is no walkable start.
    /// </summary>
    public bool CalculatePath(Vector3 aFrom, Vector3 aTo, NavMeshPath aPath, float aSnapDistance)
    {
        _planner ??= new GridPathPlanner(this);
        return _planner.Plan(aFrom, aTo, aPath, aSnapDistance);
    }

    static float HorizontalSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    internal static float Horizontal(Vector3 a, Vector3 b) => MathF.Sqrt(HorizontalSq(a, b));
}
