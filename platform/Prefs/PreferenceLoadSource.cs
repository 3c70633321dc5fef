namespace Platform;

/// <summary>Which copy a file store's values came from when it opened.</summary>
public enum PreferenceLoadSource
{
    /// <summary>No readable copy: the store started empty.</summary>
    Defaults,
    /// <summary>The live file.</summary>
    Live,
    /// <summary>The live file was missing or damaged; the previous copy was used.</summary>
    Backup,
}
