/*
 * Checks the logger from two sides: CompileMessage, which returns a success flag and the finished
 * text, and the entry points, whose lines are read back from the platform log. xUnit makes a new
 * instance for each test, so the sandbox field resets the static settings and captures the sink
 * before the body runs, and Dispose undoes both. Tests therefore start from Verbosity.Normal for
 * both levels, tags kept and no break handler, and set only what differs.
 */
using Platform;
using Xunit;

namespace Framework.Tests.Utils;

public class LoggerTests : IDisposable
{
    /// <summary>
    /// Prefix expected on messages of importance 0 and 1; those of importance -1 go without it.
    /// </summary>
    const string Star = "<b><color=#f4c560><size=14>★ </size></color></b>";
    readonly LoggerSandbox _log = new();

    public void Dispose() => _log.Dispose();

    // Filter table: level, kind, verbose, forced -> passes.
    public static TheoryData<Verbosity, A.LogKind, bool, bool, bool> FilterCases => new()
    {
        { Verbosity.Verbose, A.LogKind.Normal, true, false, true },
        { Verbosity.Verbose, A.LogKind.Normal, false, false, true },
        { Verbosity.Normal, A.LogKind.Normal, false, false, true },
        { Verbosity.Normal, A.LogKind.Warning, false, false, true },
        { Verbosity.Normal, A.LogKind.Normal, true, false, false },
        { Verbosity.Normal, A.LogKind.Normal, true, true, false },
        { Verbosity.ErrorsAndWarnings, A.LogKind.Normal, false, false, false },
        { Verbosity.ErrorsAndWarnings, A.LogKind.Warning, false, false, true },
        { Verbosity.ErrorsAndWarnings, A.LogKind.Error, false, false, true },
        { Verbosity.ErrorsAndWarnings, A.LogKind.Normal, false, true, true },
        { Verbosity.ErrorsAndWarnings, A.LogKind.Normal, true, true, true },
        { Verbosity.Errors, A.LogKind.Warning, false, false, false },
        { Verbosity.Errors, A.LogKind.Error, false, false, true },
        { Verbosity.Errors, A.LogKind.Normal, false, true, true },
        { Verbosity.None, A.LogKind.Error, false, false, false },
        { Verbosity.None, A.LogKind.Normal, false, true, true },
        { Verbosity.None, A.LogKind.Normal, true, true, true },
    };

    /// <summary>
    /// Force overrides the levels ErrorsAndWarnings, Errors and None, for verbose messages too. At
    /// Normal a verbose message is dropped even when forced, so force is no plain bypass of the
    /// filter.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilterCases))]
    public void CompileMessage_filters_by_level_kind_verbose_and_force(Verbosity aLevel, A.LogKind aKind, bool aVerbose, bool aForce, bool aPasses)
    {
        A.verbosity = aLevel;
        var result = A.CompileMessage(-1, false, aKind, null, "m", aVerbose, null, aForce);
        Assert.Equal(aPasses, result.success);
        // A dropped message yields an empty string, not null. A verbose one that passes is wrapped
        // in grey, although no colour was given.
        Assert.Equal(aPasses ? (aVerbose ? "<color=#666666>m</color>" : "m") : "", result.message);
    }

    [Fact]
    public void Editor_messages_use_the_editor_level()
    {
        // The two levels sit at opposite ends, so reading the wrong one would turn both results
        // round.
        A.verbosity = Verbosity.None;
        A.editorVerbosity = Verbosity.Verbose;
        Assert.True(A.CompileMessage(-1, true, A.LogKind.Normal, null, "m", true, null, false).success);
        Assert.False(A.CompileMessage(-1, false, A.LogKind.Normal, null, "m", false, null, false).success);
    }

