namespace Platform;

/// <summary>
/// The host loop: each frame the backend reads input, the world runs (physics steps on a fixed accumulator,
/// Start, Update, LateUpdate, end-of-frame destruction) and the backend draws.
/// </summary>
public sealed class Host
{
    public World World { get; }
    public IBackend Backend { get; }
    /// <summary>Runs after input is read and before the world's frame (automation hooks).</summary>
    public event Action<Host>? EventBeforeFrame;
    /// <summary>Runs after drawing.</summary>
    public event Action<Host>? EventAfterFrame;
    public bool StopRequested { get; private set; }

    // A run of S seconds at a fixed frame time stops on the frame that reaches S, despite rounding in the sum.
    const double SecondsTolerance = 1e-6;

    public Host(World aWorld, IBackend aBackend)
    {
        World = aWorld;
        Backend = aBackend;
        Backend.Open(aWorld);
    }

    public void RequestStop() => StopRequested = true;

    public void RunFrame()
    {
        float dt = Backend.BeginFrame(World);
        EventBeforeFrame?.Invoke(this);
        World.Frame(dt);
        Backend.Draw(World);
        EventAfterFrame?.Invoke(this);
    }

    /// <summary>Runs until a limit is reached, the window closes or a stop is requested. Null limits mean none.</summary>
    public int Run(int? aMaxFrames = null, double? aMaxSeconds = null)
    {
        int frames = 0;
        double start = World.Time.RealtimeAsDouble;
        while (!StopRequested && !Backend.ShouldClose)
        {
            if (aMaxFrames.HasValue && frames >= aMaxFrames.Value) break;
            if (aMaxSeconds.HasValue && World.Time.RealtimeAsDouble - start >= aMaxSeconds.Value - SecondsTolerance) break;
            RunFrame();
            frames++;
        }
        return frames;
    }
}
