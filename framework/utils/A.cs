using System.Runtime.CompilerServices;
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Platform;

/// <summary>
/// The game's logger. Every entry point filters by verbosity, composes one line with the sender's tag and
/// colour markup, and hands it to the platform log by kind. Main thread only: the composition buffer is shared.
/// </summary>
public static partial class A
{
    /// <summary>Level for ordinary messages.</summary>
    public static Verbosity verbosity = Verbosity.Normal;
    /// <summary>Level for editor messages.</summary>
    public static Verbosity editorVerbosity = Verbosity.Normal;
    /// <summary>Master switch: false drops every message and assertion.</summary>
    public static bool enabled = true;
    /// <summary>Removes every markup tag from composed lines (plain consoles).</summary>
    public static bool stripHtmlTags;

    /// <summary>
    /// Called when an assertion asks to stop for debugging. Null (the default) breaks into an attached
    /// debugger and otherwise only logs, so a headless run keeps going.
    /// </summary>
    public static Action? BreakHandler;

    public enum LogKind
    {
        Normal = 0,
        Warning = 1,
        Error = 2,
    }

    /// <summary>Outcome of composing one message: <c>success</c> false when the filter dropped it.</summary>
    public readonly struct LogResult
    {
        public readonly bool success;
        public readonly string message;

        public LogResult(bool aSuccess, string aMessage)
        {
            success = aSuccess;
            message = aMessage;
        }

        public static readonly LogResult Dropped = new(false, "");
    }

    public const string EditorPrefix = "[Editor] ";
    public const string VerboseColor = "<color=#666666>";
    public const string SenderColor = "<color=#6b854a>";
    public const string ImportantSenderColor = "<color=#785814>";
    const string StarPrefix = "<b><color=#f4c560><size=14>★ </size></color></b>";
    const string SenderSeparator = "</color> ► ";

    const int ImportanceNormal = -1;
    const int ImportanceHigh = 0;
    const int ImportanceImportant = 1;

    static readonly StringBuilder _builder = new(256);

    [GeneratedRegex("<[^>]*>", RegexOptions.Multiline)]
    private static partial Regex TagPattern();

    public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Emit(ImportanceNormal, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false);

    public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Emit(ImportanceNormal, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true);

