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
    void DeleteKey(string aKey);
    void DeleteAll();
    /// <summary>Writes everything; false (and a log line) on failure, the in-memory values stay.</summary>
    bool Save();
    /// <summary>
    /// How many times a value was changed or removed so far (writing back the stored value changes nothing);
    /// -1 when the store does not count. Lets a reader tell that nobody touched the store since it looked.
    /// </summary>
    long Changes => -1;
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
    public static void DeleteKey(string aKey) => Store.DeleteKey(aKey);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
