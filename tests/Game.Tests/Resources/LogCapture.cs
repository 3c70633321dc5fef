/*
 * Replaces the shared PlatformLog.Sink with one that stores lines, so tests can assert on what was
 * logged. Lines don't reach the previous sink meanwhile, and nested captures must be disposed in
 * reverse order.
 */
using Platform;

namespace Game.Tests;

/// <summary>Collects platform log lines for the life of the object, then restores the previous sink.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string>? _previous;
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture()
    {
        _previous = PlatformLog.Sink;
        PlatformLog.Sink = (aLevel, aText) => Lines.Add((aLevel, aText));
    }

    /// <summary>
    /// Matches part of a line, case-sensitively, at exactly this level.
    /// </summary>
    public bool Has(LogLevel aLevel, string aFragment)
    {
        foreach (var (level, text) in Lines)
            if (level == aLevel && text.Contains(aFragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel aLevel)
    {
        int n = 0;
        foreach (var (level, _) in Lines) if (level == aLevel) n++;
        return n;
    }

    public void Dispose() => PlatformLog.Sink = _previous;
}