    [Fact]
    public void Disabled_logger_drops_even_forced_messages_and_asserts()
    {
        // The switch outranks force and also silences Assert, which otherwise reports even at
        // Verbosity.None.
        A.enabled = false;
        Assert.False(A.CompileMessage(1, false, A.LogKind.Error, "S", "m", false, null, true).success);
        A.Assert(true, "m");
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The parts nest from the outside in as star, size, bold, colour, editor mark, sender,
    /// message. Size 14 is used at importance 0 but not at 1. A colour without a leading # gets
    /// one, an empty colour means none, and the verbose grey replaces a colour that was passed:
    /// "abc" gives #666666 in the verbose rows.
    /// </summary>
    public static TheoryData<int, bool, bool, object?, string?, string> CompositionCases => new()
    {
        // importance, editor, verbose, sender, colour, expected
        { -1, false, false, "S", null, "<color=#6b854a>S</color> ► M" },
        { -1, false, false, null, "ff0000", "<color=#ff0000>M</color>" },
        { -1, false, false, null, "#00ff00", "<color=#00ff00>M</color>" },
        { -1, false, false, null, "", "M" },
        { 0, false, false, null, null, Star + "<size=14><b>M</b></size>" },
        { 1, false, false, null, null, Star + "<b>M</b>" },
        { 1, false, false, "S", "abc", Star + "<b><color=#abc><color=#785814>S</color> ► M</color></b>" },
        { 0, false, true, "S", "abc", Star + "<size=14><b><color=#666666><color=#6b854a>S</color> ► M</color></b></size>" },
        { -1, true, false, "S", null, "[Editor] <color=#6b854a>S</color> ► M" },
        { -1, true, true, null, "abc", "<color=#666666>[Editor] M</color>" },
    };

    [Theory]
    [MemberData(nameof(CompositionCases))]
    public void CompileMessage_composes_parts_in_order(int aImportance, bool aEditor, bool aVerbose, object? aSender, string? aColor, string aExpected)
    {
        // Both levels are opened fully so that the filter lets each row through and only the
        // composition is tested.
        A.verbosity = Verbosity.Verbose;
        A.editorVerbosity = Verbosity.Verbose;
        var result = A.CompileMessage(aImportance, aEditor, A.LogKind.Normal, aSender, "M", aVerbose, aColor, false);
        Assert.True(result.success);
        Assert.Equal(aExpected, result.message);
    }

    [Fact]
    public void Strip_tags_removes_all_markup()
    {
        A.stripHtmlTags = true;
        // The second tag spans a line break and must go as a whole, while the break outside a tag
        // stays. The star, the sender and the arrow are text, so they survive; size, bold and
        // colour do not.
        var result = A.CompileMessage(1, false, A.LogKind.Warning, "S", "a <i>b</i>\nc<x\ny>", false, "123", false);
        Assert.Equal("★ S ► a b\nc", result.message);
    }

    /// <summary>
    /// Text left over from one message would show up at the front of the next, as in "onetwo".
    /// </summary>
    [Fact]
    public void Builder_is_emptied_after_each_message_also_when_dropped()
    {
        Assert.Equal("one", A.CompileMessage(-1, false, A.LogKind.Normal, null, "one", false, null, false).message);
        Assert.Equal("two", A.CompileMessage(-1, false, A.LogKind.Normal, null, "two", false, null, false).message);
        // Assert composes a line of its own between two ordinary ones; nothing of it may reach
        // "four".
        A.Assert(true, "three");
        Assert.Equal("four", A.CompileMessage(-1, false, A.LogKind.Normal, null, "four", false, null, false).message);
    }

    [Fact]
    public void A_line_logged_again_after_others_is_the_same_string_and_follows_the_stripping()
    {
        static string Line(string aMessage) => A.CompileMessage(-1, false, A.LogKind.Normal, "S", aMessage, false, null, false).message;
        var saved = Line("<i>saved</i>");
        Line("other");
        Line("another");
        // Assert.Same compares references. The line is composed at run time, so getting the same
        // object back means the earlier result was kept and reused, even with two other lines in
        // between.
        Assert.Same(saved, Line("<i>saved</i>"));

        // Reuse must respect the tag setting: a kept line returned without checking it would still
        // carry its tags here, and the stripped one would come back after the switch is reset.
        A.stripHtmlTags = true;
        Assert.Equal("S ► saved", Line("<i>saved</i>"));
        A.stripHtmlTags = false;
        Assert.Equal("<color=#6b854a>S</color> ► <i>saved</i>", Line("<i>saved</i>"));
    }

    /// <summary>
    /// The same message and sender strings logged again, through the entry points, give the line as composed under
    /// the settings of that moment: a change of level, stripping, kind or sender between two is followed.
    /// </summary>
    [Fact]
    public void A_message_logged_again_follows_every_change_of_settings_kind_and_sender()
    {
        const string message = "<i>All written</i>", sender = "[Saves]";
        A.Log(message, sender);
        A.Log(message, sender);
        A.stripHtmlTags = true;
        A.Log(message, sender);
        A.stripHtmlTags = false;
        A.Warning(message, sender);
        A.Log(message, "[Other]");
        A.Log(message);
        // The message and sender are the same constants as before, so a line kept from an earlier
        // call must not get past the level filter.
        A.verbosity = Verbosity.Errors;
        A.Log(message, sender);
        A.verbosity = Verbosity.Normal;
        A.enabled = false;
        A.Log(message, sender);
        A.enabled = true;
        A.Log(message, sender);
        const string line = "<color=#6b854a>[Saves]</color> ► <i>All written</i>";
        // Nine calls leave seven lines: the one at level Errors and the one with the logger
        // disabled are missing.
        Assert.Equal(new[]
        {
            (LogLevel.Info, line),
            (LogLevel.Info, line),
            (LogLevel.Info, "[Saves] ► All written"),
            (LogLevel.Warning, line),
            (LogLevel.Info, "<color=#6b854a>[Other]</color> ► <i>All written</i>"),
            (LogLevel.Info, message),
            (LogLevel.Info, line),
        }, _log.Lines);
    }

    [Fact]
    public void Message_and_sender_use_their_text_form()
    {
        // Any object can be sender or message. A null message is written as the word null, whereas
        // a null sender drops the sender and its arrow altogether.
        var result = A.CompileMessage(-1, false, A.LogKind.Normal, 42, 1.5, false, null, false);
        Assert.Equal("<color=#6b854a>42</color> ► 1.5", result.message);
        Assert.Equal("null", A.CompileMessage(-1, false, A.LogKind.Normal, null, null, false, null, false).message);
    }

    [Fact]
    public void Entry_points_route_lines_to_the_platform_log_by_kind()
    {
        // Both levels must be Verbose, or the verbose line would be filtered out before it reached
        // the log.
        A.verbosity = Verbosity.Verbose;
        A.editorVerbosity = Verbosity.Verbose;
        A.Log("l", "S");
        A.Warning("w");
        A.Error("e");
        A.Verbose("v");
        A.Editor.Warning("ew");
        A.Editor.Error("ee");
        A.Important.High("h");
        // The platform level comes from the kind alone: verbose and important messages are both
        // Info and differ only in markup. High gives the layout of importance 0, with the larger
        // size.
        Assert.Equal(new[]
        {
            (LogLevel.Info, "<color=#6b854a>S</color> ► l"),
            (LogLevel.Warning, "w"),
            (LogLevel.Error, "e"),
            (LogLevel.Info, "<color=#666666>v</color>"),
            (LogLevel.Warning, "[Editor] ew"),
            (LogLevel.Error, "[Editor] ee"),
            (LogLevel.Info, Star + "<size=14><b>h</b></size>"),
        }, _log.Lines);
    }

    [Fact]
    public void Entry_points_carry_their_force_and_verbose_flags()
    {
        A.verbosity = Verbosity.Errors;
        A.editorVerbosity = Verbosity.Errors;
        A.Log("dropped");
        A.Warning("dropped");
        A.LogForce("f1");
        A.Important.LogForce("f2");
        A.Important.HighForce("f3");
        A.Editor.LogForce("f4");
        A.Editor.Verbose("dropped");
        A.Important.Log("dropped");
        A.Error("e");
        // Four forced lines and the error pass. None of the forced texts, nor "dropped", ends in
        // e, so the last check can only match the error.
        Assert.Equal(5, _log.Lines.Count);
        Assert.EndsWith("e", _log.Lines[^1].line);
    }

    /// <summary>
    /// The condition states the fault, so true reports and false stays quiet, the reverse of
    /// Debug.Assert. The level None doesn't hold the report back, and the sender is set in bold
    /// instead of colour.
    /// </summary>
    [Fact]
    public void Assert_reports_only_when_condition_names_the_fault()
    {
        A.verbosity = Verbosity.None;
        A.Assert(false, "M", "S");
        Assert.Empty(_log.Lines);
        A.Assert(true, "M", "S");
        A.Assert(true, "N");
        Assert.Equal(new[] { (LogLevel.Error, "<b>S</b> ► M"), (LogLevel.Error, "N") }, _log.Lines);
    }

    [Fact]
    public void Assert_strips_tags_when_asked()
    {
        A.stripHtmlTags = true;
        A.Assert(true, "M", "S");
        Assert.Equal("S ► M", _log.Lines[0].line);
    }

    [Fact]
    public void Assert_with_break_calls_the_handler_and_never_throws()
    {
        // Only the call with aBreak set may reach the handler, so two asserts give a count of 1.
        int breaks = 0;
        A.BreakHandler = () => breaks++;
        A.Assert(true, "M", aBreak: true);
        A.Assert(true, "M");
        Assert.Equal(1, breaks);

        // An exception from the handler must not escape into the code that made the assert; its
        // text is expected in the log instead.
        A.BreakHandler = () => throw new InvalidOperationException("boom");
        A.Assert(true, "M", aBreak: true);
        Assert.Contains(_log.Lines, l => l.line.Contains("boom"));
    }

    [Fact]
    public void Assert_with_break_and_no_handler_logs_and_keeps_running()
    {
        // The sandbox has cleared the handler, so the request to break can only be noted, as an
        // Info line.
        A.Assert(true, "M", aBreak: true);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Info && l.line.Contains("break requested"));
    }

    /// <summary>
    /// Logs from within ToString, so a second message is composed while the first one is still
    /// being built.
    /// </summary>
    sealed class LoggingText
    {
        public override string ToString()
        {
            A.Log("inner");
            return "outer";
        }
    }

    [Fact]
    public void Message_whose_text_form_logs_keeps_both_lines_whole()
    {
        A.Log(new LoggingText(), "S");
        // The inner line comes first because it is finished while the outer one still waits for
        // its text. If both wrote into the same buffer, their texts would mix.
        Assert.Equal(new[] { (LogLevel.Info, "inner"), (LogLevel.Info, "<color=#6b854a>S</color> ► outer") }, _log.Lines);
    }

    [Fact]
    public void Sink_that_logs_back_into_the_logger_does_not_loop()
    {
        var lines = new List<string>();
        var previous = PlatformLog.Sink;
        // The sink stores the line before it logs again. If that warning were passed on, the list
        // would also hold "echo of boom", and each echo would cause another.
        PlatformLog.Sink = (_, m) => { lines.Add(m); A.Warning("echo of " + m); };
        try { A.Error("boom"); }
        finally { PlatformLog.Sink = previous; }
        Assert.Equal(new[] { "boom" }, lines);
    }
}
