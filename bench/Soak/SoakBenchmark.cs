using System.Diagnostics;
using System.Globalization;
using Marrowin;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>
/// The random-input soak: the real game, headless, with a preference file in a temporary data directory and
/// a seeded bot on the stick, the screen, the buttons and the keys for a stretch of game time. At the end the
/// bot lets go and the game settles, then the figures: frames run, exceptions and errors logged, pooled
/// objects out of their pools at the start and at the end, and managed memory at both ends.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    const int FramesPerSecond = 60;
    const float StartSeconds = 3f;    // the level loads and the lobby shows before the bot starts
    const float SettleSeconds = 60f;  // quiet time at the end so effects, tokens and drops return to their pools

    public string Name => "soak";
    public string Description => "random-input soak of the game, headless (--minutes M of game time, default 5; --seed N; --level N; --built: every site already built, so workers and travelers are in play)";

    public void Run(string[] aArgs)
    {
        double minutes = DoubleArg(aArgs, "--minutes", 5);
        int seed = (int)DoubleArg(aArgs, "--seed", 20261225);
        int level = (int)DoubleArg(aArgs, "--level", 0);
        string dataDir = Path.Combine(Path.GetTempPath(), "marrowin-soak-" + Guid.NewGuid().ToString("N"));

        var previousStore = Prefs.Store;
        var previousSink = PlatformLog.Sink;
        var previousLevel = Game.StartLevelIndex;
        var log = new SoakLog();
        PlatformLog.Sink = log.Write;
        var store = new FilePreferenceStore(dataDir);
        Prefs.Store = store;
        Game.StartLevelIndex = level > 0 ? level - 1 : null;
        try
        {
            if (aArgs.Contains("--built")) MarkEverySiteBuilt(seed);
            var world = World.CreateFresh(seed);
            using var backend = new HeadlessBackend { FrameTime = 1f / FramesPerSecond };
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            Frames(host, StartSeconds, null);

            var bot = new SoakBot(seed);
            host.EventBeforeFrame += bot.BeforeFrame;
            int outAtStart = PooledOut(out var startByPool);
            long memoryAtStart = GC.GetTotalMemory(true);
            long workingSetAtStart = Environment.WorkingSet;
            var watch = Stopwatch.StartNew();
            int mostOut = 0;
            int frames = Frames(host, minutes * 60, () => mostOut = Math.Max(mostOut, CountOut()));
            bot.GoQuiet();
            frames += Frames(host, SettleSeconds, null);
            watch.Stop();
            int outAtEnd = PooledOut(out var endByPool);
            long memoryAtEnd = GC.GetTotalMemory(true);
            long workingSetAtEnd = Environment.WorkingSet;
            string scene = world.Scenes.Count > 1 ? world.Scenes[^1].Name : "(none)";
            string? statePath = StringArg(aArgs, "--state");
            if (statePath != null) Marrowin.App.StateDumpWriter.Write(statePath, world, seed, true);
            string summary = Summary(world, seed);
            var box = SaveBoxLoader.Load();
            world.Shutdown();
            bool saved = store.Flush();

            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(c, "level {0}, seed {1}: {2:0.#} min of game time and {3:0} s settling in {4:0.0} s of wall time ({5:0.000} ms/frame)",
                scene, seed, minutes, SettleSeconds, watch.Elapsed.TotalSeconds, watch.Elapsed.TotalMilliseconds / Math.Max(1, frames)));
            Console.WriteLine($"frames run:          {frames}");
            Console.WriteLine($"bot:                 {bot.Sticks} stick pushes, {bot.PointTaps} point taps, {bot.ButtonTaps} button taps, {bot.Keys} keys, {bot.Rests} rests");
            Console.WriteLine($"exceptions logged:   {log.Exceptions}");
            Console.WriteLine($"errors / warnings:   {log.Errors} / {log.Warnings}");
            Console.WriteLine($"pooled objects out:  {outAtStart} at start, {outAtEnd} at end (most at once during play: {mostOut})");
            foreach (var (pool, atEnd) in endByPool)
            {
                startByPool.TryGetValue(pool, out int atStart);
                if (atStart != atEnd) Console.WriteLine($"  {pool}: {atStart} -> {atEnd}");
            }
            Console.WriteLine(string.Format(c, "managed memory:      {0:0.0} MB at start, {1:0.0} MB at end", memoryAtStart / 1e6, memoryAtEnd / 1e6));
            Console.WriteLine(string.Format(c, "working set:         {0:0.0} MB at start, {1:0.0} MB at end", workingSetAtStart / 1e6, workingSetAtEnd / 1e6));
            Console.WriteLine($"progress at the end: level index {box.levelIndex}, coins {box.coins}; saves {(saved ? "written" : "FAILED")}");
            Console.WriteLine(summary);
            foreach (var line in log.FirstProblems) Console.WriteLine("  first: " + line);
        }
        finally
        {
            store.Dispose();
            Prefs.Store = previousStore;
            PlatformLog.Sink = previousSink;
            Game.StartLevelIndex = previousLevel;
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // A first short run finds the level's construction sites; their saved state then says built, so the soak
    // starts with the buildings working and their characters about.
    static void MarkEverySiteBuilt(int aSeed)
    {
        var keys = new List<string>();
        var world = World.CreateFresh(aSeed);
        using (var backend = new HeadlessBackend { FrameTime = 1f / FramesPerSecond })
        {
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            Frames(host, StartSeconds, null);
            world.WalkAll(obj =>
            {
                var saved = obj.GetComponent<SaveLoadComponent>();
                if (saved != null && obj.GetComponent<ConstructionComponent>() != null && saved.key.Length > 0) keys.Add(saved.key);
            });
            world.Shutdown();
        }
        foreach (var key in keys)
            Prefs.SetString(SaveLoadConstrucionSystem.StoreKey(key), new ConstructionModel(key, true).ToJson());
        Prefs.Save();
        Console.WriteLine($"marked {keys.Count} construction sites built");
    }

    // aAfterFrame (when given) runs after every frame.
    static int Frames(Host aHost, double aSeconds, Action? aAfterFrame)
    {
        int frames = (int)Math.Round(aSeconds * FramesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            aHost.RunFrame();
            aAfterFrame?.Invoke();
        }
        return frames;
    }

    static int CountOut()
    {
        int total = 0;
        var pools = OrvPool.Pools;
        for (int i = 0; i < pools.Count; i++) total += pools[i].GrowCount - pools[i].AvailableCount;
        return total;
    }

    // The player, the screens showing and the buildings done, from the state dump's sections.
    static string Summary(World aWorld, int aSeed)
    {
        using var document = System.Text.Json.JsonDocument.Parse(Marrowin.App.StateDumpWriter.Build(aWorld, aSeed, true));
        var sections = document.RootElement.GetProperty("sections");
        var lines = new List<string>();
        if (sections.TryGetProperty("player", out var player) && player.ValueKind == System.Text.Json.JsonValueKind.Object)
            lines.Add("player at the end:   " + Compact(player.GetProperty("position")) + ", carrying " + Compact(player.GetProperty("inventory")));
        if (sections.TryGetProperty("screens", out var screens))
            lines.Add("screens showing:     " + string.Join(", ", screens.EnumerateObject().Where(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.True).Select(p => p.Name)));
        if (sections.TryGetProperty("characters", out var characters) && characters.ValueKind == System.Text.Json.JsonValueKind.Object)
            lines.Add("characters in play:  " + string.Join(", ", characters.EnumerateObject()
                .Where(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.Array).Select(p => p.Value.GetArrayLength() + " " + p.Name)));
        if (sections.TryGetProperty("constructions", out var sites) && sites.ValueKind == System.Text.Json.JsonValueKind.Array)
            lines.Add("buildings done:      " + sites.EnumerateArray().Count(e => e.TryGetProperty("ready", out var r) && r.ValueKind == System.Text.Json.JsonValueKind.True) + " of " + sites.GetArrayLength());
        return string.Join("\n", lines);
    }

    static string Compact(System.Text.Json.JsonElement aElement) =>
        System.Text.RegularExpressions.Regex.Replace(aElement.GetRawText(), @"\s+", "");

    static string? StringArg(string[] aArgs, string aName)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : null;
    }

    // Out of a pool: made by it and not waiting in it.
    static int PooledOut(out Dictionary<string, int> aByPool)
    {
        aByPool = new Dictionary<string, int>(StringComparer.Ordinal);
        int total = 0;
        foreach (var pool in OrvPool.Pools)
        {
            int out_ = pool.GrowCount - pool.AvailableCount;
            aByPool[pool.name] = out_;
            total += out_;
        }
        return total;
    }

    static double DoubleArg(string[] aArgs, string aName, double aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && double.TryParse(aArgs[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : aDefault;
    }

    /// <summary>Counts what the run logs; keeps the first few problems to print.</summary>
    sealed class SoakLog
    {
        public long Exceptions, Errors, Warnings;
        public readonly List<string> FirstProblems = new();

        public void Write(LogLevel aLevel, string aText)
        {
            if (aLevel == LogLevel.Info) return;
            bool exception = aLevel == LogLevel.Error && (aText.Contains(" threw", StringComparison.Ordinal) || aText.Contains("Exception", StringComparison.Ordinal));
            lock (FirstProblems)
            {
                if (aLevel == LogLevel.Warning) Warnings++;
                else Errors++;
                if (exception) Exceptions++;
                if (FirstProblems.Count < 8) FirstProblems.Add(aText.Length > 300 ? aText[..300] + "…" : aText);
            }
        }
    }
}
