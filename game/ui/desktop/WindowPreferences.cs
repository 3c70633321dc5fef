using Platform;

namespace Marrowin;

/// <summary>
/// Remembers the window between runs: its size while windowed and whether it covers the monitor, in the
/// preference store. Headless runs have no window and store nothing.
/// </summary>
public sealed class WindowPreferences
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullScreenKey = "windowFullScreen";
    public const float SaveDelay = 0.5f; // seconds a new size must hold before it is written (a drag resizes every frame)
    const int MinSize = 64; // pixels; a smaller stored size is damage, not a window

    int _width, _height;
    bool _fullScreen;
    bool _restored;
    float _pendingTime = -1f;

    /// <summary>Asks the backend for the stored size and fullscreen state, once, on the first frame with a window.</summary>
    public void Restore(ScreenInfo aScreen)
    {
        if (_restored || !aScreen.IsWindow) return;
        _restored = true;
        int width = Prefs.GetInt(WidthKey, 0), height = Prefs.GetInt(HeightKey, 0);
        if (width >= MinSize && height >= MinSize && (width != aScreen.Width || height != aScreen.Height))
            aScreen.RequestSize(width, height);
        else if (width != 0 || height != 0)
        {
            if (width < MinSize || height < MinSize) A.Warning($"stored window size {width}x{height} ignored", "[Window]");
        }
        _fullScreen = Prefs.GetInt(FullScreenKey, 0) > 0;
        if (_fullScreen) aScreen.RequestFullScreen(true);
        _width = width >= MinSize ? width : aScreen.Width;
        _height = height >= MinSize ? height : aScreen.Height;
    }

    public void ToggleFullScreen(ScreenInfo aScreen)
    {
        if (!aScreen.IsWindow) return;
        _fullScreen = !aScreen.IsFullScreen;
        aScreen.RequestFullScreen(_fullScreen);
        Prefs.SetInt(FullScreenKey, _fullScreen ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>Writes the windowed size once it has held for <see cref="SaveDelay"/>.</summary>
    public void Track(ScreenInfo aScreen, float aDeltaTime)
    {
        if (!_restored || !aScreen.IsWindow || aScreen.IsFullScreen || _fullScreen) return;
        if (aScreen.Width != _width || aScreen.Height != _height)
        {
            _width = aScreen.Width;
            _height = aScreen.Height;
            _pendingTime = 0f;
            return;
        }
        if (_pendingTime < 0f) return;
        _pendingTime += aDeltaTime;
        if (_pendingTime < SaveDelay) return;
        _pendingTime = -1f;
        Prefs.SetInt(WidthKey, _width);
        Prefs.SetInt(HeightKey, _height);
        Prefs.Save();
    }
}
