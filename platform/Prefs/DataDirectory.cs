namespace Platform;

/// <summary>
/// Where the game keeps its data. First match wins: an explicit override (the --data-dir option), the
/// MARROWIN_DATA_DIR environment variable, $XDG_DATA_HOME/marrowin, then ~/.local/share/marrowin.
/// </summary>
public static class DataDirectory
{
    public const string FolderName = "marrowin";
    public const string EnvironmentVariable = "MARROWIN_DATA_DIR";

    /// <summary>Absolute path of the data directory; does not create it. aEnvironment defaults to the process environment.</summary>
    public static string Resolve(string? aOverride = null, Func<string, string?>? aEnvironment = null)
    {
        var env = aEnvironment ?? Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(aOverride)) return Path.GetFullPath(aOverride);

        var own = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);

        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
