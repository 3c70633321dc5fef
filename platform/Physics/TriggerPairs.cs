namespace Platform;

/// <summary>One trigger notification waiting to be delivered to both colliders' objects.</summary>
internal struct TriggerEvent
{
    public Collider First, Second;
    public long Key;
    public bool Enter;
    /// <summary>Set for a side that must not hear about it (its object is being destroyed).</summary>
    public bool SkipFirst, SkipSecond;
}

/// <summary>
/// The pairs of colliders that overlapped at the last physics step, keyed by their ids. A step touches
/// every pair of a moved collider it finds (new ones are entries) and then sweeps the pairs with a moved
/// side that it did not touch (exits).
/// </summary>
internal sealed class TriggerPairs
{
    struct Pair
    {
        public Collider A, B;
        public long Key;
        public int Stamp;
    }

    Pair[] _pairs = new Pair[64];
    int _count;
    readonly Dictionary<long, int> _slot = new(64);

    public int Count => _count;

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a._uid, b._uid), hi = Math.Max(a._uid, b._uid);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Marks the pair as overlapping in this step; true when it was not overlapping before.</summary>
    public bool Touch(Collider a, Collider b, int aStamp, out long aKey)
    {
        aKey = KeyOf(a, b);
        if (_slot.TryGetValue(aKey, out int i))
        {
            _pairs[i].Stamp = aStamp;
            return false;
        }
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _count * 2);
        _pairs[_count] = new Pair { A = a, B = b, Key = aKey, Stamp = aStamp };
        _slot[aKey] = _count++;
        return true;
    }

    public bool Contains(long aKey) => _slot.ContainsKey(aKey);

    /// <summary>
    /// Removes the pairs with a moved side that were not touched in the step aStamp and queues their exits;
    /// a pair of two colliders that did not move still overlaps as it did.
    /// </summary>
    public void SweepMoved(int aStamp, List<TriggerEvent> aEvents)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_pairs[i].Stamp == aStamp || (!_pairs[i].A._moved && !_pairs[i].B._moved)) continue;
            aEvents.Add(new TriggerEvent { First = _pairs[i].A, Second = _pairs[i].B, Key = _pairs[i].Key, Enter = false });
            RemoveAt(i);
        }
    }

    /// <summary>Removes every pair of aCollider and queues their exits, muting sides inside aDyingRoot.</summary>
    public void RemoveAllOf(Collider aCollider, SceneObject? aDyingRoot, List<TriggerEvent> aEvents)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _pairs[i];
            if (p.A != aCollider && p.B != aCollider) continue;
            aEvents.Add(new TriggerEvent
            {
                First = p.A, Second = p.B, Key = p.Key, Enter = false,
                SkipFirst = IsDying(p.A, aDyingRoot), SkipSecond = IsDying(p.B, aDyingRoot),
            });
            RemoveAt(i);
        }
    }

    public void Clear()
    {
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        _slot.Clear();
    }

    static bool IsDying(Collider c, SceneObject? aRoot) =>
        aRoot != null && c._owner != null && c._owner.Transform.IsChildOf(aRoot.Transform);

    void RemoveAt(int i)
    {
        _slot.Remove(_pairs[i].Key);
        int last = --_count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _slot[_pairs[i].Key] = i;
        }
        _pairs[last] = default;
    }
}
