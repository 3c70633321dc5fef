/*
 * Turns script text into a list of checked ScriptCommand records, which ScriptPlayer plays in
 * order. Parse cuts the text into lines, skips comments and blank lines, and gives the rest to
 * ParseLine, which picks a branch by the first word. When Count, Direction or Seconds returns
 * false with aProblem set, ParseLine returns null and Parse gives up without a partial script.
 * Whether a widget is showing or a file can be written is found out only when the command is
 * played.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>
/// A list of timed input commands, one per line (see the README for the format). Parsing stops at the first
/// bad line and names it.
/// </summary>
public sealed class InputScript
{
    /// <summary>Longest wait or hold one command may ask for, in seconds of game time (a day).</summary>
    public const float MaxSeconds = 86400f;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>
    /// Private, so a script comes only from Parse and its commands have passed the checks.
    /// </summary>
    InputScript(List<ScriptCommand> aCommands) => Commands = aCommands;

    /// <summary>The script in aText, or null with "line N: what is wrong".</summary>
    public static InputScript? Parse(string aText, out string aError)
    {
        aError = "";
        var commands = new List<ScriptCommand>();
        var lines = aText.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also removes the '\r' of Windows line ends. Skipped lines still count, so i + 1
            // is the line number in the file.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var command = ParseLine(i + 1, line, out string problem);
            if (command == null)
            {
                aError = $"line {i + 1}: {problem}";
                return null;
            }
            commands.Add(command);
        }
        // Text without commands gives an empty script, not null.
        return new InputScript(commands);
    }

    /// <summary>
    /// Cuts at the first '#' wherever it stands, even inside a name or path: state out#1.json is
    /// read as state out.
    /// </summary>
    static string StripComment(string aLine)
    {
        int hash = aLine.IndexOf('#');
        return hash < 0 ? aLine : aLine[..hash];
    }

    /// <summary>
    /// aText must be trimmed and not empty, or words[0] would not exist. The verb may be in any
    /// case.
    /// </summary>
    static ScriptCommand? ParseLine(int aLine, string aText, out string aProblem)
    {
        aProblem = "";
        var words = aText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = words[0].ToLowerInvariant();
        // Cut from the line instead of joined from words, so spaces inside a widget name or path
        // survive unchanged.
        string rest = aText[words[0].Length..].Trim();
        switch (verb)
        {
            case "stick":
                if (!Count(words, 3, "stick <dx> <dy> <seconds>", out aProblem)) return null;
                if (!Direction(words[1], "dx", out float dx, out aProblem) || !Direction(words[2], "dy", out float dy, out aProblem) ||
                    !Seconds(words[3], out float stickSeconds, out aProblem)) return null;
                return new ScriptCommand(aLine, ScriptCommandKind.Stick) { Vector = new Vector2(dx, dy), Seconds = stickSeconds };
            case "release":
                if (!Count(words, 0, "release", out aProblem)) return null;
                return new ScriptCommand(aLine, ScriptCommandKind.Release);
            case "tap":
                if (words.Length == 1)
                {
                    aProblem = "tap needs a widget name or a screen point: tap <widget-name> | tap <x> <y>";
                    return null;
                }
                // Exactly two finite numbers make a point and other text is a widget name: tap 40
                // 80 is a point, while tap 40 and tap Level 3 name widgets.
                if (words.Length == 3 && Number(words[1], out float x) && Number(words[2], out float y))
                {
                    if (x < 0 || y < 0)
                    {
                        aProblem = "a tapped point is in pixels from the top-left and cannot be negative";
                        return null;
                    }
                    return new ScriptCommand(aLine, ScriptCommandKind.TapPoint) { Vector = new Vector2(x, y) };
                }
                return new ScriptCommand(aLine, ScriptCommandKind.TapWidget) { Text = rest };
            case "key":
                if (!Count(words, 2, "key <name> <seconds>", out aProblem)) return null;
                // Enum.TryParse also accepts numbers, so the int check refuses key 5 1, and
                // IsDefined refuses a result that is no member of Key.
                if (!Enum.TryParse<Key>(words[1], true, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(words[1], out _))
                {
                    aProblem = $"unknown key {QuotedInput.Quote(words[1])} (one of {string.Join(", ", KeyNames())})";
                    return null;
                }
                if (!Seconds(words[2], out float keySeconds, out aProblem)) return null;
                return new ScriptCommand(aLine, ScriptCommandKind.Key) { Key = key, Seconds = keySeconds };
            case "wait":
                if (!Count(words, 1, "wait <seconds>", out aProblem)) return null;
                if (!Seconds(words[1], out float waitSeconds, out aProblem)) return null;
                return new ScriptCommand(aLine, ScriptCommandKind.Wait) { Seconds = waitSeconds };
            case "screenshot":
            case "state":
                if (rest.Length == 0)
                {
                    aProblem = $"{verb} needs a file path";
                    return null;
                }
                return new ScriptCommand(aLine, verb == "state" ? ScriptCommandKind.State : ScriptCommandKind.Screenshot) { Text = rest };
            default:
                aProblem = $"unknown command {QuotedInput.Quote(words[0])} (stick, release, tap, key, wait, screenshot, state)";
                return null;
        }
    }

    static IEnumerable<string> KeyNames()
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) yield return key.ToString();
    }

    /// <summary>
    /// aWords includes the verb, hence the - 1: stick 1 0 has two arguments and fails against
    /// three.
    /// </summary>
    static bool Count(string[] aWords, int aArguments, string aUsage, out string aProblem)
    {
        aProblem = aWords.Length - 1 == aArguments ? "" : $"expected {aUsage}";
        return aProblem.Length == 0;
    }

    /// <summary>
    /// The invariant culture reads 0.5 the same whatever the system's language; IsFinite keeps out
    /// NaN and infinity.
    /// </summary>
    static bool Number(string aText, out float aValue) =>
        float.TryParse(aText, NumberStyles.Float, CultureInfo.InvariantCulture, out aValue) && float.IsFinite(aValue);

    /// <summary>
    /// Each axis is checked alone, so 1 1 passes although its length is about 1.41; the player
    /// scales it without normalising.
    /// </summary>
    static bool Direction(string aText, string aName, out float aValue, out string aProblem)
    {
        aProblem = "";
        if (Number(aText, out aValue) && aValue >= -1f && aValue <= 1f) return true;
        aProblem = $"{aName} must be a number from -1 to 1, got {QuotedInput.Quote(aText)}";
        return false;
    }

    /// <summary>
    /// Both ends are included. With 0, ScriptPlayer skips a wait but still gives a stick or key one
    /// frame.
    /// </summary>
    static bool Seconds(string aText, out float aValue, out string aProblem)
    {
        aProblem = "";
        if (Number(aText, out aValue) && aValue >= 0f && aValue <= MaxSeconds) return true;
        aProblem = $"seconds must be a number from 0 to {MaxSeconds}, got {QuotedInput.Quote(aText)}";
        return false;
    }
}
