namespace Marrowin;

/// <summary>The preference keys of saved objects, made once per object key so a save builds no key strings.</summary>
public sealed class StoreKeyCache(Func<string, string> aMake)
{
    readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    public string Of(string aKey)
    {
        if (!_keys.TryGetValue(aKey, out var storeKey)) _keys[aKey] = storeKey = aMake(aKey);
        return storeKey;
    }
}
