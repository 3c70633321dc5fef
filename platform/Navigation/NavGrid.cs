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
        if (InBounds(aX, aZ)) _walkable[aZ * Width + aX] = aWalkable;
    }

    public void SetAllWalkable(bool aWalkable) => Array.Fill(_walkable, aWalkable);

    internal bool IsWalkableIndex(int aIndex) => _walkable[aIndex];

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
    public bool FindNearestWalkable(Vector3 aPoint, float aMaxDistance, out int aX, out int aZ)
    {
        aX = aZ = -1;
        if (TryGetCell(aPoint, out int cx, out int cz) && IsWalkable(cx, cz))
        {
            aX = cx; aZ = cz;
            return true;
        }
        if (!(aMaxDistance > 0f) || DistanceSquaredTo(aPoint) > aMaxDistance * aMaxDistance) return false;
        ClampCell(aPoint, out cx, out cz);
        int rings = (int)MathF.Ceiling(aMaxDistance / CellSize) + 1;
        float best = aMaxDistance * aMaxDistance;
        bool found = false;
        int limit = Math.Max(Width, Depth);
        for (int r = 1; r <= rings && r <= limit; r++)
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
                    if (!IsWalkable(x, z)) continue;
                    float d = HorizontalSq(aPoint, CellCenter(x, z));
                    if (d <= best) { best = d; aX = x; aZ = z; found = true; }
                }
            }
        }
        return found;
    }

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
