/*
 * Measures a crowded level without a window and prints time, allocation and path requests per
 * frame. NpcCrowd boots and fills the level, a warm-up lets it settle, and the counters are
 * cleared just before the measured frames. The two optional diagnostics come last because they run
 * the world further and would disturb the main figures.
 */
using Marrowin;
using Platform;

namespace Bench;

/// <summary>Sixty non-player characters working a level, headless: the AI scenario, the whole frame, allocation and path requests.</summary>
public sealed class NpcCrowdBenchmark : IBenchmark
{
    public string Name => "npc-crowd";
    public string Description => "headless level with 60 non-player characters at work (--level I, default 1: the second level; " +
                                 "--characters N, default 60; --frames N, default 3000; --warmup N, default 1800; --systems: bytes per AI system; --types: allocated types over ten times the frames)";

    public void Run(string[] aArgs)
    {
        int frames = BenchArgs.Int(aArgs, "--frames", 3000);
        int warmup = BenchArgs.Int(aArgs, "--warmup", 1800);
        var previousStore = Prefs.Store;
        // Starting the crowd writes the level index to the preferences; a memory store keeps that
        // out of the caller's store, which is put back in the finally block.
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(5);
            using var backend = new HeadlessBackend();
            var host = new Host(world, backend);
            var crowd = new NpcCrowd(world, host);
            if (!crowd.Start(BenchArgs.Int(aArgs, "--level", 1), BenchArgs.Int(aArgs, "--characters", NpcCrowd.DefaultCharacters))) return;
            crowd.WarmUp(warmup);
            crowd.ResetCounters();
            // ResetCounters does not clear the path total, so its value here is subtracted when
            // the rate is printed.
            long paths = crowd.PathRequests;
            var result = AllocationMeter.Measure(host.RunFrame, 0, frames);
            AllocationMeter.Print($"whole frame, {crowd.Workers} workers + {crowd.Travelers} travelers", result);
            Console.WriteLine($"{"AI scenario",-48} {crowd.AiMs / frames,10:0.0000} ms/frame {crowd.AiBytes / (double)frames,12:0.0} B/frame");
            Console.WriteLine($"{"path requests",-48} {(crowd.PathRequests - paths) / (double)frames,10:0.000} per frame (budget {BotMovementSystem.PathBudgetPerFrame})");
            if (aArgs.Contains("--systems")) crowd.PrintSystemAllocations(frames);
            if (aArgs.Contains("--types"))
            {
                // Ticks are sparse, hence ten times the frames: at 100 B per frame, 30,000 frames
                // allocate 3 MB, or only about 30 ticks.
                using var types = new AllocationTypes();
                types.Start();
                for (int i = 0; i < frames * 10; i++) host.RunFrame();
                types.Print();
            }
            world.Shutdown();
        }
        finally { Prefs.Store = previousStore; }
    }
}
