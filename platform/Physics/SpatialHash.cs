namespace Platform;

/// <summary>
/// Broad phase: a uniform grid over the ground plane (x, z) stored in a fixed table of hashed buckets,
/// rebuilt every sync. Items spanning many cells go to a short list that every query scans. Queries return
/// each item once; callers still test the exact boxes, since buckets may be shared by distant cells.
/// Nothing is allocated once the arrays have grown to the largest item count seen.
/// </summary>
internal sealed class SpatialHash
{
    const int BucketCount = 4096; // power of two
    const int MaxCellsPerItem = 64;

    readonly int[] _head = new int[BucketCount];
    readonly int[] _headStamp = new int[BucketCount];
    int[] _next = new int[256];
    int[] _item = new int[256];
    int _entries;
    int[] _large = new int[16];
    int _largeCount;
    int[] _itemMark = new int[256];
    int _buildStamp;
    int _queryStamp;
    int _itemCount;
    float _cellSize = 2f;
    float _inv = 0.5f;

    public float CellSize => _cellSize;

    public void Begin(int aItemCount, float aCellSize)
    {
        _cellSize = aCellSize > 0.01f ? aCellSize : 2f;
        _inv = 1f / _cellSize;
        _buildStamp++;
        _entries = 0;
        _largeCount = 0;
        _itemCount = aItemCount;
        if (_itemMark.Length < aItemCount) Array.Resize(ref _itemMark, Math.Max(aItemCount, _itemMark.Length * 2));
    }

    public void Insert(int aItem, in Bounds aBounds)
    {
        Range(aBounds, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = aItem;
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                if (_headStamp[b] != _buildStamp) { _headStamp[b] = _buildStamp; _head[b] = -1; }
                if (_entries == _item.Length)
                {
                    Array.Resize(ref _item, _entries * 2);
                    Array.Resize(ref _next, _entries * 2);
                }
                _item[_entries] = aItem;
                _next[_entries] = _head[b];
                _head[b] = _entries++;
            }
    }

    /// <summary>Appends every item whose cells meet aBounds to aResult (growing it) and returns the count.</summary>
    public int Query(in Bounds aBounds, ref int[] aResult)
    {
        int stamp = NextQueryStamp();
        int count = 0;
        Range(aBounds, out int x0, out int z0, out int x1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells >= BucketCount)
        {
            for (int i = 0; i < _itemCount; i++) Add(i, stamp, ref aResult, ref count);
            return count;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                if (_headStamp[b] != _buildStamp) continue;
                for (int e = _head[b]; e >= 0; e = _next[e]) Add(_item[e], stamp, ref aResult, ref count);
            }
        for (int i = 0; i < _largeCount; i++) Add(_large[i], stamp, ref aResult, ref count);
        return count;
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

    static int Bucket(int x, int z)
    {
        unchecked
        {
            uint h = (uint)x * 73856093u ^ (uint)z * 19349663u;
            h ^= h >> 13;
            return (int)(h & (BucketCount - 1));
        }
    }
}
