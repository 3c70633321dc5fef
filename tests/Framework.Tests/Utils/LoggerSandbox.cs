/*
 * Redirects the static log sink into a list and puts the earlier sink back on Dispose, so every
 * instance needs disposing.
 */
using Platform;

namespace Framework.Tests.Utils;

/// <summary>Collects platform log lines and resets the logger's settings before and after a test.</summary>
public sealed class LoggerSandbox : IDisposable
{
    readonly Action<LogLevel, string>? _previousSink;
    public readonly List<(LogLevel level, string line)> Lines = new();

    public LoggerSandbox()
    {
        ResetLogger();
        _previousSink = PlatformLog.Sink;
        PlatformLog.Sink = (l, m) => Lines.Add((l, m));
    }

    public void Dispose()
    {
        PlatformLog.Sink = _previousSink;
        ResetLogger();
    }

    /// <summary>
    /// These settings are static, so a value left by one test would carry over into the next.
    /// </summary>
    public static void ResetLogger()
    {
        A.verbosity = Verbosity.Normal;
        A.editorVerbosity = Verbosity.Normal;
        A.enabled = true;
        A.stripHtmlTags = false;
        A.BreakHandler = null;
    }
}
