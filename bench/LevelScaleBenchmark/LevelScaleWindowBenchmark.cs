/*
 * Runs the scaled first level in a window for each N and reports how frame times grow. Uncounted
 * headless plays come first, then each N gets its own ScaledLevelRun with a fresh window backend,
 * and the finished run goes to the shared table. The optional phase report, allocation list and
 * CSV all read that run's per-frame arrays, where one index means the same frame in each. The
 * table is printed once the last N has succeeded.
 */
using System.Globalization;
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
                                 "--phases: where the frames above the 99th percentile spend their time; --list: the frames that allocate; --csv FILE: every frame's times and counts)";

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
        int csvAt = Array.IndexOf(aArgs, "--csv");
        // Opened before the runs, replacing a file of the same name. The using closes it on the
        // early return too, so rows of the N values already finished are kept.
        using var csv = csvAt >= 0 && csvAt + 1 < aArgs.Length ? new StreamWriter(aArgs[csvAt + 1]) : null;
        // These 16 columns must stay in the order WriteCsv writes its values, since nothing else
        // ties the two together.
        csv?.WriteLine("n,frame,ms,present_ms,draw_ms,bytes,saved,draws,translucent,shadows,uploads,rewrites,vertices,widgets,bakes,images");
        foreach (int n in copies)
        {
            var run = new ScaledLevelRun(n, frames);
            // Play gets a factory, so each run makes its own window. The timing wrapper goes
            // outermost, and it finds the window's counters only when the Raylib backend is its
            // direct inner or sits directly inside a FixedStepBackend; another nesting would give
            // empty counters.
            if (!run.Play(() => new PhaseTimingBackend(new FixedStepBackend(new RaylibBackend(options), 1f / 60f))))
            {
                Console.WriteLine($"N = {n}: {run.Error}");
                return;
            }
            table.Add(run);
            if (aArgs.Contains("--phases")) PrintPhases(run);
            if (aArgs.Contains("--list")) LevelScaleTable.ListAllocatingFrames(run);
            if (csv != null) WriteCsv(csv, run);
        }
        table.Print();
    }

    /// <summary>
    /// The frames above the 99th percentile against the ones around the median: each phase's mean, then what those
    /// frames handed to the GPU. A frame presents the one before it, so its present time belongs to the counts of
    /// the frame before; both are shown, and the slow frames are listed one by one.
    /// </summary>
    static void PrintPhases(ScaledLevelRun aRun)
    {
        // Thresholds come from this run's own frame times. The middle band holds about a fifth of
        // the frames and the slow group about one in a hundred, so 6000 frames give roughly 1200
        // and 60.
        double p99 = aRun.Quantile(0.99), p40 = aRun.Quantile(0.40), p60 = aRun.Quantile(0.60);
        Console.WriteLine($"N = {aRun.Copies}: phases in ms (present+input / simulate / draw), collections, saves");
        Print("around the median", ms => ms >= p40 && ms <= p60);
        Print("above the 99th percentile", ms => ms > p99);
        Console.WriteLine("  frames above the 99th percentile: frame, ms (present / simulate / draw), this frame's counts | the frame before's");
        for (int i = 0; i < aRun.Frames; i++)
        {
            // The same strict test as the slow group above, so the list shows the frames behind
            // that group's means.
            if (aRun.FrameMs[i] <= p99) continue;
            // The first counted frame has no earlier counters in the arrays, so it shows a dash.
            string before = i > 0 ? Counts(aRun.Counters[i - 1]) : "-";
            // Simulation is not timed itself but is what remains: a frame of 8.00 ms with 2.50
            // presenting and 3.00 drawing prints 2.50 in the middle.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {i,5} {aRun.FrameMs[i],7:0.00} ({aRun.BeginMs[i]:0.00} / {aRun.FrameMs[i] - aRun.BeginMs[i] - aRun.DrawMs[i]:0.00} / {aRun.DrawMs[i]:0.00}) " +
                $"{Counts(aRun.Counters[i])} | {before}{(aRun.Saved[i] ? ", saved" : "")}{(aRun.Collected[i] ? ", collected" : "")}"));
        }

        // Averages the phases over the frames whose total time aPick accepts. Collections and
        // saves are printed as numbers of frames, not means.
        void Print(string aName, Func<double, bool> aPick)
        {
            double begin = 0, draw = 0, rest = 0;
            int count = 0, collected = 0, saved = 0;
            var sum = new CountSums();
            for (int i = 0; i < aRun.Frames; i++)
            {
                if (!aPick(aRun.FrameMs[i])) continue;
                count++;
                begin += aRun.BeginMs[i];
                draw += aRun.DrawMs[i];
                rest += aRun.FrameMs[i] - aRun.BeginMs[i] - aRun.DrawMs[i];
                if (aRun.Collected[i]) collected++;
                if (aRun.Saved[i]) saved++;
                sum.Add(aRun.Counters[i]);
            }
            // A group can be empty, for example above the 99th percentile when the slowest frames
            // tie; returning here avoids dividing by zero.
            if (count == 0) return;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {aName,-26} {count,5} frames: {begin / count,7:0.000} / {rest / count,7:0.000} / {draw / count,7:0.000}, " +
                $"{collected} with a collection, {saved} saving; per frame {sum.Mean(count)}"));
        }
    }

    /// <summary>
    /// The invariant culture matters here: a culture with decimal commas would write 8.125 as 8,125
    /// and split it into two columns.
    /// </summary>
    static void WriteCsv(StreamWriter aCsv, ScaledLevelRun aRun)
    {
        for (int i = 0; i < aRun.Frames; i++)
        {
            var c = aRun.Counters[i];
            aCsv.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{aRun.Copies},{i},{aRun.FrameMs[i]:0.000},{aRun.BeginMs[i]:0.000},{aRun.DrawMs[i]:0.000},{aRun.FrameBytes[i]},{(aRun.Saved[i] ? 1 : 0)}," +
                $"{c.DrawCalls},{c.Translucent},{c.Shadows},{c.MeshUploads},{c.MeshRewrites},{c.VerticesSent},{c.Widgets},{c.FontBakes},{c.TextureLoads}"));
        }
    }

    static string Counts(RaylibFrameCounters c) =>
        $"{c.DrawCalls} draws, {c.Translucent} translucent, {c.Shadows} shadows, {c.MeshUploads} uploads, {c.MeshRewrites} rewrites, " +
        $"{c.VerticesSent} vertices sent, {c.Widgets} widgets, {c.FontBakes} bakes, {c.TextureLoads} images";

    /// <summary>Totals of the counters over a group of frames.</summary>
    struct CountSums
    {
        /// <summary>
        /// Longs, because a group's sum can outgrow an int: 1200 frames of 2 million vertices make
        /// 2.4 billion, past 2,147,483,647.
        /// </summary>
        long _draws, _translucent, _shadows, _uploads, _rewrites, _vertices, _widgets, _bakes, _images;

        /// <summary>
        /// Changes the struct in place, so it must be called on the variable itself; a copy would
        /// keep the sums.
        /// </summary>
        public void Add(RaylibFrameCounters c)
        {
            _draws += c.DrawCalls;
            _translucent += c.Translucent;
            _shadows += c.Shadows;
            _uploads += c.MeshUploads;
            _rewrites += c.MeshRewrites;
            _vertices += c.VerticesSent;
            _widgets += c.Widgets;
            _bakes += c.FontBakes;
            _images += c.TextureLoads;
        }

        /// <summary>
        /// aCount must be above zero, which Print ensures. The casts keep fractions, so 7 draws
        /// over 2 frames give 3.5. Bakes and images are not divided: they are the group's totals.
        /// </summary>
        public readonly string Mean(int aCount) => string.Create(CultureInfo.InvariantCulture,
            $"{_draws / (double)aCount:0.0} draws, {_translucent / (double)aCount:0.0} translucent, {_shadows / (double)aCount:0.0} shadows, " +
            $"{_uploads / (double)aCount:0.00} uploads, {_rewrites / (double)aCount:0.00} rewrites, {_vertices / (double)aCount:0} vertices sent, " +
            $"{_widgets / (double)aCount:0.0} widgets, {_bakes} bakes, {_images} images");
    }
}
