using System.Runtime.InteropServices;

namespace Platform;

/// <summary>A store that lives in memory only (tests, and the default before the host picks a file).</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public bool HasKey(string aKey) => Values.ContainsKey(aKey);

    public long Changes { get; private set; }

    public int GetInt(string aKey, int aDefault = 0) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Int ? v.Int : aDefault;

    public float GetFloat(string aKey, float aDefault = 0f) =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.Float ? v.Float : aDefault;

    public string GetString(string aKey, string aDefault = "") =>
        Values.TryGetValue(aKey, out var v) && v.Kind == PreferenceKind.String ? v.String ?? aDefault : aDefault;

    public void SetInt(string aKey, int aValue) => Set(aKey, PreferenceValue.FromInt(aValue));
    public void SetFloat(string aKey, float aValue) => Set(aKey, PreferenceValue.FromFloat(aValue));
    public void SetString(string aKey, string aValue) => Set(aKey, PreferenceValue.FromString(aValue ?? ""));

    public void DeleteKey(string aKey)
    {
        if (!Values.Remove(aKey)) return;
        Changes++;
        Changed(aKey);
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changes++;
        ClearedAll();
    }

    public virtual bool Save() => true;

    void Set(string aKey, PreferenceValue aValue)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(Values, aKey, out bool existed);
        // Writing back what is stored (the same number, the very same text) changes nothing to save.
        if (existed && SameValue(slot, aValue)) return;
        slot = aValue;
        Changes++;
        Changed(aKey);
    }

    // Texts are compared by reference: comparing them whole would cost what writing them costs.
    static bool SameValue(PreferenceValue aStored, PreferenceValue aNew) =>
        aStored.Kind == aNew.Kind && aStored.Int == aNew.Int
        && BitConverter.SingleToInt32Bits(aStored.Float) == BitConverter.SingleToInt32Bits(aNew.Float)
        && ReferenceEquals(aStored.String, aNew.String);

    /// <summary>Called after aKey was set to a new value or removed.</summary>
    protected virtual void Changed(string aKey) { }

    /// <summary>Called after every key was removed.</summary>
    protected virtual void ClearedAll() { }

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
