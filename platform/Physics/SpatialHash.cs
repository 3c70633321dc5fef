namespace Platform;

/// <summary>
/// Broad phase: a uniform grid over the ground plane (x, z) stored in a fixed table of hashed buckets. Items
/// are placed, moved and removed one at a time, so colliders that stand still are never touched again; a
/// move that stays in the same cells costs nothing. Items spanning many cells go to a short list that every
/// query scans. Queries return each item once; callers still test the exact boxes, since buckets may be
/// shared by distant cells. Nothing is allocated once the arrays have grown to the largest count seen.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Buckets of the table unless the owner asks for more.</summary>
    public const int DefaultBuckets = 4096; // power of two
    const int MaxCellsPerItem = 64;

    enum Placed : byte { No, InCells, Large }

    struct Placement
    {
        public Placed State;
        public int X0, Z0, X1, Z1;
    }

    // Each bucket is a chain of entries; freed entries are kept for reuse, so moving around allocates nothing.
    readonly int[] _head;
    readonly int _bucketMask;
    int[] _next;
    int[] _item;
    int _entries;
    int _free = -1;
    Placement[] _placement;
    int[] _large = new int[16];
    int _largeCount;
    int[] _itemMark;
    int _queryStamp;
    int _itemLimit;
    float _cellSize = 2f;
    float _inv = 0.5f;

    /// <summary>Room for aCapacity items (and as many cell entries) before the arrays first grow.</summary>
    /// <param name="aBuckets">Buckets of the table, a power of two: a table meant for tens of thousands of items
    /// takes more, so that a bucket seldom holds the items of other cells.</param>
    public SpatialHash(int aCapacity = 256, int aBuckets = DefaultBuckets)
    {
        if (aBuckets < 16 || (aBuckets & (aBuckets - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(aBuckets), "a power of two, 16 or more");
        _head = new int[aBuckets];
        _bucketMask = aBuckets - 1;
        aCapacity = Math.Max(aCapacity, 16);
        _next = new int[aCapacity];
        _item = new int[aCapacity];
        _placement = new Placement[aCapacity];
        _itemMark = new int[aCapacity];
        Array.Fill(_head, -1);
    }

    public float CellSize => _cellSize;

    /// <summary>Forgets every item and sets the cell edge.</summary>
    public void Clear(float aCellSize)
    {
        _cellSize = aCellSize > 0.01f ? aCellSize : 2f;
        _inv = 1f / _cellSize;
        Array.Fill(_head, -1);
        _entries = 0;
        _free = -1;
        Array.Clear(_placement);
        _largeCount = 0;
        _itemLimit = 0;
    }

    /// <summary>Places aItem (a small non-negative id) over aBounds, or moves it there when it is placed already.</summary>
    public void Place(int aItem, in Bounds aBounds)
    {
        Grow(aItem);
        Range(aBounds, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        var state = cells > MaxCellsPerItem ? Placed.Large : Placed.InCells;
        ref var p = ref _placement[aItem];
        if (p.State == state && (state == Placed.Large || (p.X0 == x0 && p.Z0 == z0 && p.X1 == x1 && p.Z1 == z1))) return;
        Remove(aItem);
        p = new Placement { State = state, X0 = x0, Z0 = z0, X1 = x1, Z1 = z1 };
        if (aItem >= _itemLimit) _itemLimit = aItem + 1;
        if (state == Placed.Large)
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = aItem;
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                int e = NewEntry();
                _item[e] = aItem;
                _next[e] = _head[b];
                _head[b] = e;
            }
    }

    int NewEntry()
    {
        if (_free >= 0)
        {
            int e = _free;
            _free = _next[e];
            return e;
        }
        if (_entries == _item.Length)
        {
            Array.Resize(ref _item, _entries * 2);
            Array.Resize(ref _next, _entries * 2);
        }
        return _entries++;
    }

    /// <summary>Takes aItem out; nothing happens when it is not placed.</summary>
    public void Remove(int aItem)
    {
        if (aItem < 0 || aItem >= _placement.Length) return;
        ref var p = ref _placement[aItem];
        if (p.State == Placed.Large)
        {
            for (int i = 0; i < _largeCount; i++)
                if (_large[i] == aItem) { _large[i] = _large[--_largeCount]; break; }
        }
        else if (p.State == Placed.InCells)
        {
            // One entry per cell, so cells sharing a bucket each take one away.
            for (int x = p.X0; x <= p.X1; x++)
                for (int z = p.Z0; z <= p.Z1; z++)
                {
                    int b = Bucket(x, z);
                    for (int e = _head[b], previous = -1; e >= 0; previous = e, e = _next[e])
                    {
                        if (_item[e] != aItem) continue;
                        if (previous < 0) _head[b] = _next[e];
                        else _next[previous] = _next[e];
                        _next[e] = _free;
                        _free = e;
                        break;
                    }
                }
        }
        p.State = Placed.No;
    }

    /// <summary>Appends every item whose cells meet aBounds to aResult (growing it) and returns the count.</summary>
    public int Query(in Bounds aBounds, ref int[] aResult)
    {
        int stamp = NextQueryStamp();
        int count = 0;
        Range(aBounds, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells >= _head.Length)
        {
            for (int i = 0; i < _itemLimit; i++)
                if (_placement[i].State != Placed.No) Add(i, stamp, ref aResult, ref count);
            return count;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                for (int e = _head[b]; e >= 0; e = _next[e]) Add(_item[e], stamp, ref aResult, ref count);
            }
        for (int i = 0; i < _largeCount; i++) Add(_large[i], stamp, ref aResult, ref count);
        return count;
    }

    void Grow(int aItem)
    {
        if (aItem < _placement.Length) return;
        int size = Math.Max(aItem + 1, _placement.Length * 2);
        Array.Resize(ref _placement, size);
        Array.Resize(ref _itemMark, size);
    }

    void Add(int aItem, int aStamp, ref int[] aResult, ref int aCount)
    {
        if (_itemMark[aItem] == aStamp) return;
        _itemMark[aItem] = aStamp;
        if (aCount == aResult.Length) Array.Resize(ref aResult, aResult.Length * 2);
        aResult[aCount++] = aItem;
    }

    int NextQueryStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_itemMark);
            _queryStamp = 1;
        }
        return _queryStamp;
    }

    void Range(in Bounds aBounds, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(aBounds.Min.X);
        z0 = Cell(aBounds.Min.Z);
        x1 = Cell(aBounds.Max.X);
        z1 = Cell(aBounds.Max.Z);
        if (x1 < x0) x1 = x0;
        if (z1 < z0) z1 = z0;
    }

    int Cell(float v)
    {
        float c = MathF.Floor(v * _inv);
        if (!(c > -1e9f)) return -1_000_000_000; // NaN and huge values land in one far cell
        return c > 1e9f ? 1_000_000_000 : (int)c;
    }

    int Bucket(int x, int z)
    {
        unchecked
        {
            uint h = (uint)x * 73856093u ^ (uint)z * 19349663u;
            h ^= h >> 13;
            return (int)(h & (uint)_bucketMask);
        }
    }
}
