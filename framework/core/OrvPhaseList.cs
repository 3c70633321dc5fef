namespace Orvane.Core;

/// <summary>
/// Systems of one phase, kept sorted by ascending priority; equal priorities stay in order of addition.
/// A pass walks from the last entry to the first, so the highest priority runs first and, among equal
/// priorities, the one added last. Entries removed during a pass are never skipped over nor run twice:
/// the pass cursor follows every insertion and removal.
/// </summary>
public sealed class OrvPhaseList<T> where T : class
{
    OrvPriorityPair<T>[] _items = Array.Empty<OrvPriorityPair<T>>();
    int _count;
    // Cursors of the passes running over this list (innermost last): index of the next entry to run.
    int[] _cursors = new int[2];
    int _depth;

    public int Count => _count;

    public OrvPriorityPair<T> this[int aIndex] =>
        (uint)aIndex < (uint)_count ? _items[aIndex] : throw new ArgumentOutOfRangeException(nameof(aIndex));

    /// <summary>Inserts after the last entry whose priority is not greater (a stable sorted insert).</summary>
    public void Add(OrvPriorityPair<T> aPair)
    {
        int at = _count;
        while (at > 0 && _items[at - 1].Priority > aPair.Priority) at--;
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _count * 2));
        Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = aPair;
        _count++;
        // Entries at or below the cursor are still to run; an insertion among them shifts the cursor up.
        for (int d = 0; d < _depth; d++)
            if (at <= _cursors[d] + 1) _cursors[d]++;
    }

    /// <summary>Removes every entry holding this very system (identity). Returns how many went.</summary>
    public int RemoveAll(T aSystem)
    {
        int removed = 0;
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i].System, aSystem)) continue;
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _count--;
            _items[_count] = null!;
            removed++;
            for (int d = 0; d < _depth; d++)
                if (i <= _cursors[d]) _cursors[d]--;
        }
        return removed;
    }

    /// <summary>First entry (lowest priority) whose system is a TWanted, or null.</summary>
    public TWanted? FindFirst<TWanted>() where TWanted : class
    {
        for (int i = 0; i < _count; i++)
            if (_items[i].System is TWanted found) return found;
        return null;
    }

    /// <summary>True when this very system has an entry.</summary>
    public bool Contains(T aSystem)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i].System, aSystem)) return true;
        return false;
    }

    internal void Run<TCall>(TCall aCall) where TCall : struct, IPhaseCall<T>
    {
        if (_depth == _cursors.Length) Array.Resize(ref _cursors, _depth * 2);
        int level = _depth++;
        _cursors[level] = _count - 1;
        try
        {
            while (_cursors[level] >= 0)
            {
                var system = _items[_cursors[level]].System;
                _cursors[level]--;
                try { aCall.Call(system); }
                catch (Exception e) { EngineLog.SystemFailed(system, aCall.Phase, e); }
            }
        }
        finally { _depth--; }
    }
}
