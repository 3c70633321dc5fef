namespace Platform;

/// <summary>A store that lives in memory only (tests, and the default before the host picks a file).</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public bool HasKey(string aKey) => Values.ContainsKey(aKey);

    public int GetInt(string aKey, int aDefault = 0) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Int ? v.Int : aDefault;

    public float GetFloat(string aKey, float aDefault = 0f) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Float ? v.Float : aDefault;

    public string GetString(string aKey, string aDefault = "") =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.String ? v.String ?? aDefault : aDefault;

    public void SetInt(string aKey, int aValue) => Values[aKey] = PreferenceValue.FromInt(aValue);
    public void SetFloat(string aKey, float aValue) => Values[aKey] = PreferenceValue.FromFloat(aValue);
    public void SetString(string aKey, string aValue) => Values[aKey] = PreferenceValue.FromString(aValue ?? "");
    public void DeleteKey(string aKey) => Values.Remove(aKey);
    public void DeleteAll() => Values.Clear();
    public virtual bool Save() => true;

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot() => new Dictionary<string, PreferenceValue>(Values);
}

public enum PreferenceKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue FromInt(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue FromFloat(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue FromString(string v) => new(PreferenceKind.String, 0, 0, v);
}
