namespace Platform;

/// <summary>Size of the drawing surface in pixels; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 1170;
    public float Dpi { get; set; } = 160f;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}

public static class Screen
{
    public static int width => World.Current.Screen.Width;
    public static int height => World.Current.Screen.Height;
    public static float dpi => World.Current.Screen.Dpi;
}
