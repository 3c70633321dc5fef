using Platform;
using Platform.RaylibBackend;

namespace Marrowin.App;

/// <summary>Picks the backend for a run: the headless one with fixed 1/60 s frames, or the desktop window.</summary>
public static class BackendFactory
{
    public const float HeadlessFrameTime = 1f / 60f;

    public static IBackend Create(AppOptions aOptions) =>
        aOptions.Headless ? new HeadlessBackend { FrameTime = HeadlessFrameTime } : new RaylibBackend();

    /// <summary>False when a desktop backend failed to open its window.</summary>
    public static bool IsUsable(IBackend aBackend) => aBackend is not RaylibBackend desktop || desktop.IsOpen;
}
