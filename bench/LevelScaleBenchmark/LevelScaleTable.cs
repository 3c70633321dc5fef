using System.Globalization;

namespace Bench;

/// <summary>The figures of the level-scale runs, one row per N, and the ratios the frame budget is judged by.</summary>
public sealed class LevelScaleTable(string aTitle)
{
    readonly List<ScaledLevelRun> _runs = new();

    public void Add(ScaledLevelRun aRun) => _runs.Add(aRun);

    public void Print()
    {
        Console.WriteLine($"level-scale, {aTitle}: {(_runs.Count > 0 ? _runs[0].Frames : 0)} frames per N after warm-up");
        Console.WriteLine("|  N | objects | colliders | ms/frame | median ms | p99 ms | p99/median | B/frame | max B/frame | x real time | saves | save p99 / other p99 |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in _runs)
        {
            double median = r.Quantile(0.5), p99 = r.Quantile(0.99);
            double saveP99 = r.Quantile(0.99, true), otherP99 = r.Quantile(0.99, false);
            string saveRatio = double.IsNaN(saveP99) ? "-" : (saveP99 / otherP99).ToString("0.00", CultureInfo.InvariantCulture);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Copies,2} | {r.Objects} | {r.Colliders} | {r.MeanMs:0.000} | {median:0.000} | {p99:0.000} | {p99 / median:0.00} | {r.BytesPerFrame:0.0} | {r.MaxFrameBytes} | {r.RealTimeFactor:0.0} | {r.SaveFrames} | {saveRatio} |"));
        }
        if (_runs.Count > 1)
        {
            var first = _runs[0];
            var last = _runs[^1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"N = {last.Copies} against N = {first.Copies}: {last.MeanMs / first.MeanMs:0.00}x the frame time, median {last.Quantile(0.5) / first.Quantile(0.5):0.00}x"));
        }
    }

    /// <summary>Prints every counted frame of aRun that allocated, with its time and whether it saved.</summary>
    public static void ListAllocatingFrames(ScaledLevelRun aRun)
    {
        for (int i = 0; i < aRun.Frames; i++)
            if (aRun.FrameBytes[i] > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  N = {aRun.Copies}, frame {i}: {aRun.FrameBytes[i]} B, {aRun.FrameMs[i]:0.000} ms{(aRun.Saved[i] ? ", saved" : "")}"));
    }

    /// <summary>
    /// Prints every counted frame of aRun that saved, with its time, then the saving frames' median and
    /// largest against the other frames' median and 99th percentile: with a few dozen saves, their 99th
    /// percentile is their slowest one.
    /// </summary>
    public static void ListSavingFrames(ScaledLevelRun aRun)
    {
        for (int i = 0; i < aRun.Frames; i++)
            if (aRun.Saved[i])
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  N = {aRun.Copies}, frame {i}: {aRun.FrameMs[i]:0.000} ms, {aRun.FrameBytes[i]} B, saved"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  N = {aRun.Copies}: {aRun.SaveFrames} saving frames, median {aRun.Quantile(0.5, true):0.000} ms, largest {aRun.Quantile(1, true):0.000} ms; " +
            $"other frames median {aRun.Quantile(0.5, false):0.000} ms, p99 {aRun.Quantile(0.99, false):0.000} ms"));
    }

    public static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }

    /// <summary>The N values of "--n 1,2,10", or aDefault.</summary>
    public static int[] CopiesArg(string[] aArgs, int[] aDefault)
    {
        int i = Array.IndexOf(aArgs, "--n");
        if (i < 0 || i + 1 >= aArgs.Length) return aDefault;
        var values = new List<int>();
        foreach (var part in aArgs[i + 1].Split(','))
            if (int.TryParse(part, out int v) && v >= 1) values.Add(v);
        return values.Count > 0 ? values.ToArray() : aDefault;
    }
}
