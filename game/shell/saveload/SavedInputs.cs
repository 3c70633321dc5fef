using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The values an object's stored text was last written from, and the store's stamp of that text: a save finding
/// the same values, and the key not written since, has nothing to write. Comparing a few numbers is far cheaper
/// than writing the text to compare it. An object loaded with no key holds the values an absent key gives it,
/// and needs no text until they change (see <see cref="RememberUnstored"/>).
/// </summary>
public sealed class SavedInputs(string aStoreKey)
{
    IPreferenceStore? _store;
    // The key's stamp when the text was written; 0 when nothing was stored.
    long _stamp;
    bool _unstored;
    int[] _values = new int[4];
    int _count;

    /// <summary>The preference key the text is stored under.</summary>
    public string StoreKey { get; } = aStoreKey;

    /// <summary>Whether aValues are those last remembered, and nobody wrote the key since (or it still has no key).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Unchanged(ReadOnlySpan<int> aValues)
    {
        var store = Prefs.Store;
        if (!ReferenceEquals(store, _store) || !aValues.SequenceEqual(_values.AsSpan(0, _count))) return false;
        if (_unstored) return !store.HasKey(StoreKey);
        return _stamp > 0 && store.Stamp(StoreKey) == _stamp;
    }

    /// <summary>Remembers aValues with the text the store holds now, just written from them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remember(ReadOnlySpan<int> aValues)
    {
        Copy(aValues);
        _store = Prefs.Store;
        _stamp = Math.Max(0, _store.Stamp(StoreKey));
        _unstored = false;
    }

    /// <summary>Remembers aValues as those of an object the store holds no key for: while they stand, nothing is written.</summary>
    public void RememberUnstored(ReadOnlySpan<int> aValues)
    {
        Copy(aValues);
        _store = Prefs.Store;
        _stamp = 0;
        _unstored = true;
    }

    /// <summary>Room for aCount values, made with the level, so the save that first finds more items grows nothing.</summary>
    public void Reserve(int aCount)
    {
        if (aCount > _values.Length) Array.Resize(ref _values, aCount);
    }

    void Copy(ReadOnlySpan<int> aValues)
    {
        if (aValues.Length > _values.Length) _values = new int[Math.Max(aValues.Length, _values.Length * 2)];
        aValues.CopyTo(_values);
        _count = aValues.Length;
    }
}
