namespace Platform;

/// <summary>No window, no sound; fixed frame time so runs are repeatable. Input comes from <see cref="InputFeeder"/>.</summary>
public sealed class HeadlessBackend : IBackend
{
    public float FrameTime { get; set; } = 1f / 60f;
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 1170;
    /// <summary>Called at the start of each frame to write input (a script, a test).</summary>
    public Action<InputState>? InputFeeder { get; set; }

    public bool IsHeadless => true;
    public bool ShouldClose => false;

    public void Open(World aWorld)
    {
        aWorld.Screen.Width = ScreenWidth;
        aWorld.Screen.Height = ScreenHeight;
    }

    public float BeginFrame(World aWorld)
    {
        aWorld.Screen.Width = ScreenWidth;
        aWorld.Screen.Height = ScreenHeight;
        InputFeeder?.Invoke(aWorld.Input);
        return FrameTime;
    }

    public void Draw(World aWorld) { }

    public bool SaveScreenshot(string aPath)
    {
        PlatformLog.Warning("[Headless] screenshots need the desktop backend");
        return false;
    }

    public void Dispose() { }
}
