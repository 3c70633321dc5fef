namespace Platform;

/// <summary>
/// What one run was started with, kept on its world: the data directory of the outside services' files and
/// remote-configuration values from the command line. A fresh world starts with neither, so nothing has to
/// be put back after a run.
/// </summary>
public sealed class RunSettings : WorldModule
{
    /// <summary>Null: the folder of the file preference store, or no files with an in-memory store.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Remote-configuration values that win over the local file; null when none were given.</summary>
    public IReadOnlyDictionary<string, string>? RemoteConfig { get; set; }

    /// <summary>The settings of aWorld (the current world when null), created empty on first use.</summary>
    public static RunSettings Of(World? aWorld = null) => (aWorld ?? World.Current).GetOrAddModule<RunSettings>();

    public override void OnShutdown()
    {
        DataDirectory = null;
        RemoteConfig = null;
    }
}
