using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// The desktop backend: a resizable window (portrait 540×1170 by default), mouse and keyboard input, the lit 3D
/// pass and then the 2D overlays in order. A frame is presented at the start of the next one, so
/// <see cref="SaveScreenshot"/> between frames reads exactly what was drawn.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    readonly RaylibBackendOptions _options;
    readonly OverlayList _overlays = new();
    SceneDrawer? _scene;
    UiDrawer? _ui;
    bool _open;
    bool _framePending;
    bool _drewFrame;
    bool _everFocused;
    int _appliedFps = -1;
    bool _fullScreen;

    public RaylibBackend() : this(new RaylibBackendOptions()) { }

    public RaylibBackend(RaylibBackendOptions aOptions) => _options = aOptions;

    public RaylibBackend(int aWidth, int aHeight, string aTitle = "Marrowin")
        : this(new RaylibBackendOptions { Width = aWidth, Height = aHeight, Title = aTitle }) { }

    public bool IsHeadless => false;
    public bool IsOpen => _open;
    public bool ShouldClose => !_open || Raylib.WindowShouldClose();
    /// <summary>Draw calls issued by the last 3D pass.</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;
    /// <summary>Renderers the last 3D pass skipped as out of view.</summary>
    public int Culled => _scene?.Culled ?? 0;
    internal SceneDrawer? Scene => _scene;
    /// <summary>What the last drawn frame handed to the GPU.</summary>
    public RaylibFrameCounters LastFrame { get; private set; }
    // Running totals at the end of the last frame, to turn into that frame's own counts.
    int _uploads, _rewrites, _bakes, _loads;
    long _vertices;

    /// <summary>
    /// Adds a 2D drawer that runs after the 3D pass each frame, in ascending aOrder (ties in the order added).
    /// Drawers use Raylib's 2D calls in window pixels from the top-left. A drawer that throws is logged and skipped.
    /// </summary>
    public void AddOverlay(Action<World> aDraw, int aOrder = 0) => _overlays.Add(aDraw, aOrder);

    /// <summary>Removes a drawer added with <see cref="AddOverlay"/>; false if it was not there.</summary>
    public bool RemoveOverlay(Action<World> aDraw) => _overlays.Remove(aDraw);

    public void Open(World aWorld)
    {
        if (_open) return;
        if (!DisplayProbe.HasDisplay())
        {
            PlatformLog.Error("[Raylib] no display to open a window on (run headless, or under xvfb-run)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = _options.Resizable ? ConfigFlags.ResizableWindow : 0;
        if (_options.Antialiasing) Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        else Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, _options.Width), Math.Max(64, _options.Height), _options.Title);
        if (!Raylib.IsWindowReady() && _options.Antialiasing)
        {
            PlatformLog.Warning("[Raylib] no window with multisampling; trying without");
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(64, _options.Width), Math.Max(64, _options.Height), _options.Title);
        }
        if (!Raylib.IsWindowReady())
        {
            PlatformLog.Error("[Raylib] could not open a window");
            return;
        }
        _open = true;
        // Escape belongs to the game (menus, the debug console), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Resizable) Raylib.SetWindowMinSize(160, 240);
        if (_options.FitToMonitor) FitToMonitor();
        _scene = new SceneDrawer(_options.PlainMeshDraws);
        _ui = new UiDrawer();
        ApplyTargetFps(aWorld);
        UpdateScreen(aWorld);
    }

    public float BeginFrame(World aWorld)
    {
        if (!_open) return 1f / 60f;
        if (_framePending)
        {
            // Presents the previous frame, polls events and waits for the target frame time.
            Raylib.EndDrawing();
            _framePending = false;
        }
        else Raylib.PollInputEvents();

        // F11 is the desktop's full-screen switch; the window fills the monitor without changing its mode.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        ApplyTargetFps(aWorld);
        UpdateScreen(aWorld);
        RaylibInput.Read(aWorld.Input, aWorld.Screen.Height);
        UpdateFocus(aWorld);
        float dt = Raylib.GetFrameTime();
        return dt > 0f ? dt : 1f / Math.Max(1, _appliedFps > 0 ? _appliedFps : 60);
    }

    public void Draw(World aWorld)
    {
        if (!_open || _scene == null) return;
        if (_framePending) Raylib.EndDrawing();
        Raylib.BeginDrawing();
        _framePending = true;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        try { _scene.Draw(aWorld, width, height); }
        catch (Exception e) { PlatformLog.Error($"[Raylib] scene pass failed: {e}"); }
        try { _ui?.Draw(aWorld); }
        catch (Exception e) { PlatformLog.Error($"[Raylib] interface pass failed: {e}"); }
        _overlays.Draw(aWorld);
        _drewFrame = true;
        CountFrame();
    }

    void CountFrame()
    {
        var meshes = _scene!.Meshes;
        int uploads = meshes.UploadCount, rewrites = meshes.RewriteCount;
        long vertices = meshes.VerticesSent;
        int bakes = _ui?.FontBakes ?? 0, loads = _ui?.TextureLoads ?? 0;
        LastFrame = new RaylibFrameCounters(_scene.DrawCalls, _scene.Culled, _scene.TranslucentCount, _scene.ShadowCount,
            uploads - _uploads, rewrites - _rewrites, (int)(vertices - _vertices), _ui?.WidgetsDrawn ?? 0, bakes - _bakes, loads - _loads);
        _uploads = uploads;
        _rewrites = rewrites;
        _vertices = vertices;
        _bakes = bakes;
        _loads = loads;
    }

    public bool SaveScreenshot(string aPath)
    {
        if (!_open || !_drewFrame)
        {
            PlatformLog.Warning($"[Raylib] no drawn frame to save as '{aPath}'");
            return false;
        }
        return ScreenshotWriter.Save(aPath);
    }

    void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowFit.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        PlatformLog.Info($"[Raylib] window scaled to {width}x{height} to fit the monitor");
    }

    void ApplyTargetFps(World aWorld)
    {
        int fps = _options.TargetFps ?? aWorld.Time.TargetFrameRate;
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        Raylib.SetTargetFPS(Math.Max(0, fps));
    }

    void UpdateScreen(World aWorld)
    {
        var screen = aWorld.Screen;
        screen.TakeRequests(out var fullScreen, out var size);
        if (size.HasValue && !_fullScreen)
        {
            var (width, height) = size.Value;
            Raylib.SetWindowSize(width, height);
        }
        if (fullScreen.HasValue && fullScreen.Value != _fullScreen)
        {
            // Borderless covers the monitor without changing its video mode, and gives the old size back.
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = fullScreen.Value;
        }
        screen.IsWindow = true;
        screen.IsFullScreen = _fullScreen;
        screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    void UpdateFocus(World aWorld)
    {
        bool focused = Raylib.IsWindowFocused();
        // Some desktops (and a bare X server) never focus the window; only a real loss of focus counts.
        if (focused) _everFocused = true;
        if (_everFocused) aWorld.SetFocus(focused);
        aWorld.SetPaused(Raylib.IsWindowMinimized());
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_framePending) Raylib.EndDrawing();
        _framePending = false;
        _scene?.Dispose();
        _scene = null;
        _ui?.Dispose();
        _ui = null;
        Raylib.CloseWindow();
        _open = false;
    }
}
