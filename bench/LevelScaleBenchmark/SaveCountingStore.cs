/*
 * Wraps a preference store to count calls to Save, passing each call and its result straight
 * through, so the code using it sees the inner store's behaviour.
 */
using Platform;

namespace Bench;

/// <summary>A preference store that counts its saves and hands everything else to the store it wraps.</summary>
public sealed class SaveCountingStore(IPreferenceStore aInner) : IPreferenceStore
{
    public IPreferenceStore Inner { get; } = aInner;
    /// <summary>
    /// Only ever grows, so a caller can tell whether a stretch of work saved by comparing the value
    /// before and after it.
    /// </summary>
    public int Saves { get; private set; }

    public bool HasKey(string aKey) => Inner.HasKey(aKey);
    /// <summary>
    /// C# takes a default argument from the type the caller holds, so the defaults here should
    /// match the interface's.
    /// </summary>
    public int GetInt(string aKey, int aDefault = 0) => Inner.GetInt(aKey, aDefault);
    public float GetFloat(string aKey, float aDefault = 0f) => Inner.GetFloat(aKey, aDefault);
    public string GetString(string aKey, string aDefault = "") => Inner.GetString(aKey, aDefault);
    public void SetInt(string aKey, int aValue) => Inner.SetInt(aKey, aValue);
    public void SetFloat(string aKey, float aValue) => Inner.SetFloat(aKey, aValue);
    public void SetString(string aKey, string aValue) => Inner.SetString(aKey, aValue);
    /// <summary>
    /// Forwarded as a span, so counting adds no string of its own.
    /// </summary>
    public void SetString(string aKey, ReadOnlySpan<char> aValue) => Inner.SetString(aKey, aValue);
    public bool HoldsText(string aKey, ReadOnlySpan<char> aText) => Inner.HoldsText(aKey, aText);
    public long Stamp(string aKey) => Inner.Stamp(aKey);
    public void Reserve(string aKey, int aTextLength) => Inner.Reserve(aKey, aTextLength);
    public void SetEncoded(string aKey, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder) => Inner.SetEncoded(aKey, aValues, aEncoder);
    public void ReserveNumbers(string aKey, int aCount) => Inner.ReserveNumbers(aKey, aCount);
    public void DeleteKey(string aKey) => Inner.DeleteKey(aKey);
    public void DeleteAll() => Inner.DeleteAll();
    public long Changes => Inner.Changes;
    public void WatchPrefixes(string[] aPrefixes) => Inner.WatchPrefixes(aPrefixes);
    public long WatchedChanges => Inner.WatchedChanges;

    public bool Save()
    {
        // Counted before the inner call, so a save that returns false or throws is counted as
        // well.
        Saves++;
        return Inner.Save();
    }
}
