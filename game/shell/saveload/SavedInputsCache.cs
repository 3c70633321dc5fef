namespace Marrowin;

/// <summary>The <see cref="SavedInputs"/> of each saved object, made once per object key with its store key.</summary>
public sealed class SavedInputsCache(Func<string, string> aStoreKey)
{
    readonly Dictionary<string, SavedInputs> _saved = new(StringComparer.Ordinal);

    public SavedInputs Of(string aKey)
    {
        if (!_saved.TryGetValue(aKey, out var saved)) _saved[aKey] = saved = new SavedInputs(aStoreKey(aKey));
        return saved;
    }
}
