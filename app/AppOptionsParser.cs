/*
 * Turns the argument list into an AppOptions object, or into one error line at the first argument
 * it cannot use. TryParse walks the arguments from left to right, splits off an inline value,
 * looks the name up in the _options table and calls that entry's Set delegate. Set hands the text
 * to a Parse helper, which stores the converted value through a callback and returns null, or
 * stores nothing and returns the message. Paths are not opened here, and limits that depend on
 * several options are worked out in AppOptions.
 */
using Platform;
using System.Globalization;

namespace Marrowin.App;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '=' (--frames=30); a later
/// repetition wins. Errors are one line that names the option.
/// </summary>
public static class AppOptionsParser
{
    /// <summary>
    /// Kept in step by hand: a new entry in _options does not appear here by itself, and the
    /// numbers 600 and 12345 repeat DefaultHeadlessFrames and DefaultSeed from AppOptions.
    /// </summary>
    public const string Usage =
        """
        usage: marrowin [options]
          --headless          run without a window, fixed 1/60 s frames (600 frames unless limited)
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --screenshot PATH   save a PNG of the last frame (desktop window only)
          --state PATH        write a JSON dump of the game state after the last frame
          --data-dir DIR      keep preferences in DIR (default: $MARROWIN_DATA_DIR, $XDG_DATA_HOME/marrowin, ~/.local/share/marrowin)
          --seed N            seed of the world's random numbers (default 12345)
          --script PATH       play an input script (stick, release, tap, key, wait, screenshot, state); the run
                              ends with the script unless --frames or --seconds is given
          --remote-config K=V;K=V
                              remote-configuration values for this run, over remote_config.json in the data directory
          --fixed-step        in the window too, every frame lasts 1/60 s of game time, so a script plays as it
                              does headless (slower than real time when drawing cannot keep up)
          --level N           start the preset's level N (from 1) instead of the saved one
          --demo              show the render demo scene instead of the game
          --check-levels      check every level file (keys, overlaps, reach, prices, water, goal) and exit:
                              1 when any level has a problem
          --help              print this text

        controls: drag the mouse (or a finger) anywhere, or hold WASD or the arrow keys, to walk; stand still
        next to sand, a spring, a tree or a rock to work it, and inside a site's or a pad's square to pay.
        In the lobby a movement key, Space or Enter starts play. Esc closes a popup or pauses; F11 switches
        full screen.
        """;

    /// <summary>
    /// Stores one option's value and returns null, or returns the error line that TryParse passes
    /// on.
    /// </summary>
    delegate string? Apply(AppOptions aOptions, string aValue);

    sealed record Option(string Name, bool TakesValue, Apply Set);

    /// <summary>
    /// One row per spelling, so --help and -h are two rows that set the same property. Find
    /// compares whole names, so the order of the rows does not matter while the names differ.
    /// </summary>
    static readonly Option[] _options =
    {
        new("--headless", false, (o, _) => { o.Headless = true; return null; }),
        new("--help", false, (o, _) => { o.Help = true; return null; }),
        new("-h", false, (o, _) => { o.Help = true; return null; }),
        new("--frames", true, (o, v) => ParseCount(v, "--frames", n => o.Frames = n)),
        new("--seconds", true, (o, v) => ParseSeconds(v, s => o.Seconds = s)),
        new("--seed", true, (o, v) => ParseSeed(v, s => o.Seed = s)),
        new("--screenshot", true, (o, v) => ParsePath(v, "--screenshot", p => o.ScreenshotPath = p)),
        new("--state", true, (o, v) => ParsePath(v, "--state", p => o.StatePath = p)),
        new("--data-dir", true, (o, v) => ParsePath(v, "--data-dir", p => o.DataDirectory = p)),
        new("--script", true, (o, v) => ParsePath(v, "--script", p => o.ScriptPath = p)),
        new("--remote-config", true, (o, v) => ParseRemoteConfig(v, c => o.RemoteConfig = c)),
        new("--level", true, (o, v) => ParseLevel(v, n => o.Level = n)),
        new("--demo", false, (o, _) => { o.Demo = true; return null; }),
        new("--check-levels", false, (o, _) => { o.CheckLevels = true; return null; }),
        new("--fixed-step", false, (o, _) => { o.FixedStep = true; return null; }),
    };

