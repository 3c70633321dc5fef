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
                                 "(--n 1,10; --frames N, default 6000; --width W --height H, default 540x1170)";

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
            if (!run.Play(() => new FixedStepBackend(new RaylibBackend(options), 1f / 60f)))
            {
                Console.WriteLine($"N = {n}: {run.Error}");
                return;
            }
            table.Add(run);
        }
        table.Print();
    }
}
