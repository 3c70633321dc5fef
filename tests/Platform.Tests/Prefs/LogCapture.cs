/*
 * Replaces the global log sink with one that stores lines in a list, so tests can check what was
 * logged; writers and readers lock that list because lines may come from a background thread.
 */
namespace Platform.Tests.Prefs;

/// <summary>Collects platform log lines while alive and restores the previous sink afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the old sink before it is
    /// replaced.
    /// </summary>
    readonly Action<LogLevel, string>? _previous = PlatformLog.Sink;
    readonly List<(LogLevel level, string message)> _lines = new();

    public LogCapture() => PlatformLog.Sink = (aLevel, aMessage) => { lock (_lines) _lines.Add((aLevel, aMessage)); };

    /// <summary>
    /// Returns a copy, so a caller can loop over it while other threads still add lines.
    /// </summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public bool Has(LogLevel aLevel, string aFragment)
    {
        foreach (var line in Lines)
            if (line.level == aLevel && line.message.Contains(aFragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel aLevel)
    {
        int n = 0;
        foreach (var line in Lines) if (line.level == aLevel) n++;
        return n;
    }

    /// <summary>
    /// Nested captures must be disposed in reverse order, or an older sink is put back too early.
    /// </summary>
    public void Dispose() => PlatformLog.Sink = _previous;
}
