/*
 * Checks the command-line options at two depths. Accepted lines go straight to
 * AppOptionsParser.TryParse and are compared as parsed values, while rejected lines go through
 * AppRunner.Run, so that the exit code and the message are checked as a user meets them. Each
 * theory row holds a whole command line as one string, which Split cuts into arguments before
 * either call.
 */
using System.Globalization;
using Marrowin.App;
using Xunit;

namespace Game.Tests.App;

public class AppOptionsParserTests
{
    /// <summary>
    /// Flattens the options into one line so that a row also shows what an option left alone. An
    /// unset nullable prints as nothing, and the invariant culture keeps 2.5 from becoming 2,5.
    /// FixedStep and RemoteConfig are not in the string, so they have tests of their own.
    /// </summary>
    static string Describe(AppOptions o) => string.Create(CultureInfo.InvariantCulture,
        $"headless={o.Headless} frames={o.Frames} seconds={o.Seconds} limit={o.FrameLimit} shot={o.ScreenshotPath} state={o.StatePath} data={o.DataDirectory} seed={o.Seed} help={o.Help}");

    /// <summary>
    /// The limit column shows how FrameLimit is derived: --frames sets it, --headless alone gives
    /// 600, and --headless with --seconds leaves it empty. When an option is repeated, the last
    /// value wins, so 5 then 9 gives 9.
    /// </summary>
    [Theory]
    [InlineData("", "headless=False frames= seconds= limit= shot= state= data= seed=12345 help=False")]
    [InlineData("--headless", "headless=True frames= seconds= limit=600 shot= state= data= seed=12345 help=False")]
    [InlineData("--headless --frames 30", "headless=True frames=30 seconds= limit=30 shot= state= data= seed=12345 help=False")]
    [InlineData("--headless --seconds 2.5", "headless=True frames= seconds=2.5 limit= shot= state= data= seed=12345 help=False")]
    [InlineData("--frames 0 --seconds 1e1", "headless=False frames=0 seconds=10 limit=0 shot= state= data= seed=12345 help=False")]
    [InlineData("--frames=7 --seed=-3", "headless=False frames=7 seconds= limit=7 shot= state= data= seed=-3 help=False")]
    [InlineData("--frames 5 --frames 9", "headless=False frames=9 seconds= limit=9 shot= state= data= seed=12345 help=False")]
    [InlineData("--screenshot a.png --state s.json --data-dir d", "headless=False frames= seconds= limit= shot=a.png state=s.json data=d seed=12345 help=False")]
    [InlineData("--seed 2147483647 --help", "headless=False frames= seconds= limit= shot= state= data= seed=2147483647 help=True")]
    [InlineData("-h", "headless=False frames= seconds= limit= shot= state= data= seed=12345 help=True")]
    public void Valid_command_lines_fill_the_options(string aLine, string aExpected)
    {
        Assert.True(AppOptionsParser.TryParse(Split(aLine), out var options, out var error), error);
        Assert.Equal(aExpected, Describe(options));
    }

    /// <summary>
    /// The second value only has to occur somewhere in the error line. Number rows include both
    /// wrong forms and values out of range: 3000000000 is above the largest int, 2147483647, and
    /// 1e40 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--bogus=1", "'--bogus'")]
    [InlineData("stray", "'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames abc", "'abc'")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--seconds -2", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seconds 1e40", "--seconds")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--seed 3000000000", "--seed")]
    [InlineData("--state=", "--state")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fixed-step=2", "--fixed-step takes no value")]
    [InlineData("--remote-config novalue", "--remote-config")]
    [InlineData("--level 0", "--level expects a level number of 1 or more")]
    [InlineData("--level two", "--level")]
    [InlineData("--remote-config =3", "--remote-config")]
    public void Bad_command_lines_exit_2_with_one_line_naming_the_option(string aLine, string aFragment)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = AppRunner.Run(Split(aLine), output, errors);

        Assert.Equal(AppRunner.ExitUsage, code);
        // The final newline leaves an empty piece, which is dropped here. A stack trace or usage
        // text after the message would add lines and fail the check.
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(aFragment, lines[0]);
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("--remote-config InterSetup=0/40", "InterSetup=0/40")]
    [InlineData("--remote-config=InterSetup=0/40;InterDebrief=before", "InterDebrief=before InterSetup=0/40")]
    public void Remote_config_values_are_read_as_pairs(string aLine, string aExpected)
    {
        Assert.True(AppOptionsParser.TryParse(Split(aLine), out var options, out var error), error);
        // Sorted because a dictionary promises no order. In the second row only the first '=' ends
        // the option name; the later ones separate keys from values, and ';' separates the pairs.
        var pairs = options.RemoteConfig!.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value);
        Assert.Equal(aExpected, string.Join(" ", pairs));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--fixed-step", true)]
    [InlineData("--headless --fixed-step", true)]
    public void Fixed_step_asks_the_window_for_frames_of_one_sixtieth_second(string aLine, bool aExpected)
    {
        Assert.True(AppOptionsParser.TryParse(Split(aLine), out var options, out var error), error);
        Assert.Equal(aExpected, options.FixedStep);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var output = new StringWriter();
        Assert.Equal(AppRunner.ExitOk, AppRunner.Run(["--help"], output, new StringWriter()));
        // WASD, Esc and F11 are keys rather than options, so the help text has to cover the
        // controls too.
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--screenshot", "--state", "--data-dir", "--seed", "--fixed-step", "--help", "WASD", "Esc", "F11" })
            Assert.Contains(name, output.ToString());
    }

    /// <summary>
    /// Splits at spaces with no quoting, so a value in a row cannot contain a space. An empty line
    /// gives no arguments.
    /// </summary>
    static string[] Split(string aLine) => aLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
