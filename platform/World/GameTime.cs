namespace Platform;

/// <summary>The world's clock. Advanced only by the host, so headless runs are repeatable.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Game time since start in seconds (scaled), kept in double so hours of play neither drift nor freeze.</summary>
    public double TimeAsDouble { get; internal set; }
    /// <summary>Real seconds since start, in double; in headless runs this advances with the fixed frame time.</summary>
    public double RealtimeAsDouble { get; internal set; }
    /// <summary>Game time since start in seconds (scaled), as the game reads it.</summary>
    public float Time => (float)TimeAsDouble;
    /// <summary>Real seconds since start, as the game reads it.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;
    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Longest frame the simulation accepts, in seconds; slower frames are clamped so physics cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public bool InFixedStep { get; internal set; }
}

/// <summary>Static view of the current world's clock for game code.</summary>
public static class Time
{
    static GameTime T => World.Current.Time;
    public static float deltaTime => T.InFixedStep ? T.FixedDeltaTime * T.TimeScale : T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float fixedDeltaTime => T.FixedDeltaTime;
    public static float time => T.Time;
    public static float realtimeSinceStartup => T.RealtimeSinceStartup;
    public static int frameCount => T.FrameCount;
    public static int targetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
    public static float timeScale { get => T.TimeScale; set => T.TimeScale = value; }
}
