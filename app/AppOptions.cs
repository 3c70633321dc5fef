namespace Marrowin.App;

/// <summary>What one run of the executable should do, as read from the command line.</summary>
public sealed class AppOptions
{
    public const int DefaultSeed = 12345;
    /// <summary>Frames a headless run takes when neither --frames nor --seconds is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDirectory { get; set; }
    public string? StatePath { get; set; }
    public int Seed { get; set; } = DefaultSeed;
    /// <summary>Input script to play; the run ends with it unless --frames or --seconds say otherwise.</summary>
    public string? ScriptPath { get; set; }
    /// <summary>Show the render demo scene instead of the game.</summary>
    public bool Demo { get; set; }
    /// <summary>Check every level file and exit: 0 when all pass, 1 when any has a problem.</summary>
    public bool CheckLevels { get; set; }
    /// <summary>Remote-configuration values given on the command line; they win over the data directory's file.</summary>
    public IReadOnlyDictionary<string, string>? RemoteConfig { get; set; }
    /// <summary>Desktop window frames of 1/60 s each whatever the clock says, so scripts play as they do headless.</summary>
    public bool FixedStep { get; set; }
    public bool Help { get; set; }
    /// <summary>Number (from 1) of the preset level to start with instead of the saved one.</summary>
    public int? Level { get; set; }

    /// <summary>The frame limit the host loop uses; null runs until the window closes or the time is up.</summary>
    public int? FrameLimit => Frames ?? (Headless && Seconds == null && ScriptPath == null ? DefaultHeadlessFrames : null);

    /// <summary>A script ends the run when it is done, unless a frame or time limit was given.</summary>
    public bool StopWithScript => ScriptPath != null && Frames == null && Seconds == null;
}
