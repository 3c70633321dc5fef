using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// A store that lives in memory only (tests, and the default before the host picks a file). Each key keeps its
/// <see cref="PreferenceSlot"/> while it lives, so a key's texts reuse one buffer.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceSlot> Values = new(StringComparer.Ordinal);
    // Counts changes; each change stamps its slot with the next number, so a stamp is never given twice.
    long _changes;
    // Slots made for keys not stored yet (see Reserve), and how many keys Values has room for.
    readonly Dictionary<string, PreferenceSlot> _reserved = new(StringComparer.Ordinal);
    int _room;

    public bool HasKey(string aKey) => Values.ContainsKey(aKey);

    public long Changes => _changes;

    // The key prefixes whose changes are counted apart (see WatchPrefixes), and that count.
    string[] _watched = Array.Empty<string>();
    long _watchedChanges;

    /// <summary>Counts the changes of keys starting with any of aPrefixes apart, in <see cref="WatchedChanges"/>.</summary>
    public void WatchPrefixes(string[] aPrefixes)
    {
        // Grown only by prefixes not watched yet: watching the same ones again allocates nothing.
        foreach (var prefix in aPrefixes)
            if (!string.IsNullOrEmpty(prefix) && Array.IndexOf(_watched, prefix) < 0) _watched = [.. _watched, prefix];
    }

    /// <summary>How many changes touched keys of the watched prefixes, removing everything included; -1 while none is watched.</summary>
    public long WatchedChanges => _watched.Length == 0 ? -1 : _watchedChanges;

    void CountIfWatched(string aKey)
    {
        var watched = _watched;
        for (int i = 0; i < watched.Length; i++)
        {
            if (!aKey.StartsWith(watched[i], StringComparison.Ordinal)) continue;
            _watchedChanges++;
            return;
        }
    }

    public int GetInt(string aKey, int aDefault = 0) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Int ? v.Int : aDefault;

    public float GetFloat(string aKey, float aDefault = 0f) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Float ? v.Float : aDefault;

    public string GetString(string aKey, string aDefault = "") =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.String ? v.String : aDefault;

    public bool HoldsText(string aKey, ReadOnlySpan<char> aText) => Values.TryGetValue(aKey, out var v) && v.HoldsText(aText);

    public long Stamp(string aKey) => Values.TryGetValue(aKey, out var v) ? v.Stamp : 0;

    public void SetInt(string aKey, int aValue) => SetNumber(aKey, PreferenceKind.Int, aValue, 0f);
    public void SetFloat(string aKey, float aValue) => SetNumber(aKey, PreferenceKind.Float, 0, aValue);

    public void SetString(string aKey, string aValue)
    {
        aValue ??= "";
        var slot = SlotOf(aKey, out bool existed);
        // Writing back the text stored changes nothing to save; the caller's string is what reads back.
        if (existed && slot.HoldsText(aValue))
        {
            slot.KeepString(aValue);
            return;
        }
        slot.SetText(aValue);
        Stamped(aKey, slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetString(string aKey, ReadOnlySpan<char> aValue)
    {
        var slot = SlotOf(aKey, out bool existed);
        if (existed && slot.HoldsText(aValue)) return;
        slot.SetText(aValue, WriterCopied);
        Stamped(aKey, slot);
    }

    /// <summary>
    /// Keeps aValues and aEncoder for aKey; the text is made when read, or by a writer. The numbers held already
    /// change nothing; so does a text equal to theirs, found by making it once (a key loaded from a file).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetEncoded(string aKey, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder)
    {
        var slot = SlotOf(aKey, out bool existed);
        if (existed && slot.HoldsEncoded(aValues, aEncoder)) return;
        bool same = existed && slot.Kind == PreferenceKind.String && !slot.IsEncoded && SameText(slot, aValues, aEncoder);
        slot.SetEncoded(aValues, aEncoder, WriterCopied);
        if (!same) Stamped(aKey, slot);
    }

    [ThreadStatic] static char[]? _compared;

    static bool SameText(PreferenceSlot aSlot, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder)
    {
        var chars = _compared ?? Array.Empty<char>();
        int length = aEncoder.EncodeChars(aValues, ref chars);
        _compared = chars;
        return aSlot.HoldsText(chars.AsSpan(0, length));
    }

    /// <summary>Room for aCount numbers under aKey, stored or reserved (see <see cref="SetEncoded"/>).</summary>
    public void ReserveNumbers(string aKey, int aCount)
    {
        if (!Values.TryGetValue(aKey, out var slot) && !_reserved.TryGetValue(aKey, out slot))
        {
            Reserve(aKey, 0);
            slot = _reserved[aKey];
        }
        slot.MakeNumberRoom(aCount);
    }

    public void DeleteKey(string aKey)
    {
        if (!Values.Remove(aKey)) return;
        _changes++;
        CountIfWatched(aKey);
        Changed(aKey, null);
    }

    public void DeleteAll()
    {
        Values.Clear();
        _reserved.Clear();
        _changes++;
        _watchedChanges++;
        ClearedAll();
    }

    public virtual bool Save() => true;

    /// <summary>The latest save whose texts a writer has copied: a text buffer handed over by a later one is not written over.</summary>
    protected virtual long WriterCopied => long.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SetNumber(string aKey, PreferenceKind aKind, int aInt, float aFloat)
    {
        var slot = SlotOf(aKey, out bool existed);
        // Writing back the number stored changes nothing to save.
        if (existed && slot.HoldsNumber(aKind, aInt, aFloat)) return;
        slot.SetNumber(aKind, aInt, aFloat);
        Stamped(aKey, slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    PreferenceSlot SlotOf(string aKey, out bool aExisted)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(Values, aKey, out aExisted);
        if (slot != null) return slot;
        if (_reserved.Remove(aKey, out var reserved)) return slot = reserved;
        return slot = new PreferenceSlot();
    }

    // Keys a run may store beyond the reserved ones before a table grows.
    const int UnreservedRoom = 64;

    public void Reserve(string aKey, int aTextLength)
    {
        if (Values.ContainsKey(aKey)) return;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_reserved, aKey, out _);
        slot ??= new PreferenceSlot();
        slot.MakeRoom(aTextLength);
        int keys = Values.Count + _reserved.Count;
        if (keys <= _room) return;
        // Grown by half again at a time, so a level reserving key after key does not resize at each, with room
        // for the keys stored without a reservation (the save box, settings) on top.
        _room = Values.EnsureCapacity(Math.Max(keys + UnreservedRoom, _room + _room / 2));
        RoomMade(_room);
    }

    /// <summary>Called when the store made room for aKeys keys, for tables that follow its keys to do the same.</summary>
    protected virtual void RoomMade(int aKeys) { }

    void Stamped(string aKey, PreferenceSlot aSlot)
    {
        aSlot.Stamp = ++_changes;
        CountIfWatched(aKey);
        Changed(aKey, aSlot);
    }

    /// <summary>Takes aValues (read from a file) as they are: nothing to save.</summary>
    protected void Adopt(Dictionary<string, PreferenceValue> aValues)
    {
        _room = Math.Max(_room, Values.EnsureCapacity(Values.Count + aValues.Count));
        RoomMade(_room);
        foreach (var pair in aValues)
        {
            var slot = SlotOf(pair.Key, out _);
            slot.Set(pair.Value);
            slot.Stamp = ++_changes;
        }
    }

    /// <summary>Called after aKey was set to a new value, now held by aSlot, or removed (aSlot null).</summary>
    protected virtual void Changed(string aKey, PreferenceSlot? aSlot) { }

    /// <summary>Called after every key was removed.</summary>
    protected virtual void ClearedAll() { }

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot()
    {
        var copy = new Dictionary<string, PreferenceValue>(Values.Count, StringComparer.Ordinal);
        foreach (var pair in Values) copy[pair.Key] = pair.Value.Value;
        return copy;
    }
}

public enum PreferenceKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue FromInt(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue FromFloat(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue FromString(string v) => new(PreferenceKind.String, 0, 0, v);
}
