namespace Platform;

/// <summary>
/// Whether a desktop window can be opened at all. Asking the windowing library without a display can bring the
/// process down, so the desktop backend checks first and reports a plain failure instead.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() ||
        HasDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), File.Exists);

    /// <summary>
    /// A Wayland display counts as present; a local X display (":N" or "unix:N") needs its socket; a remote one
    /// ("host:N") is taken on trust.
    /// </summary>
    public static bool HasDisplay(string? aDisplay, string? aWayland, Func<string, bool> aSocketExists)
    {
        if (!string.IsNullOrWhiteSpace(aWayland)) return true;
        if (string.IsNullOrWhiteSpace(aDisplay)) return false;
        int colon = aDisplay.LastIndexOf(':');
        if (colon < 0) return false;
        var host = aDisplay[..colon];
        var rest = aDisplay[(colon + 1)..];
        int dot = rest.IndexOf('.');
        var number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        if (host.Length != 0 && host != "unix") return true;
        return aSocketExists("/tmp/.X11-unix/X" + number);
    }
}
