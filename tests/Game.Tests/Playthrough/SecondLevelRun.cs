using Platform;

namespace Game.Tests.Playthrough;

/// <summary>
/// One headless run of the second-level playthrough script, started from a save that points at the second
/// level (what winning the first stores), shared by the tests that check its stages.
/// </summary>
public sealed class SecondLevelRun : ScriptedRun
{
    public const string ScriptName = "second_level.txt";

    public SecondLevelRun() : base(ScriptName, SaveOnSecondLevel) { }

    static void SaveOnSecondLevel(string aDataDir)
    {
        Directory.CreateDirectory(aDataDir);
        using var store = new FilePreferenceStore(aDataDir, aWriteInBackground: false);
        store.SetInt("levelIndex", 1);
        store.SetInt("displayLevelIndex", 2);
        store.Save();
    }
}
