using Platform;
using Platform.RaylibBackend;

namespace Marrowin.App;

/// <summary>
/// Picks the backend for a run: the headless one with fixed 1/60 s frames, or the desktop window, whose frames
/// last what the clock says unless --fixed-step asks for 1/60 s each.
/// </summary>
public static class BackendFactory
{
    public const float HeadlessFrameTime = 1f / 60f;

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
