using Platform;

namespace Marrowin;

/// <summary>
/// The values an object's stored text was last written from, and that text: a save finding the same values,
/// and the store still holding that very text, has nothing to write. Comparing a few numbers is far cheaper
/// than writing the text to compare it.
/// </summary>
public sealed class SavedInputs(string aStoreKey)
{
    IPreferenceStore? _store;
    string? _text;
    int[] _values = new int[4];
    int _count;

    /// <summary>The preference key the text is stored under.</summary>
    public string StoreKey { get; } = aStoreKey;

    /// <summary>Whether aValues are those the stored text was last written from, and the text is still stored.</summary>
    public bool Unchanged(ReadOnlySpan<int> aValues)
    {
        var store = Prefs.Store;
        return _text != null && ReferenceEquals(store, _store)
            && aValues.SequenceEqual(_values.AsSpan(0, _count))
            && ReferenceEquals(store.GetString(StoreKey, ""), _text);
    }

    /// <summary>Remembers aValues with the text the store holds now, just written from them.</summary>
    public void Remember(ReadOnlySpan<int> aValues)
    {
        if (aValues.Length > _values.Length) _values = new int[Math.Max(aValues.Length, _values.Length * 2)];
        aValues.CopyTo(_values);
        _count = aValues.Length;
        _store = Prefs.Store;
        _text = _store.HasKey(StoreKey) ? _store.GetString(StoreKey, "") : null;
    }
}
