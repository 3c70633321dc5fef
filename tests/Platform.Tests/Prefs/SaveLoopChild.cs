namespace Platform.Tests.Prefs;

/// <summary>
/// Child process body: saves snapshots in a tight loop until killed. Every snapshot is internally
/// consistent (all keys hold one generation), so a reader can tell a torn file from a complete one.
/// </summary>
public static class SaveLoopChild
{
    public const string Mode = "prefs-save-loop";
    public const int KeyCount = 50;

    public static int Run(string aDirectory)
    {
        var store = new FilePreferenceStore(aDirectory);
        int generation = store.GetInt("generation");
        bool announced = false;
        while (true)
        {
            generation++;
            Fill(store, generation);
            store.Save();
            if (!announced)
            {
                store.Flush();
                Console.Out.WriteLine("ready " + generation);
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    public static void Fill(IPreferenceStore aStore, int aGeneration)
    {
        aStore.SetInt("generation", aGeneration);
        for (int i = 0; i < KeyCount; i++) aStore.SetInt("key" + i, aGeneration);
        aStore.SetFloat("float", aGeneration * 0.5f);
        // Varying length, so a torn write would also show as a wrong size.
        aStore.SetString("text", new string((char)('a' + aGeneration % 26), aGeneration % 700));
    }

    /// <summary>Null when the store holds one complete generation, else what is wrong.</summary>
    public static string? Inconsistency(IPreferenceStore aStore)
    {
        int generation = aStore.GetInt("generation", -1);
        for (int i = 0; i < KeyCount; i++)
            if (aStore.GetInt("key" + i, -1) != generation) return $"key{i} is {aStore.GetInt("key" + i, -1)}, generation {generation}";
        if (aStore.GetFloat("float", -1) != generation * 0.5f) return $"float is {aStore.GetFloat("float")}, generation {generation}";
        var text = aStore.GetString("text", "?");
        if (text != new string((char)('a' + generation % 26), generation % 700)) return $"text of length {text.Length} does not match generation {generation}";
        return null;
    }
}
