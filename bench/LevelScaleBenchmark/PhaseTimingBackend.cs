using System.Diagnostics;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// Wraps a backend and times its two parts of each frame: starting it (presenting the last frame and reading
/// input) and drawing. What is left of the frame is the simulation.
/// </summary>
public sealed class PhaseTimingBackend(IBackend aInner) : IBackend
{
    readonly RaylibBackend? _window = aInner as RaylibBackend ?? (aInner as FixedStepBackend)?.Inner;

    public IBackend Inner { get; } = aInner;
    /// <summary>What the last frame handed to the GPU, in a window; empty headless.</summary>
    public RaylibFrameCounters LastCounters => _window?.LastFrame ?? default;
    /// <summary>Milliseconds the last frame spent presenting the one before and reading input.</summary>
    public double LastBeginMs { get; private set; }
    /// <summary>Milliseconds the last frame spent drawing.</summary>
    public double LastDrawMs { get; private set; }

    public bool IsHeadless => Inner.IsHeadless;
    public bool ShouldClose => Inner.ShouldClose;
    public void Open(World aWorld) => Inner.Open(aWorld);

    public float BeginFrame(World aWorld)
    {
        long start = Stopwatch.GetTimestamp();
        float step = Inner.BeginFrame(aWorld);
        LastBeginMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return step;
    }

    public void Draw(World aWorld)
    {
        long start = Stopwatch.GetTimestamp();
        Inner.Draw(aWorld);
        LastDrawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public bool SaveScreenshot(string aPath) => Inner.SaveScreenshot(aPath);
    public void Dispose() => Inner.Dispose();
}
