using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// "level-scale" in the desktop window (540x1170 by default, uncapped), in the same fixed 1/60 s steps so
/// each run draws the same scenes: per N the median and 99th-percentile frame, presenting included.
/// </summary>
public sealed class LevelScaleWindowBenchmark : IBenchmark
{
    public string Name => "level-scale-window";
    public string Description => "desktop window (needs a display, e.g. xvfb-run): level-scale's runs drawn, median and 99th-percentile frame " +
                                 "(--n 1,10; --frames N, default 6000; --width W --height H, default 540x1170; " +
                                 "--phases: where the frames above the 99th percentile spend their time; --list: the frames that allocate)";

    public void Run(string[] aArgs)
    {
        int frames = LevelScaleTable.IntArg(aArgs, "--frames", 6000);
        var copies = LevelScaleTable.CopiesArg(aArgs, LevelScaleBenchmark.DefaultCopies);
        var options = new RaylibBackendOptions
        {
            Width = LevelScaleTable.IntArg(aArgs, "--width", 540),
            Height = LevelScaleTable.IntArg(aArgs, "--height", 1170),
            TargetFps = 0,
        };
        // Headless first, uncounted, so the simulation's code has reached its final tier.
        foreach (int n in copies) new ScaledLevelRun(n, Math.Max(frames, 6000)).Play(null);
        var table = new LevelScaleTable($"window {options.Width}x{options.Height}");
        foreach (int n in copies)
        {
            var run = new ScaledLevelRun(n, frames);
            if (!run.Play(() => new PhaseTimingBackend(new FixedStepBackend(new RaylibBackend(options), 1f / 60f))))
            {
                Console.WriteLine($"N = {n}: {run.Error}");
                return;
            }
            table.Add(run);
            if (aArgs.Contains("--phases")) PrintPhases(run);
            if (aArgs.Contains("--list")) LevelScaleTable.ListAllocatingFrames(run);
        }
        table.Print();
    }

    /// <summary>The frames above the 99th percentile against the ones around the median: each phase's mean.</summary>
    static void PrintPhases(ScaledLevelRun aRun)
    {
        double p99 = aRun.Quantile(0.99), p40 = aRun.Quantile(0.40), p60 = aRun.Quantile(0.60);
        Console.WriteLine($"N = {aRun.Copies}: phases in ms (present+input / simulate / draw), collections, saves");
        Print("around the median", ms => ms >= p40 && ms <= p60);
        Print("above the 99th percentile", ms => ms > p99);

        void Print(string aName, Func<double, bool> aPick)
        {
            double begin = 0, draw = 0, rest = 0;
            int count = 0, collected = 0, saved = 0;
            for (int i = 0; i < aRun.Frames; i++)
            {
                if (!aPick(aRun.FrameMs[i])) continue;
                count++;
                begin += aRun.BeginMs[i];
                draw += aRun.DrawMs[i];
                rest += aRun.FrameMs[i] - aRun.BeginMs[i] - aRun.DrawMs[i];
                if (aRun.Collected[i]) collected++;
                if (aRun.Saved[i]) saved++;
            }
            if (count == 0) return;
            Console.WriteLine($"  {aName,-26} {count,5} frames: {begin / count,7:0.000} / {rest / count,7:0.000} / {draw / count,7:0.000}, " +
                              $"{collected} with a collection, {saved} saving");
        }
    }
}
