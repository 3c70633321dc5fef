/*
 * Runs the crowd level in a real window and prints the averages per frame, then optionally saves
 * screenshots from fixed places. The backend wrapper advances the game by the same step each
 * frame, while a stopwatch measures the real time taken. The level is started and warmed up before
 * counters, allocation and clock are read. Screenshots follow the timing, so moving the player and
 * writing files do not count towards it.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowin;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// The "npc-crowd" level in the desktop window at phone size, in fixed 1/60 s steps: frame time, draw calls
/// and allocation, and screenshots from a few places of the oasis (--shots DIR).
/// </summary>
public sealed class NpcCrowdRenderBenchmark : IBenchmark
{
    // Where the player stands for each screenshot, and the file's name.
    static readonly (string Name, Vector3 At)[] Views =
    {
        ("npc-woodcutter", new Vector3(-10f, 0f, 8f)),
        ("npc-stonecutter", new Vector3(10f, 0f, 8f)),
        ("npc-farm", new Vector3(-8f, 0f, 0f)),
        ("npc-bakery", new Vector3(8f, 0f, 0f)),
        ("npc-travelers", new Vector3(0f, 0f, -19f)),
    };

    public string Name => "npc-render";
    public string Description => "desktop window (needs a display): the npc-crowd level at 540x1170, ms/frame and draw calls " +
                                 "(--frames N, default 1200; --warmup N, default 1800; --characters N; --shots DIR: screenshots)";

    public void Run(string[] aArgs)
    {
        int frames = BenchArgs.Int(aArgs, "--frames", 1200);
        int warmup = BenchArgs.Int(aArgs, "--warmup", 1800);
        string? shots = BenchArgs.String(aArgs, "--shots", "");
        var previousStore = Prefs.Store;
        // Preferences are global, so the level index written by the crowd goes to a temporary
        // store, and the previous one is restored even on an early return.
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(5);
            var options = new RaylibBackendOptions { Width = 540, Height = 1170, TargetFps = 0 };
            using var backend = new FixedStepBackend(new RaylibBackend(options), 1f / 60f);
            var host = new Host(world, backend);
            // Checked before the crowd starts, so that without a display the game is not booted at
            // all.
            if (!backend.IsOpen)
            {
                Console.WriteLine("no window (is a display available?)");
                return;
            }
            var crowd = new NpcCrowd(world, host);
            if (!crowd.Start(BenchArgs.Int(aArgs, "--level", 1), BenchArgs.Int(aArgs, "--characters", NpcCrowd.DefaultCharacters))) return;
            crowd.WarmUp(warmup);
            crowd.ResetCounters();

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            int ran = 0;
            // Closing the window ends the loop early, so the averages use the frames that ran: 300
            // if it closes after 300 of 1200.
            for (; ran < frames && !backend.ShouldClose; ran++) host.RunFrame();
            clock.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // If the window closed during the warm-up no frame ran, and 1 avoids dividing by zero.
            int n = Math.Max(1, ran);
            Console.WriteLine($"540x1170, {crowd.Workers} workers + {crowd.Travelers} travelers, {ran} frames, draw calls {backend.Inner.DrawCalls}");
            Console.WriteLine($"frame {clock.Elapsed.TotalMilliseconds / n:0.000} ms, AI scenario {crowd.AiMs / n:0.000} ms, {allocated / (double)n:0.0} B/frame");

            if (!string.IsNullOrEmpty(shots))
            {
                Directory.CreateDirectory(shots);
                foreach (var (name, at) in Views)
                {
                    crowd.MovePlayer(at);
                    // 150 steps of 1/60 s give the view 2.5 s of game time after the player is
                    // moved.
                    for (int i = 0; i < 150 && !backend.ShouldClose; i++) host.RunFrame();
                    string path = Path.Combine(shots, name + ".png");
                    Console.WriteLine(backend.SaveScreenshot(path) ? "screenshot " + path : "screenshot FAILED: " + path);
                }
            }
            // The world shuts down while the window is still open; the backend is disposed
            // afterwards, on leaving the try block.
            world.Shutdown();
        }
        finally { Prefs.Store = previousStore; }
    }
}
