namespace Platform;

/// <summary>
/// Turns the world into pixels, sound and input. The desktop backend opens a window; the headless one
/// draws nothing and takes input from code. Game code never knows which one runs.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }
    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }
    void Open(World aWorld);
    /// <summary>Reads input into the world, updates the screen size and returns the frame's length in seconds.</summary>
    float BeginFrame(World aWorld);
    void Draw(World aWorld);
    /// <summary>Saves the last drawn frame as PNG; false (and a log line) when it cannot.</summary>
    bool SaveScreenshot(string aPath);
}
