using Marrowin;
using Marrowin.App.Automation;
using Platform;

namespace Bench;

/// <summary>
/// Whole game frames, headless: the real start-up, the first level, the player walking in squares through the
/// scripted stick. Reports time and allocation per frame once everything has warmed up.
/// </summary>
public sealed class GameFrameBenchmark : IBenchmark
{
    public string Name => "game-frame";
    public string Description => "headless game frames with the player walking in squares (--straight: one way; --frames N, default 3000)";

    public void Run(string[] aArgs)
    {
        int frames = IntArg(aArgs, "--frames", 3000);
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(5);
            using var backend = new HeadlessBackend();
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            // Past the lobby, then round and round, so movement, look-at and animation all work each frame.
            bool straight = aArgs.Contains("--straight");
            string walk = straight ? "stick 0 1 1000\n" : string.Concat(Enumerable.Repeat("stick 0 1 1\nstick 1 0 1\nstick 0 -1 1\nstick -1 0 1\n", 400));
            var script = InputScript.Parse("wait 1.5\n" + walk, out _)!;
            new ScriptPlayer(script, "bench", _ => true, false).Attach(host);
            for (int i = 0; i < 120; i++) host.RunFrame();

            AllocationMeter.Print(straight ? "game frame, walking straight" : "game frame, walking in squares", AllocationMeter.Measure(host.RunFrame, 600, frames));
            world.Shutdown();
        }
        finally { Prefs.Store = previousStore; }
    }

    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }
}
