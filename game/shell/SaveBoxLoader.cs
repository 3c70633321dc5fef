using Orvane.Prefs;
using Platform;

namespace Marrowin;

/// <summary>Reads and writes the <see cref="SaveBox"/> as a whole through the preference store.</summary>
public static class SaveBoxLoader
{
    /// <summary>
    /// Overwrites each field of aSaveBox (a new box with the defaults when null) whose key is stored; fields
    /// whose keys are absent keep their values. A stored bool is true when its integer is greater than 0.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox = null)
    {
        var box = aSaveBox ?? new SaveBox();
        OrvPlayerPrefs.Deserialize<SaveBox>(box);
        return box;
    }

    /// <summary>Stores every field under its key, then flushes the store. A null box writes nothing.</summary>
    public static void Write(SaveBox? aSaveBox)
    {
        if (aSaveBox == null)
        {
            A.Error("no save box to write", "[SaveBox]");
            return;
        }
        OrvPlayerPrefs.Serialize<SaveBox>(aSaveBox);
        Prefs.Save();
    }
}
