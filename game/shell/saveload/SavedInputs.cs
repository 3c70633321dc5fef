using Platform;

namespace Marrowin;

/// <summary>
/// The values an object's stored text was last written from, and that text: a save finding the same values,
/// and the store still holding that very text, has nothing to write. Comparing a few numbers is far cheaper
/// than writing the text to compare it. An object loaded with no key holds the values an absent key gives it,
/// and needs no text until they change (see <see cref="RememberUnstored"/>).
/// </summary>
public sealed class SavedInputs(string aStoreKey)
{
    IPreferenceStore? _store;
    string? _text;
    bool _unstored;
    int[] _values = new int[4];
    int _count;

    /// <summary>The preference key the text is stored under.</summary>
    public string StoreKey { get; } = aStoreKey;

    /// <summary>Whether aValues are those last remembered, and the store still holds that very text (or still no key).</summary>
    public bool Unchanged(ReadOnlySpan<int> aValues)
    {
        var store = Prefs.Store;
        if (!ReferenceEquals(store, _store) || !aValues.SequenceEqual(_values.AsSpan(0, _count))) return false;
        if (_unstored) return !store.HasKey(StoreKey);
        return _text != null && ReferenceEquals(store.GetString(StoreKey, ""), _text);
    }

    /// <summary>Remembers aValues with the text the store holds now, just written from them.</summary>
    public void Remember(ReadOnlySpan<int> aValues)
    {
        Copy(aValues);
        _store = Prefs.Store;
        _text = _store.HasKey(StoreKey) ? _store.GetString(StoreKey, "") : null;
        _unstored = false;
    }

    /// <summary>Remembers aValues as those of an object the store holds no key for: while they stand, nothing is written.</summary>
    public void RememberUnstored(ReadOnlySpan<int> aValues)
    {
        Copy(aValues);
        _store = Prefs.Store;
        _text = null;
        _unstored = true;
    }

    void Copy(ReadOnlySpan<int> aValues)
    {
        if (aValues.Length > _values.Length) _values = new int[Math.Max(aValues.Length, _values.Length * 2)];
        aValues.CopyTo(_values);
        _count = aValues.Length;
    }
}
