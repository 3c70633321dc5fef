namespace Platform;

/// <summary>
/// The key/value preference store: integers, floats and strings by key. Changes stay in memory until
/// <see cref="Save"/> writes the whole store durably.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string aKey);
    int GetInt(string aKey, int aDefault = 0);
    float GetFloat(string aKey, float aDefault = 0f);
    string GetString(string aKey, string aDefault = "");
    void SetInt(string aKey, int aValue);
    void SetFloat(string aKey, float aValue);
    void SetString(string aKey, string aValue);

    /// <summary>
    /// Stores a copy of aValue's characters under aKey, a text equal to one made a string, without making one:
    /// a store keeps its texts in buffers it reuses.
    /// </summary>
    void SetString(string aKey, ReadOnlySpan<char> aValue) => SetString(aKey, aValue.ToString());

    /// <summary>Whether aKey holds a text and that text is exactly aText, compared without making a string.</summary>
    bool HoldsText(string aKey, ReadOnlySpan<char> aText) =>
        HasKey(aKey) && GetString(aKey, "\0") is var text && text != "\0" && text.AsSpan().SequenceEqual(aText);

    /// <summary>
    /// A number that changes whenever aKey's value changes (set to another value, removed, everything deleted)
    /// and stays while it does not: 0 for an absent key. A caller remembering it can tell that nobody wrote the
    /// key since. A store that cannot tell returns -1, which callers take as "changed".
    /// </summary>
    long Stamp(string aKey) => -1;

    /// <summary>
    /// Makes room for a text of about aTextLength characters under aKey, which stays absent until it is set: a
    /// level reserves what its first save will write as it loads, so that save allocates nothing.
    /// </summary>
    void Reserve(string aKey, int aTextLength) { }

    /// <summary>
    /// Stores under aKey the text aEncoder makes of aValues, which are copied: a store that keeps the numbers
    /// makes the text only where it is needed (its writer, or a read), so the caller pays for the copy alone.
    /// Reads give the text as if it had been set as characters.
    /// </summary>
    void SetEncoded(string aKey, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder)
    {
        string text = aEncoder.EncodeString(aValues);
        if (!HoldsText(aKey, text)) SetString(aKey, text);
    }

    /// <summary>Makes room for aCount numbers under aKey (see <see cref="SetEncoded"/>), so the saves of them allocate nothing.</summary>
    void ReserveNumbers(string aKey, int aCount) { }

    void DeleteKey(string aKey);
    void DeleteAll();
    /// <summary>Writes everything; false (and a log line) on failure, the in-memory values stay.</summary>
    bool Save();
    /// <summary>
    /// How many times a value was changed or removed so far (writing back the stored value changes nothing);
    /// -1 when the store does not count. Lets a reader tell that nobody touched the store since it looked.
    /// </summary>
    long Changes => -1;

    /// <summary>
    /// From now on counts the changes of keys starting with any of aPrefixes apart (<see cref="WatchedChanges"/>),
    /// so a reader caring for those keys alone can tell that nobody touched them, whatever else was written.
    /// </summary>
    void WatchPrefixes(string[] aPrefixes) { }

    /// <summary>How many changes touched keys of the watched prefixes (removing everything counts); -1 when the store does not count them.</summary>
    long WatchedChanges => -1;
}

/// <summary>Static view of the current store, as game code expects one.</summary>
public static class Prefs
{
    static IPreferenceStore? _store;

    /// <summary>The store in use; an in-memory one until the host installs the file store.</summary>
    public static IPreferenceStore Store
    {
        get => _store ??= new MemoryPreferenceStore();
        set => _store = value;
    }

    public static bool HasKey(string aKey) => Store.HasKey(aKey);
    public static int GetInt(string aKey, int aDefault = 0) => Store.GetInt(aKey, aDefault);
    public static float GetFloat(string aKey, float aDefault = 0f) => Store.GetFloat(aKey, aDefault);
    public static string GetString(string aKey, string aDefault = "") => Store.GetString(aKey, aDefault);
    public static void SetInt(string aKey, int aValue) => Store.SetInt(aKey, aValue);
    public static void SetFloat(string aKey, float aValue) => Store.SetFloat(aKey, aValue);
    public static void SetString(string aKey, string aValue) => Store.SetString(aKey, aValue);
    public static void SetString(string aKey, ReadOnlySpan<char> aValue) => Store.SetString(aKey, aValue);
    public static bool HoldsText(string aKey, ReadOnlySpan<char> aText) => Store.HoldsText(aKey, aText);
    public static long Stamp(string aKey) => Store.Stamp(aKey);
    public static void Reserve(string aKey, int aTextLength) => Store.Reserve(aKey, aTextLength);
    public static void SetEncoded(string aKey, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder) => Store.SetEncoded(aKey, aValues, aEncoder);
    public static void ReserveNumbers(string aKey, int aCount) => Store.ReserveNumbers(aKey, aCount);
    public static void DeleteKey(string aKey) => Store.DeleteKey(aKey);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
