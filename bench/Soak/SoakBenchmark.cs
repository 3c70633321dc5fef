/*
 * Turns command-line options into SoakOptions, hands the whole run to Soak.Run and prints the
 * result it returns. Nothing is simulated or judged here; the code below that call is formatting.
 * The two argument helpers return a fallback for a missing option, so each option can be left out.
 */
using System.Globalization;
using Marrowin.App.Automation;

namespace Bench;

/// <summary>
/// The random-input soak (<see cref="Soak"/>) from the command line, with its figures: frames run, exceptions
/// and errors logged, pooled objects out at the start and the end, memory at both ends.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";
    public string Description => "random-input soak of the game, headless (--minutes M of game time, default 5; --seed N; --level N; --built: every site already built; --state PATH)";

    public void Run(string[] aArgs)
    {
        var options = new SoakOptions(
            DoubleArg(aArgs, "--minutes", 5),
            (int)DoubleArg(aArgs, "--seed", 20261225),
            (int)DoubleArg(aArgs, "--level", 0),
            aArgs.Contains("--built"),
            StringArg(aArgs, "--state"));
        var r = Soak.Run(options);

        // Used for the lines with fractional figures, so they print a decimal point under any
        // system language.
        var c = CultureInfo.InvariantCulture;
        if (options.Built) Console.WriteLine($"marked {r.SitesMarkedBuilt} construction sites built");
        // Milliseconds per frame are wall time over frames: 90 s for 18000 frames prints 5.000.
        // Math.Max keeps the divisor at 1 or more when no frame was run.
        Console.WriteLine(string.Format(c, "level {0}, seed {1}: {2:0.#} min of game time and {3:0} s settling in {4:0.0} s of wall time ({5:0.000} ms/frame)",
            r.Scene, options.Seed, options.Minutes, Soak.SettleSeconds, r.Wall.TotalSeconds, r.Wall.TotalMilliseconds / Math.Max(1, r.Frames)));
        Console.WriteLine($"frames run:          {r.Frames}");
        Console.WriteLine($"bot:                 {r.Bot.Sticks} stick pushes, {r.Bot.PointTaps} point taps, {r.Bot.ButtonTaps} button taps, {r.Bot.Keys} keys, {r.Bot.Rests} rests");
        Console.WriteLine($"exceptions logged:   {r.Exceptions}");
        Console.WriteLine($"errors / warnings:   {r.Errors} / {r.Warnings}");
        Console.WriteLine($"pooled objects out:  {r.PooledOutAtStart} at start, {r.PooledOutAtEnd} at end (most at once during play: {r.MostPooledOut})");
        foreach (var (pool, start, end) in r.UnbalancedPools) Console.WriteLine($"  {pool}: {start} -> {end}");
        // The names of lost objects are appended after a colon when there are any; otherwise the
        // line ends at the count.
        Console.WriteLine($"  of those at the end: {r.PooledInPlayAtEnd} in play in the level, {r.PooledLost.Count} lost{(r.PooledLost.Count > 0 ? ": " + string.Join(", ", r.PooledLost) : "")}");
        // Divides by 1e6, so these are decimal megabytes of 1,000,000 bytes.
        Console.WriteLine(string.Format(c, "managed memory:      {0:0.0} MB at start, {1:0.0} MB at end", r.MemoryAtStart / 1e6, r.MemoryAtEnd / 1e6));
        Console.WriteLine(string.Format(c, "working set:         {0:0.0} MB at start, {1:0.0} MB at end", r.WorkingSetAtStart / 1e6, r.WorkingSetAtEnd / 1e6));
        Console.WriteLine($"saves:               {(r.Saved ? "written" : "FAILED")}");
        Console.WriteLine(r.Summary);
        foreach (var line in r.FirstProblems) Console.WriteLine("  logged: " + line);
    }

    static double DoubleArg(string[] aArgs, string aName, double aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        // Parses with the invariant culture, so "2.5" means the same on every machine. Text that
        // is not a number in that form gives the default.
        return i >= 0 && i + 1 < aArgs.Length && double.TryParse(aArgs[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : aDefault;
    }

    static string? StringArg(string[] aArgs, string aName)
    {
        int i = Array.IndexOf(aArgs, aName);
        // Returns the following argument as it stands, or null when the flag is absent or comes
        // last.
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : null;
    }
}
