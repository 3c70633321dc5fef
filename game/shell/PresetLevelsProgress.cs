using Platform;

namespace Marrowin;

/// <summary>
/// Whether every preset level has been won, stored under its own preference key. The level index cannot
/// tell it by itself: it stays on the last preset level both while that level is played and once it is won,
/// after which random levels follow.
/// </summary>
public static class PresetLevelsProgress
{
    public const string DoneKey = "presetLevelsDone";

    public static bool AllDone => Prefs.GetInt(DoneKey, 0) > 0;

    /// <summary>Marks the preset as won; the next save box write flushes it.</summary>
    public static void MarkAllDone() => Prefs.SetInt(DoneKey, 1);

    /// <summary>
    /// Whether the saved index (already raised to 0 or more) means a random level rather than a preset one:
    /// past the last preset level, or on it once every preset level is won.
    /// </summary>
    public static bool PlaysRandom(int aSavedIndex, int aTotalLevels)
    {
        int last = aTotalLevels - 1;
        return aSavedIndex > last || (aSavedIndex == last && AllDone);
    }
}