    public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null) =>
        Emit(ImportanceNormal, false, LogKind.Normal, aSender, aMessage, true, null, false);

    public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
        Emit(ImportanceNormal, false, LogKind.Warning, aSender, aMessage, false, null, false);

    public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
        Emit(ImportanceNormal, false, LogKind.Error, aSender, aMessage, false, null, false);

    /// <summary>Messages that stand out: a star, bold text and the important sender colour.</summary>
    public static class Important
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceImportant, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceImportant, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true);

        public static void High(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceHigh, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false);

        public static void HighForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceHigh, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true);
    }

    /// <summary>Tooling messages, filtered by <see cref="editorVerbosity"/> and prefixed "[Editor] ".</summary>
    public static class Editor
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceNormal, true, LogKind.Normal, aSender, aMessage, false, aHexColor, false);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceNormal, true, LogKind.Normal, aSender, aMessage, false, aHexColor, true);

        public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Emit(ImportanceNormal, true, LogKind.Normal, aSender, aMessage, true, aHexColor, false);

        public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
            Emit(ImportanceNormal, true, LogKind.Warning, aSender, aMessage, false, null, false);

        public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
            Emit(ImportanceNormal, true, LogKind.Error, aSender, aMessage, false, null, false);
    }

    /// <summary>
    /// Reports when <paramref name="aCondition"/> is true (the condition names the fault). No verbosity
    /// applies; only <see cref="enabled"/> silences it. With <paramref name="aBreak"/> it also asks to stop
    /// for debugging (see <see cref="BreakHandler"/>).
    /// </summary>
    public static void Assert(bool aCondition, string aMessage, object? aSender = null, object? aContext = null, bool aBreak = false)
    {
        if (!aCondition || !enabled) return;
        string? sender = aSender == null ? null : TextOf(aSender);
        if (sender != null) _builder.Append("<b>").Append(sender).Append("</b>").Append(" ► ");
        _builder.Append(aMessage);
        var line = Finish();
        Write(LogLevel.Error, line);
        if (aBreak) RequestBreak(line);
    }

    /// <summary>
    /// Filters and composes one message. aImportance is -1 for normal, 0 for high and 1 for important.
    /// Nothing is written; the entry points pass the result to the platform log.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static LogResult CompileMessage(int aImportance, bool aIsEditor, LogKind aLogKind, object? aSender,
        object? aMessage, bool aIsVerbose, string? aHexColor, bool aForce)
    {
        if (!enabled) return LogResult.Dropped;
        if (!Passes(aIsEditor ? editorVerbosity : verbosity, aLogKind, aIsVerbose, aForce)) return LogResult.Dropped;

        // Text forms first: a ToString that logs must not run while the shared builder holds a half line.
        string? sender = aSender == null ? null : TextOf(aSender);
        string message = TextOf(aMessage);
        bool important = aImportance == ImportanceImportant;
        bool high = aImportance == ImportanceHigh;

        if (important || high) _builder.Append(StarPrefix).Append(important ? "<b>" : "<size=14><b>");

        bool colorOpened = true;
        if (aIsVerbose) _builder.Append(VerboseColor);
        else if (!string.IsNullOrEmpty(aHexColor))
        {
            _builder.Append("<color=");
            if (aHexColor[0] != '#') _builder.Append('#');
            _builder.Append(aHexColor).Append('>');
        }
        else colorOpened = false;

        if (aIsEditor) _builder.Append(EditorPrefix);

        if (sender != null)
        {
            _builder.Append((important || high) && !aIsVerbose ? ImportantSenderColor : SenderColor)
                .Append(sender).Append(SenderSeparator);
        }

        _builder.Append(message);
        if (colorOpened) _builder.Append("</color>");
        if (important) _builder.Append("</b>");
        else if (high) _builder.Append("</b></size>");

        return new LogResult(true, Finish());
    }

    static bool Passes(Verbosity aLevel, LogKind aKind, bool aIsVerbose, bool aForce)
    {
        switch (aLevel)
        {
            case Verbosity.None: return aForce;
            case Verbosity.Normal: return !aIsVerbose;
            case Verbosity.ErrorsAndWarnings: return aForce || aKind is LogKind.Warning or LogKind.Error;
            case Verbosity.Errors: return aForce || aKind == LogKind.Error;
            default: return true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Emit(int aImportance, bool aIsEditor, LogKind aKind, object? aSender, object? aMessage,
        bool aIsVerbose, string? aHexColor, bool aForce)
    {
        var level = aKind == LogKind.Warning ? LogLevel.Warning : aKind == LogKind.Error ? LogLevel.Error : LogLevel.Info;
        // The same message and sender strings, logged the same way under the same settings, make the same line.
        bool repeatable = enabled && aMessage is string && aSender is null or string && aHexColor == null;
        int how = aImportance + 1 | (aIsEditor ? 4 : 0) | (int)aKind << 3 | (aIsVerbose ? 32 : 0) | (aForce ? 64 : 0)
                  | (int)(aIsEditor ? editorVerbosity : verbosity) << 7 | (stripHtmlTags ? 1 << 12 : 0);
        if (repeatable)
        {
            for (int i = 0; i < RepeatedLines; i++)
            {
                ref var repeated = ref _repeated[i];
                if (!ReferenceEquals(repeated.Message, aMessage) || !ReferenceEquals(repeated.Sender, aSender) || repeated.How != how) continue;
                Write(level, repeated.Line);
                return;
            }
        }
        var result = CompileMessage(aImportance, aIsEditor, aKind, aSender, aMessage, aIsVerbose, aHexColor, aForce);
        if (!result.success) return;
        if (repeatable)
        {
            _repeated[_nextRepeated] = new RepeatedLine((string)aMessage!, aSender as string, how, result.message);
            _nextRepeated = (_nextRepeated + 1) % RepeatedLines;
        }
        Write(level, result.message);
    }

    // The lines logged lately from message and sender strings, by reference and the way they were logged: a
    // save's line, logged every few seconds, is handed on without being composed again.
    const int RepeatedLines = 4;
    readonly record struct RepeatedLine(string? Message, string? Sender, int How, string Line);
    static readonly RepeatedLine[] _repeated = new RepeatedLine[RepeatedLines];
    static int _nextRepeated;

    // A platform sink that routes lines back into this logger would loop forever; such echoes are dropped.
    static bool _writing;

    static void Write(LogLevel aLevel, string aLine)
    {
        if (_writing) return;
        _writing = true;
        try { PlatformLog.Write(aLevel, aLine); }
        finally { _writing = false; }
    }

    // The lines composed lately and what each became: a message repeated (a save's line, say) builds no new
    // string, even when other messages came in between.
    const int RecentLines = 8;
    static readonly string?[] _recentComposed = new string?[RecentLines];
    static readonly string[] _recentLines = new string[RecentLines];
    static readonly bool[] _recentStripped = new bool[RecentLines];
    static int _nextRecent;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static string Finish()
    {
        for (int i = 0; i < RecentLines; i++)
        {
            var composed = _recentComposed[i];
            if (composed == null || _recentStripped[i] != stripHtmlTags || !_builder.Equals(composed.AsSpan())) continue;
            _builder.Clear();
            return _recentLines[i];
        }
        int at = _nextRecent;
        _nextRecent = (at + 1) % RecentLines;
        var made = _builder.ToString();
        _recentComposed[at] = made;
        _recentStripped[at] = stripHtmlTags;
        _recentLines[at] = stripHtmlTags ? TagPattern().Replace(made, "") : made;
        _builder.Clear();
        return _recentLines[at];
    }

    static string TextOf(object? aValue) => aValue?.ToString() ?? "null";

    static void RequestBreak(string aLine)
    {
        var handler = BreakHandler;
        if (handler != null)
        {
            try { handler(); }
            catch (Exception e) { Write(LogLevel.Error, "[A] break handler failed: " + e.Message); }
            return;
        }
        if (Debugger.IsAttached) Debugger.Break();
        else Write(LogLevel.Info, "[A] break requested: " + aLine);
    }
}
