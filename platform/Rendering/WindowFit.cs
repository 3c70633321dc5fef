namespace Platform;

public static class WindowFit
{
    /// <summary>Share of the monitor a new window may take, leaving room for panels and title bars.</summary>
    public const float MaxMonitorShare = 0.9f;

    /// <summary>
    /// A window size with the requested aspect that fits the monitor (a portrait 540×1170 window is taller than
    /// many laptop screens). Unknown monitor sizes (0 or less) leave the request as it is.
    /// </summary>
    public static (int width, int height) Fit(int aWidth, int aHeight, int aMonitorWidth, int aMonitorHeight)
    {
        if (aWidth <= 0 || aHeight <= 0 || aMonitorWidth <= 0 || aMonitorHeight <= 0) return (aWidth, aHeight);
        float scale = MathF.Min(1f, MathF.Min(aMonitorWidth * MaxMonitorShare / aWidth, aMonitorHeight * MaxMonitorShare / aHeight));
        if (scale >= 1f) return (aWidth, aHeight);
        return (Math.Max(1, (int)MathF.Round(aWidth * scale)), Math.Max(1, (int)MathF.Round(aHeight * scale)));
    }
}
