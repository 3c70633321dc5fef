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
/// side that it did not touch (exits), following the moved colliders' own chains of pairs.
/// </summary>
internal sealed class TriggerPairs
{
    struct Pair
    {
        public Collider A, B;
        public long Key;
        public int Stamp;
        // Each collider's pairs are chained through their slots (-1 ends a chain), so a sweep visits only the
        // pairs of the colliders that moved.
        public int NextOfA, PrevOfA, NextOfB, PrevOfB;
    }

    // Room for the pairs of a busy level from the start: a pair table that grows mid-play allocates in that frame.
    const int InitialPairs = 1024;

    Pair[] _pairs = new Pair[InitialPairs];
    int _count;
    readonly Dictionary<long, int> _slot = new(InitialPairs);
    // The slots a sweep found to end, gathered before any is removed.
    int[] _ending = new int[64];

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
        int slot = _count++;
        _pairs[slot] = new Pair { A = a, B = b, Key = aKey, Stamp = aStamp };
        _slot[aKey] = slot;
        Link(slot, a);
        Link(slot, b);
        return true;
    }

    public bool Contains(long aKey) => _slot.ContainsKey(aKey);

    /// <summary>
    /// Removes the pairs with a side in aMoved that were not touched in the step aStamp and queues their exits,
    /// from the highest slot to the lowest; a pair of two colliders that did not move still overlaps as it did.
    /// </summary>
    public void SweepMoved(int aStamp, List<Collider> aMoved, List<TriggerEvent> aEvents)
    {
        int ending = 0;
        for (int k = 0; k < aMoved.Count; k++)
        {
            var c = aMoved[k];
            for (int s = c._firstPair; s >= 0; s = NextOf(s, c))
            {
                if (_pairs[s].Stamp == aStamp) continue;
                if (ending == _ending.Length) Array.Resize(ref _ending, ending * 2);
                _ending[ending++] = s;
            }
        }
        if (ending == 0) return;
        var slots = _ending.AsSpan(0, ending);
        slots.Sort();
        // Highest first, as a walk down the whole list meets them; a pair of two moved sides is listed twice.
        // Removing a slot only moves the last pair into it, one already passed, so the lower slots keep their pairs.
        for (int k = ending - 1; k >= 0; k--)
        {
            int i = slots[k];
            if (k < ending - 1 && slots[k + 1] == i) continue;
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
        for (int i = 0; i < _count; i++)
        {
            _pairs[i].A._firstPair = -1;
            _pairs[i].B._firstPair = -1;
        }
        Array.Clear(_pairs, 0, _count);
        _count = 0;
        _slot.Clear();
    }

    static bool IsDying(Collider c, SceneObject? aRoot) =>
        aRoot != null && c._owner != null && c._owner.Transform.IsChildOf(aRoot.Transform);

    void RemoveAt(int i)
    {
        _slot.Remove(_pairs[i].Key);
        Unlink(i, _pairs[i].A);
        Unlink(i, _pairs[i].B);
        int last = --_count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _slot[_pairs[i].Key] = i;
            Relink(last, i, _pairs[i].A);
            Relink(last, i, _pairs[i].B);
        }
        _pairs[last] = default;
    }

    ref int NextOf(int aSlot, Collider c) => ref ReferenceEquals(_pairs[aSlot].A, c) ? ref _pairs[aSlot].NextOfA : ref _pairs[aSlot].NextOfB;
    ref int PrevOf(int aSlot, Collider c) => ref ReferenceEquals(_pairs[aSlot].A, c) ? ref _pairs[aSlot].PrevOfA : ref _pairs[aSlot].PrevOfB;

    void Link(int aSlot, Collider c)
    {
        int next = c._firstPair;
        NextOf(aSlot, c) = next;
        PrevOf(aSlot, c) = -1;
        if (next >= 0) PrevOf(next, c) = aSlot;
        c._firstPair = aSlot;
    }

    void Unlink(int aSlot, Collider c)
    {
        int prev = PrevOf(aSlot, c), next = NextOf(aSlot, c);
        if (prev >= 0) NextOf(prev, c) = next;
        else c._firstPair = next;
        if (next >= 0) PrevOf(next, c) = prev;
    }

    /// <summary>Points c's chain at aTo where it pointed at aFrom, the pair having moved there.</summary>
    void Relink(int aFrom, int aTo, Collider c)
    {
        int prev = PrevOf(aTo, c), next = NextOf(aTo, c);
        if (prev >= 0) NextOf(prev, c) = aTo;
        else if (c._firstPair == aFrom) c._firstPair = aTo;
        if (next >= 0) PrevOf(next, c) = aTo;
    }
}
