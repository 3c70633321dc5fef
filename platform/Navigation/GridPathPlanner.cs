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

        int startIndex = sz * grid.Width + sx, goalIndex = gz * grid.Width + gx;
        int end = Search(startIndex, goalIndex, gx, gz);
        bool reached = end == goalIndex;
        if (!reached) goal = grid.CellCenter(end % grid.Width, end / grid.Width);
        Backtrack(startIndex, end);
        Pull(start, goal, corners);
        aPath.Status = reached && onArea ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    bool OwnCell(Vector3 aPoint, int aX, int aZ) => _grid.TryGetCell(aPoint, out int x, out int z) && x == aX && z == aZ;

    /// <summary>Returns the goal when reached, else the explored cell nearest to it.</summary>
    int Search(int aStart, int aGoal, int aGoalX, int aGoalZ)
    {
        var grid = _grid;
        int w = grid.Width, d = grid.Depth;
        int stamp = NextStamp();
        _heapCount = 0;
        _g[aStart] = 0f;
        _parent[aStart] = -1;
        _openStamp[aStart] = stamp;
        Push(aStart, Heuristic(aStart % w, aStart / w, aGoalX, aGoalZ));
        int best = aStart;
        float bestH = float.MaxValue, bestG = 0f;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (_closedStamp[cur] == stamp) continue;
            _closedStamp[cur] = stamp;
            int cx = cur % w, cz = cur / w;
            float h = Heuristic(cx, cz, aGoalX, aGoalZ);
            if (h < bestH || (h == bestH && _g[cur] < bestG)) { best = cur; bestH = h; bestG = _g[cur]; }
            if (cur == aGoal) return cur;

            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= w || nz >= d) continue;
                    int ni = nz * w + nx;
                    if (!grid.IsWalkableIndex(ni) || _closedStamp[ni] == stamp) continue;
                    float step = 1f;
                    if (dx != 0 && dz != 0)
                    {
                        if (!grid.IsWalkableIndex(cz * w + nx) || !grid.IsWalkableIndex(nz * w + cx)) continue;
                        step = Diagonal;
                    }
                    float ng = _g[cur] + step;
                    if (_openStamp[ni] == stamp && ng >= _g[ni]) continue;
                    _openStamp[ni] = stamp;
                    _g[ni] = ng;
                    _parent[ni] = cur;
                    Push(ni, ng + Heuristic(nx, nz, aGoalX, aGoalZ));
                }
        }
        return best;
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
