namespace Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Where the platform reports failures it swallows. A sink (an in-game console) gets each line as it is,
/// markup included; without one, warnings and errors go to standard error as plain text.
/// </summary>
public static class PlatformLog
{
    public static Action<LogLevel, string>? Sink;

    /// <summary>Told of every line as well, whatever the sink (the in-game console listens here).</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string aMessage) => Write(LogLevel.Info, aMessage);
    public static void Warning(string aMessage) => Write(LogLevel.Warning, aMessage);
    public static void Error(string aMessage) => Write(LogLevel.Error, aMessage);

    public static void Write(LogLevel aLevel, string aMessage)
    {
        Logged?.Invoke(aLevel, aMessage);
        var sink = Sink;
        if (sink != null)
        {
            sink(aLevel, aMessage);
            return;
        }
        if (aLevel != LogLevel.Info) Console.Error.WriteLine(ConsoleLine(aLevel, aMessage));
    }

    /// <summary>The line a terminal shows: the level, then the message with its colour and style markup removed.</summary>
    public static string ConsoleLine(LogLevel aLevel, string aMessage) => "[" + aLevel + "] " + TextMarkup.Strip(aMessage);
}
