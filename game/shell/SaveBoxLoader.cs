using System.Runtime.CompilerServices;
using Orvane.Prefs;
using Platform;

namespace Marrowin;

/// <summary>Reads and writes the <see cref="SaveBox"/> as a whole through the preference store.</summary>
public static class SaveBoxLoader
{
    const string Sender = "[SaveBox]";

    /// <summary>
    /// Overwrites each field of aSaveBox (a new box with the defaults when null) whose key is stored; fields
    /// whose keys are absent keep their values. A stored bool is true when its integer is greater than 0.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox = null)
    {
        var box = aSaveBox ?? new SaveBox();
        OrvPlayerPrefs.Deserialize<SaveBox>(box);
        box.levelIndex = AtLeast(nameof(SaveBox.levelIndex), box.levelIndex, 0);
        box.displayLevelIndex = AtLeast(nameof(SaveBox.displayLevelIndex), box.displayLevelIndex, 1);
        box.coins = AtLeast(nameof(SaveBox.coins), box.coins, 0);
        box.leadboardPlace = AtLeast(nameof(SaveBox.leadboardPlace), box.leadboardPlace, 1);
        box.currentMission = AtLeast(nameof(SaveBox.currentMission), box.currentMission, -1);
        // -2 is no damage: it marks every mission completed.
        box.previousMission = AtLeast(nameof(SaveBox.previousMission), box.previousMission, MissionController.AllCompleted);
        // A box is read before it is written: the first write of a fresh game (a frame of play) finds its keys' room made.
        OrvPlayerPrefs.Reserve<SaveBox>(box);
        return box;
    }

    /// <summary>The stored coins alone, as <see cref="Load"/> reads them (0 when absent): the cash bar asks at every coin change.</summary>
    public static int LoadCoins() => AtLeast(nameof(SaveBox.coins), Prefs.GetInt(nameof(SaveBox.coins), 0), 0);

    // A hand-edited or damaged value below its range is raised to its floor, and the store takes the
    // corrected value so the warning comes once and the next save keeps it.
    static int AtLeast(string aKey, int aValue, int aFloor)
    {
        if (aValue >= aFloor) return aValue;
        A.Warning("`" + aKey + "` holds " + aValue + "; " + aFloor + " is used", Sender);
        if (Prefs.HasKey(aKey)) Prefs.SetInt(aKey, aFloor);
        return aFloor;
    }

    /// <summary>
    /// Stores the two mission indices and, unless empty, the mission level alone, then flushes the store: for
    /// a box whose other fields the store holds already and other screens own.
    /// </summary>
    public static void WriteMission(int aCurrent, int aPrevious, string aLevel)
    {
        StoreMission(aCurrent, aPrevious, aLevel);
        Prefs.Save();
    }

    /// <summary>As <see cref="WriteMission"/>, without the flush: for a caller that flushes the store itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StoreMission(int aCurrent, int aPrevious, string aLevel)
    {
        Prefs.SetInt(nameof(SaveBox.currentMission), aCurrent);
        Prefs.SetInt(nameof(SaveBox.previousMission), aPrevious);
        if (aLevel.Length > 0) Prefs.SetString(nameof(SaveBox.missionLevel), aLevel);
    }

    /// <summary>Stores every field under its key, then flushes the store. A null box writes nothing.</summary>
    public static void Write(SaveBox? aSaveBox)
    {
        if (Store(aSaveBox)) Prefs.Save();
    }

    /// <summary>As <see cref="Write"/>, without the flush. False (and a log line) for a null box.</summary>
    public static bool Store(SaveBox? aSaveBox)
    {
        if (aSaveBox == null)
        {
            A.Error("no save box to write", Sender);
            return false;
        }
        OrvPlayerPrefs.Serialize<SaveBox>(aSaveBox);
        return true;
    }
}
