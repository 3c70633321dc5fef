using Platform;

namespace Marrowin;

/// <summary>Where the local stand-ins of the outside services keep their files.</summary>
public static class ServiceFiles
{
    /// <summary>
    /// The data directory, kept on the current world's <see cref="RunSettings"/>. Null (the default) means the
    /// folder of the file preference store when one is in use, and no files at all with an in-memory store,
    /// so tests never write into the user's data.
    /// </summary>
    public static string? DataDirectory
    {
        get => RunSettings.Of().DataDirectory;
        set => RunSettings.Of().DataDirectory = value;
    }

    /// <summary>The directory in use, or null when the services keep nothing on disk.</summary>
    public static string? Resolve()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory)) return DataDirectory;
        return Prefs.Store is FilePreferenceStore store ? Path.GetDirectoryName(store.FilePath) : null;
    }

    /// <summary>Full path of aFileName in the data directory, or null when there is none.</summary>
    public static string? PathOf(string aFileName)
    {
        var directory = Resolve();
        return directory == null ? null : Path.Combine(directory, aFileName);
    }
}
