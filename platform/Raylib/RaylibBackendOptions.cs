namespace Platform.RaylibBackend;

/// <summary>How the desktop window opens. Defaults: a portrait phone-like 540×1170 resizable window.</summary>
public sealed class RaylibBackendOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 1170;
    public string Title { get; set; } = "Marrowin";
    public bool Resizable { get; set; } = true;
    /// <summary>Ask for 4× multisampling; the backend retries without it when the driver refuses.</summary>
    public bool Antialiasing { get; set; } = true;
    /// <summary>
    /// Shrink the window (keeping its aspect) when it would not fit the monitor. Off by default so automated runs
    /// and screenshots keep the exact requested size; interactive runs on small screens want it on.
    /// </summary>
    public bool FitToMonitor { get; set; }
    /// <summary>Frames per second to aim for; null follows the world's target frame rate (60 unless the game sets it).</summary>
    public int? TargetFps { get; set; }
    /// <summary>
    /// Draw every mesh through Raylib's own mesh call instead of the leaner pass, which must give the same picture;
    /// a check compares the two. On when the environment variable <see cref="PlainMeshDrawsVariable"/> is "1".
    /// </summary>
    public bool PlainMeshDraws { get; set; } = Environment.GetEnvironmentVariable(PlainMeshDrawsVariable) == "1";

    public const string PlainMeshDrawsVariable = "MARROWIN_PLAIN_MESH_DRAWS";
}
