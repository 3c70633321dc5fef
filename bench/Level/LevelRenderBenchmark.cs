/*
 * Measures what a frame of the first level costs in a real window while the digging script plays.
 * Run swaps in an in-memory preference store, boots a fresh world on a fixed-step Raylib backend,
 * attaches the script player and runs the warm-up frames uncounted. Only then does it create a
 * FrameTimer, whose two host hooks cut each counted frame into presenting and working. The totals
 * are divided by the frames that really ran and printed with a screenshot's path.
 */
using System.Diagnostics;
using Marrowin;
using Marrowin.App.Automation;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// The first level in the desktop window, the player digging as in "level-dig" and in the same fixed 1/60 s
/// steps, so each run draws the same scenes: time per frame, split into presenting the last frame and running
/// plus drawing this one, with the draw calls and a screenshot. Warmed up like "level-dig" first.
/// </summary>
public sealed class LevelRenderBenchmark : IBenchmark
{
    public string Name => "level-render";
    public string Description => "desktop window (needs a display, e.g. xvfb-run): first level with the player digging, ms/frame " +
                                 "(--frames N, default 1200; --warmup N, default 2400; --width W --height H, default 540x1170; --capped: 60 fps; --out PATH)";

    public void Run(string[] aArgs)
    {
        int frames = IntArg(aArgs, "--frames", 1200);
        int warmup = IntArg(aArgs, "--warmup", 2400);
        string output = StringArg(aArgs, "--out", "level-render.png");
        // A TargetFps of 0 leaves the frame rate uncapped, so the times show the cost of the work
        // and not a wait for the next frame.
        var options = new RaylibBackendOptions
        {
            Width = IntArg(aArgs, "--width", 540),
            Height = IntArg(aArgs, "--height", 1170),
            TargetFps = aArgs.Contains("--capped") ? null : 0,
        };
        // Prefs.Store is static and shared by the whole process, so the old store is kept and put
        // back in the finally block. The in-memory store gives each run the same empty start.
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(5);
            using var backend = new FixedStepBackend(new RaylibBackend(options), 1f / 60f);
            var host = new Host(world, backend);
            if (!backend.IsOpen)
            {
                Console.WriteLine("no window (is a display available?)");
                return;
            }
            GameStartup.Boot(world);
            var script = InputScript.Parse(LevelDigScript.Text(), out string error);
            if (script == null)
            {
                Console.WriteLine("bad dig script: " + error);
                return;
            }
            // Attached before the first frame, so the script also plays through the lobby and
            // warm-up. By default 150 + 2400 + 1200 = 3750 frames run, 62.5 s of play, which stays
            // inside the script's roughly 154 s of waits and moves; much larger counts outlast the
            // digging.
            new ScriptPlayer(script, "level-render", _ => true, false).Attach(host);
            // Past the lobby and onto the sand, then warm like the headless run.
            for (int i = 0; i < 150 && !backend.ShouldClose; i++) host.RunFrame();
            LevelDigBenchmark.WarmPools();
            new LevelDigBenchmark.LevelProbe(world).FillAndEmptyBackpack(host);
            for (int i = 0; i < warmup && !backend.ShouldClose; i++) host.RunFrame();

            // Created after the warm-up, because its totals start at construction and nothing
            // resets them.
            var timer = new FrameTimer(host);
            // This counter covers the current thread alone, so allocations made on other threads
            // are not in the B/frame figure.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var total = Stopwatch.StartNew();
            // Declared outside the loop because closing the window ends it early, and the averages
            // need the count that was reached.
            int ran = 0;
            for (; ran < frames && !backend.ShouldClose; ran++) host.RunFrame();
            total.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The clock and the byte count are already read here, so neither detaching nor the
            // screenshot adds to the figures.
            timer.Detach();
            bool saved = backend.SaveScreenshot(output);
            // Keeps the divisions below defined when no frame ran.
            int n = Math.Max(1, ran);
            Console.WriteLine($"{options.Width}x{options.Height}, {ran} frames, draw calls {backend.Inner.DrawCalls}, culled {backend.Inner.Culled}");
            Console.WriteLine($"frame {total.Elapsed.TotalMilliseconds / n:0.000} ms (present {timer.PresentMs / n:0.000} ms, " +
                              $"simulate and draw {timer.WorkMs / n:0.000} ms), {allocated / (double)n:0.0} B/frame " +
                              $"({timer.PresentBytes / (double)n:0.0} presenting and reading input, {timer.WorkBytes / (double)n:0.0} simulating and drawing); screenshot {(saved ? output : "FAILED")}");
            world.Shutdown();
        }
        finally { Prefs.Store = previousStore; }
    }

    /// <summary>Splits each frame at the host's hooks: the backend's frame start (presenting the last frame) and the rest.</summary>
    sealed class FrameTimer
    {
        readonly Host _host;
        readonly Stopwatch _watch = Stopwatch.StartNew();
        /// <summary>
        /// The four marks form a chain: the end of one part is the start of the next, so no time
        /// between frames is lost. If a frame ends at 100 ms, Before fires at 103 and After at 110,
        /// PresentMs grows by 3 and WorkMs by 7, and the next frame counts from 110.
        /// </summary>
        double _frameStart;
        double _workStart;
        long _bytesAtStart;
        long _bytesAtWork;
        public double PresentMs { get; private set; }
        public double WorkMs { get; private set; }
        public long PresentBytes { get; private set; }
        public long WorkBytes { get; private set; }

        /// <summary>
        /// Sets the first marks by hand, since no After has run yet to supply them for the first
        /// Before.
        /// </summary>
        public FrameTimer(Host aHost)
        {
            _host = aHost;
            _frameStart = _watch.Elapsed.TotalMilliseconds;
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            aHost.EventBeforeFrame += Before;
            aHost.EventAfterFrame += After;
        }

        public void Detach()
        {
            _host.EventBeforeFrame -= Before;
            _host.EventAfterFrame -= After;
        }

        void Before(Host aHost)
        {
            _workStart = _watch.Elapsed.TotalMilliseconds;
            PresentMs += _workStart - _frameStart;
            _bytesAtWork = GC.GetAllocatedBytesForCurrentThread();
            PresentBytes += _bytesAtWork - _bytesAtStart;
        }

        void After(Host aHost)
        {
            _frameStart = _watch.Elapsed.TotalMilliseconds;
            WorkMs += _frameStart - _workStart;
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            WorkBytes += _bytesAtStart - _bytesAtWork;
        }
    }

    /// <summary>
    /// Falls back to aDefault when the option is absent, comes last or is followed by something
    /// that is not an integer: "--frames abc" gives 1200. Negative numbers pass through.
    /// </summary>
    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }

    static string StringArg(string[] aArgs, string aName, string aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : aDefault;
    }
}
