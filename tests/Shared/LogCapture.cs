using Platform;

namespace TestSupport;

/// <summary>Collects platform log lines for the life of the object, then restores the previous sink.</summary>
/// <remarks>Lines may arrive from another thread (a store saving in the background); reads take a snapshot.</remarks>
public sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string>? _previous;
    readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture()
    {
        _previous = PlatformLog.Sink;
        PlatformLog.Sink = (aLevel, aText) => { lock (_lines) _lines.Add((aLevel, aText)); };
    }

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public List<(LogLevel Level, string Text)> Lines { get { lock (_lines) return new(_lines); } }

    /// <summary>The texts so far, oldest first; with aLevel, only the lines of that level.</summary>
    public List<string> Texts(LogLevel? aLevel = null)
    {
        var texts = new List<string>();
        foreach (var (level, text) in Lines)
            if (aLevel == null || level == aLevel) texts.Add(text);
        return texts;
    }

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
