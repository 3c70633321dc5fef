using Platform;
using Platform.RaylibBackend;

namespace Marrowin.App;

/// <summary>
/// Picks the backend for a run: the headless one with fixed 1/60 s frames, or the desktop window, whose frames
/// last what the clock says unless --fixed-step asks for 1/60 s each.
/// </summary>
public static class BackendFactory
{
    public const int HeadlessFramesPerSecond = 60;
    public const float HeadlessFrameTime = 1f / HeadlessFramesPerSecond;

    /// <summary>
    /// Frames a headless run of aSeconds takes: counted, not summed from float frame times, so hours of game
    /// time end on exactly seconds × 60 frames.
    /// </summary>
    public static int HeadlessFramesFor(double aSeconds) =>
        (int)Math.Min(int.MaxValue, Math.Ceiling(aSeconds * HeadlessFramesPerSecond - 1e-6));

    public static IBackend Create(AppOptions aOptions)
    {
        if (aOptions.Headless) return new HeadlessBackend { FrameTime = HeadlessFrameTime };
        var window = new RaylibBackend();
        return aOptions.FixedStep ? new FixedStepBackend(window, HeadlessFrameTime) : window;
    }

    /// <summary>False when a desktop backend failed to open its window.</summary>
    public static bool IsUsable(IBackend aBackend) => aBackend switch
    {
        RaylibBackend desktop => desktop.IsOpen,
        FixedStepBackend fixedStep => fixedStep.IsOpen,
        _ => true,
    };
}