    /// <summary>True with the options filled in; false with a one-line error.</summary>
    public static bool TryParse(IReadOnlyList<string> aArgs, out AppOptions aOptions, out string aError)
    {
        // Set writes straight into this object, so after an error it still holds what earlier
        // arguments stored. Use it only when the result is true.
        aOptions = new AppOptions();
        aError = "";
        for (int i = 0; i < aArgs.Count; i++)
        {
            string arg = aArgs[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so --remote-config=a=1;b=2 gives the value a=1;b=2. Short
            // options are not split: -h=1 is looked up whole and reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            var option = Find(name);
            if (option == null)
            {
                aError = arg.StartsWith('-') ? $"unknown option {QuotedInput.Quote(name)} (see --help)" : $"unexpected argument {QuotedInput.Quote(arg)} (see --help)";
                return false;
            }
            string value = "";
            if (option.TakesValue)
            {
                // An inline value is taken as it is, even when empty. Otherwise ++i consumes the
                // next argument, unless it starts with two dashes: --frames --headless reports a
                // missing value, while --seed -5 works. A path that begins with two dashes needs
                // the '=' form.
                if (inline != null) value = inline;
                else if (i + 1 < aArgs.Count && !aArgs[i + 1].StartsWith("--", StringComparison.Ordinal)) value = aArgs[++i];
                else
                {
                    aError = $"{name} needs a value";
                    return false;
                }
            }
            else if (inline != null)
            {
                aError = $"{name} takes no value";
                return false;
            }
            var error = option.Set(aOptions, value);
            if (error != null)
            {
                aError = error;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Exact and case-sensitive: neither --Frames nor a shortened --frame is found.
    /// </summary>
    static Option? Find(string aName)
    {
        foreach (var o in _options) if (o.Name == aName) return o;
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a decimal point fails, and so
    /// does 2147483648, which does not fit an int.
    /// </summary>
    static string? ParseCount(string aValue, string aName, Action<int> aSet)
    {
        if (!int.TryParse(aValue, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return $"{aName} expects a whole number of 0 or more, got {QuotedInput.Quote(aValue)}";
        aSet(n);
        return null;
    }

    /// <summary>
    /// The styles allow no leading sign, so -1 fails, while 2.5 and 1e-3 pass. IsFinite is needed
    /// because TryParse accepts NaN and turns a value too large for a float, such as 1e39, into
    /// infinity.
    /// </summary>
    static string? ParseSeconds(string aValue, Action<float> aSet)
    {
        if (!float.TryParse(aValue, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float s) ||
            !float.IsFinite(s))
            return $"--seconds expects a number of seconds of 0 or more, got {QuotedInput.Quote(aValue)}";
        aSet(s);
        return null;
    }

    /// <summary>
    /// AppRunner subtracts 1 to get the level index, so 0 must be refused or it would become index
    /// -1.
    /// </summary>
    static string? ParseLevel(string aValue, Action<int> aSet)
    {
        if (!int.TryParse(aValue, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            return $"--level expects a level number of 1 or more, got {QuotedInput.Quote(aValue)}";
        aSet(n);
        return null;
    }

    static string? ParseSeed(string aValue, Action<int> aSet)
    {
        if (!int.TryParse(aValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            return $"--seed expects a whole number from {int.MinValue} to {int.MaxValue}, got {QuotedInput.Quote(aValue)}";
        aSet(seed);
        return null;
    }

    /// <summary>
    /// A repeated --remote-config replaces the whole earlier dictionary; the two are not merged.
    /// </summary>
    static string? ParseRemoteConfig(string aValue, Action<IReadOnlyDictionary<string, string>> aSet)
    {
        if (!LocalRemoteConfigService.TryParseAssignments(aValue, out var values, out var problem))
            return $"--remote-config expects key=value pairs separated by ';': {problem}";
        aSet(values);
        return null;
    }

    /// <summary>
    /// Refuses only blank text. The path is stored untrimmed, and whether it can be used shows
    /// later in the run.
    /// </summary>
    static string? ParsePath(string aValue, string aName, Action<string> aSet)
    {
        if (string.IsNullOrWhiteSpace(aValue)) return $"{aName} needs a non-empty path";
        aSet(aValue);
        return null;
    }
}
