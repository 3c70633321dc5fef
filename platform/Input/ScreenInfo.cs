namespace Platform;

/// <summary>Size of the drawing surface in pixels; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 1170;
    public float Dpi { get; set; } = 160f;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>True when a desktop window shows the game; headless runs keep a fixed size and ignore requests.</summary>
    public bool IsWindow { get; set; }
    /// <summary>Whether the window covers the monitor now; the backend keeps it current.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>A fullscreen change the backend applies at the start of the next frame; null when none is pending.</summary>
    public bool? RequestedFullScreen { get; private set; }
    /// <summary>A window size the backend applies at the start of the next frame; null when none is pending.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void RequestFullScreen(bool aFullScreen) => RequestedFullScreen = aFullScreen;

    /// <summary>Asks for a window of that many pixels; sizes below 64 are refused.</summary>
    public void RequestSize(int aWidth, int aHeight)
    {
        if (aWidth < 64 || aHeight < 64) return;
        RequestedSize = (aWidth, aHeight);
    }

    /// <summary>The backend takes the pending requests (and clears them).</summary>
    public void TakeRequests(out bool? aFullScreen, out (int Width, int Height)? aSize)
    {
        aFullScreen = RequestedFullScreen;
        aSize = RequestedSize;
        RequestedFullScreen = null;
        RequestedSize = null;
    }
}

public static class Screen
{
    public static int width => World.Current.Screen.Width;
    public static int height => World.Current.Screen.Height;
    public static float dpi => World.Current.Screen.Dpi;
}
