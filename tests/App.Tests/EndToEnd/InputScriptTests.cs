/*
 * Checks the script parser on text alone, without a world or a run. A good script gives a list of
 * commands and an empty error; a bad one gives null and an error that opens with the number of the
 * offending line. The last test checks which commands are marked as instant, the ones that use up
 * no frames when a script is played.
 */
using System.Numerics;
using Marrowin.App.Automation;
using Platform;
using Xunit;

namespace Game.Tests.EndToEnd;

public class InputScriptTests
{
    [Fact]
    public void Every_command_reads_with_its_arguments_and_comments_and_blank_lines_are_skipped()
    {
        // The line ends are turned into CRLF so that a carriage return left on a line would show,
        // for example at the end of the widget name or a file path.
        var script = InputScript.Parse("""
            # walk north, then look around
            stick 0 1 2.5
            release   # let go

            tap Play Button
            tap 120 640
            KEY w 0.5
            wait 1
            screenshot out/shot one.png
            state out/state.json
            """.Replace("\n", "\r\n"), out string error);

        Assert.NotNull(script);
        Assert.Equal("", error);
        var c = script.Commands;
        Assert.Equal(
            [ScriptCommandKind.Stick, ScriptCommandKind.Release, ScriptCommandKind.TapWidget, ScriptCommandKind.TapPoint,
             ScriptCommandKind.Key, ScriptCommandKind.Wait, ScriptCommandKind.Screenshot, ScriptCommandKind.State],
            c.Select(x => x.Kind));
        Assert.Equal((new Vector2(0, 1), 2.5f, 2), (c[0].Vector, c[0].Seconds, c[0].Line));
        // A tap whose arguments are not two numbers takes the rest of the line as the widget's
        // name, spaces included; "120 640" is read as a point instead.
        Assert.Equal("Play Button", c[2].Text);
        Assert.Equal(new Vector2(120, 640), c[3].Vector);
        // Written as "KEY w" in the script, so neither the command nor the key name depends on
        // case.
        Assert.Equal((Key.W, 0.5f), (c[4].Key, c[4].Seconds));
        Assert.Equal(1f, c[5].Seconds);
        Assert.Equal("out/shot one.png", c[6].Text);
        Assert.Equal("out/state.json", c[7].Text);
        Assert.Equal(10, c[7].Line);
    }

    /// <summary>
    /// Several cases sit on a border. NaN parses as a float and must still be refused, "key 3" must
    /// not pass as the number of an enum member, "tap -5 10" is a bad point and not a widget's
    /// name, and a trailing comment does not count as a file path.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1, "unknown command 'jump'")]
    [InlineData("wait 1\nstick 0 1", 2, "expected stick <dx> <dy> <seconds>")]
    [InlineData("stick 2 0 1", 1, "dx must be a number from -1 to 1")]
    [InlineData("stick 0 -1.5 1", 1, "dy must be a number from -1 to 1")]
    [InlineData("stick 0 1 -1", 1, "seconds must be a number from 0 to 86400")]
    [InlineData("stick 0 1 soon", 1, "seconds must be a number")]
    [InlineData("wait NaN", 1, "seconds must be a number")]
    [InlineData("wait 1 2", 1, "expected wait <seconds>")]
    [InlineData("release now", 1, "expected release")]
    [InlineData("tap", 1, "tap needs a widget name or a screen point")]
    [InlineData("tap -5 10", 1, "cannot be negative")]
    [InlineData("# fine\n\nkey Hyper 1", 3, "unknown key 'Hyper'")]
    [InlineData("key 3 1", 1, "unknown key '3'")]
    [InlineData("key None 1", 1, "unknown key 'None'")]
    [InlineData("key W", 1, "expected key <name> <seconds>")]
    [InlineData("state", 1, "state needs a file path")]
    [InlineData("screenshot   # later", 1, "screenshot needs a file path")]
    public void A_bad_line_is_refused_with_its_number(string aText, int aLine, string aProblem)
    {
        var script = InputScript.Parse(aText, out string error);

        Assert.Null(script);
        Assert.StartsWith($"line {aLine}: ", error);
        Assert.Contains(aProblem, error);
    }

    /// <summary>
    /// Being instant depends on the kind of command and not on its duration: a stick or key held
    /// for 0 seconds is still not instant.
    /// </summary>
    [Theory]
    [InlineData("release", true)]
    [InlineData("state a.json", true)]
    [InlineData("screenshot a.png", true)]
    [InlineData("wait 1", false)]
    [InlineData("stick 1 0 0", false)]
    [InlineData("tap A", false)]
    [InlineData("key Space 0", false)]
    public void Only_release_screenshot_and_state_take_no_frames(string aLine, bool aInstant)
    {
        var command = Assert.Single(InputScript.Parse(aLine, out _)!.Commands);

        Assert.Equal(aInstant, command.IsInstant);
    }
}
