using System.Numerics;

namespace Platform;

/// <summary>
/// A* over one <see cref="NavGrid"/> (8 neighbours, octile distance, no cutting of blocked corners),
/// followed by string pulling so the path only turns where it must. Search state is stamped rather than
/// cleared, and all buffers belong to the planner, so a query allocates nothing once they have grown.
/// </summary>
internal sealed class GridPathPlanner
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid _grid;
    // Slightly over-weighting the estimate breaks ties towards the goal, which spares most of the
    // equal-cost cells an open grid offers, at under one cell of detour over the longest path.
    readonly float _tieBreak;
    readonly float[] _g;
    readonly int[] _parent;
    readonly int[] _openStamp;
    readonly int[] _closedStamp;
    int _stamp;
    int[] _heapNode;
    float[] _heapKey;
    int _heapCount;
    int[] _cells;
    int _cellCount;

    public GridPathPlanner(NavGrid aGrid)
    {
        _grid = aGrid;
        _tieBreak = 1f + 1f / (aGrid.Width + aGrid.Depth);
        int n = aGrid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
        _heapNode = new int[Math.Max(64, n)];
        _heapKey = new float[_heapNode.Length];
        _cells = new int[Math.Max(64, aGrid.Width + aGrid.Depth)];
    }

    public bool Plan(Vector3 aFrom, Vector3 aTo, NavMeshPath aPath, float aSnap)
    {
        var grid = _grid;
        var corners = aPath._corners;
        corners.Clear();
        float y = grid.Origin.Y;
        if (!Finite(aFrom) || !Finite(aTo))
        {
            PlatformLog.Warning("[Navigation] path asked between non-finite points");
            aPath.Status = NavMeshPathStatus.PathInvalid;
            return false;
        }

        // A start a little inside a blocked band (an agent brushing an obstacle) still plans.
        if (!grid.FindNearestWalkable(aFrom, MathF.Max(aSnap * 2f, grid.CellSize * 2f), out int sx, out int sz))
        {
            aPath.Status = NavMeshPathStatus.PathInvalid;
            return false;
        }
        var start = OwnCell(aFrom, sx, sz) ? new Vector3(aFrom.X, y, aFrom.Z) : grid.CellCenter(sx, sz);

        int gx, gz;
        Vector3 goal;
        // A destination off the area (beyond the snap distance) is aimed at through its nearest cell,
        // but the path can only be partial.
        bool onArea = grid.FindNearestWalkable(aTo, aSnap, out gx, out gz);
        if (onArea) goal = OwnCell(aTo, gx, gz) ? new Vector3(aTo.X, y, aTo.Z) : grid.CellCenter(gx, gz);
        else
        {
            grid.ClampCell(aTo, out gx, out gz);
            goal = grid.CellCenter(gx, gz);
        }

        if (onArea && grid.LineOfSight(start, goal))
        {
            corners.Add(start);
            corners.Add(goal);
            aPath.Status = NavMeshPathStatus.PathComplete;
            return true;
        }

        // Out of the start's region the search would only flood it: aim at its cell nearest the destination.
        int region = grid.RegionOf(sx, sz);
        bool reachable = grid.RegionOf(gx, gz) == region;
        if (!reachable)
        {
            grid.FindNearestInRegion(aTo, region, out gx, out gz);
            goal = grid.CellCenter(gx, gz);
        }
        int startIndex = sz * grid.Width + sx, goalIndex = gz * grid.Width + gx;
        int end = Search(startIndex, goalIndex, gx, gz);
        if (end != goalIndex)
        {
            reachable = false;
            goal = grid.CellCenter(end % grid.Width, end / grid.Width);
        }
        Backtrack(startIndex, end);
        Pull(start, goal, corners);
        aPath.Status = reachable && onArea ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    bool OwnCell(Vector3 aPoint, int aX, int aZ) => _grid.TryGetCell(aPoint, out int x, out int z) && x == aX && z == aZ;

    /// <summary>Returns the goal when reached, else the explored cell nearest to it.</summary>
    int Search(int aStart, int aGoal, int aGoalX, int aGoalZ)
    {
        var walk = _grid.Cells;
        int w = _grid.Width, d = _grid.Depth;
        int stamp = NextStamp();
        _heapCount = 0;
        _g[aStart] = 0f;
        _parent[aStart] = -1;
        _openStamp[aStart] = stamp;
        Push(aStart, _tieBreak * Heuristic(aStart % w, aStart / w, aGoalX, aGoalZ));
        int best = aStart;
        float bestH = float.MaxValue, bestG = 0f;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closedStamp[cur] == stamp) continue;
            _closedStamp[cur] = stamp;
            int cx = cur % w, cz = cur / w;
            float g = _g[cur];
            float h = Heuristic(cx, cz, aGoalX, aGoalZ);
            if (h < bestH || (h == bestH && g < bestG)) { best = cur; bestH = h; bestG = g; }
            if (cur == aGoal) return cur;

            bool west = cx > 0 && walk[cur - 1];
            bool east = cx < w - 1 && walk[cur + 1];
            bool south = cz > 0 && walk[cur - w];
            bool north = cz < d - 1 && walk[cur + w];
            if (west) Relax(cur, cur - 1, cx - 1, cz, g + 1f, stamp, aGoalX, aGoalZ);
            if (east) Relax(cur, cur + 1, cx + 1, cz, g + 1f, stamp, aGoalX, aGoalZ);
            if (south) Relax(cur, cur - w, cx, cz - 1, g + 1f, stamp, aGoalX, aGoalZ);
            if (north) Relax(cur, cur + w, cx, cz + 1, g + 1f, stamp, aGoalX, aGoalZ);
            // Diagonals only between two open sides, so paths never clip a blocked corner.
            if (west && south && walk[cur - w - 1]) Relax(cur, cur - w - 1, cx - 1, cz - 1, g + Diagonal, stamp, aGoalX, aGoalZ);
            if (east && south && walk[cur - w + 1]) Relax(cur, cur - w + 1, cx + 1, cz - 1, g + Diagonal, stamp, aGoalX, aGoalZ);
            if (west && north && walk[cur + w - 1]) Relax(cur, cur + w - 1, cx - 1, cz + 1, g + Diagonal, stamp, aGoalX, aGoalZ);
            if (east && north && walk[cur + w + 1]) Relax(cur, cur + w + 1, cx + 1, cz + 1, g + Diagonal, stamp, aGoalX, aGoalZ);
        }
        return best;
    }

    void Relax(int aFrom, int aCell, int aX, int aZ, float aG, int aStamp, int aGoalX, int aGoalZ)
    {
        if (_closedStamp[aCell] == aStamp) return;
        if (_openStamp[aCell] == aStamp && aG >= _g[aCell]) return;
        _openStamp[aCell] = aStamp;
        _g[aCell] = aG;
        _parent[aCell] = aFrom;
        Push(aCell, aG + _tieBreak * Heuristic(aX, aZ, aGoalX, aGoalZ));
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + Diagonal * lo;
    }

    void Backtrack(int aStart, int aEnd)
    {
        _cellCount = 0;
        for (int c = aEnd; c >= 0; c = c == aStart ? -1 : _parent[c])
        {
            if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
            _cells[_cellCount++] = c;
        }
        Array.Reverse(_cells, 0, _cellCount);
    }

    /// <summary>Keeps a cell centre as a corner only where the straight line from the last corner is blocked.</summary>
    void Pull(Vector3 aStart, Vector3 aGoal, List<Vector3> aCorners)
    {
        var grid = _grid;
        aCorners.Add(aStart);
        var anchor = aStart;
        var previous = aStart;
        for (int k = 1; k < _cellCount; k++)
        {
            var point = k == _cellCount - 1 ? aGoal : Center(_cells[k]);
            if (previous != anchor && !grid.LineOfSight(anchor, point))
            {
                aCorners.Add(previous);
                anchor = previous;
            }
            previous = point;
        }
        aCorners.Add(aGoal);
    }

    Vector3 Center(int aIndex) => _grid.CellCenter(aIndex % _grid.Width, aIndex / _grid.Width);

    int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _stamp = 1;
        }
        return _stamp;
    }

    void Push(int aNode, float aKey)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= aKey) break;
            _heapNode[i] = _heapNode[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heapNode[i] = aNode;
        _heapKey[i] = aKey;
    }

    int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        int node = _heapNode[n];
        float key = _heapKey[n];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= n) break;
            if (c + 1 < n && _heapKey[c + 1] < _heapKey[c]) c++;
            if (_heapKey[c] >= key) break;
            _heapNode[i] = _heapNode[c];
            _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
