using System.Diagnostics;
using System.Text.Json;
using Orvane.Pools;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>What one soak is asked to do.</summary>
/// <param name="Minutes">Game time the bot plays, in minutes.</param>
/// <param name="Level">Preset level number (from 1); 0 plays the saved one.</param>
/// <param name="Built">Start with every construction site of the level built, so its buildings and characters work.</param>
/// <param name="StatePath">Where to write the final state dump, or null.</param>
public sealed record SoakOptions(double Minutes, int Seed, int Level = 0, bool Built = false, string? StatePath = null);

/// <summary>The figures of one soak.</summary>
public sealed class SoakReport
{
    public string Scene = "";
    public int Frames;
    public TimeSpan Wall;
    public long Exceptions, Errors, Warnings;
    public int PooledOutAtStart, PooledOutAtEnd, MostPooledOut;
    /// <summary>Pools whose count out differs between the start and the end: name, start, end.</summary>
    public List<(string Pool, int Start, int End)> UnbalancedPools = new();
    /// <summary>Of the objects out at the end, those active in the level (a drop on the ground, a load in hand).</summary>
    public int PooledInPlayAtEnd;
    /// <summary>Objects out of their pool at the end but nowhere in play: inactive, or no longer in the world. Leaks.</summary>
    public List<string> PooledLost = new();
    public long MemoryAtStart, MemoryAtEnd, WorkingSetAtStart, WorkingSetAtEnd;
    public bool Saved;
    public int SitesMarkedBuilt;
    public SoakBot Bot = null!;
    /// <summary>The final state dump's sections (player, screens, characters, constructions...).</summary>
    public string Summary = "";
    /// <summary>The first problems logged, cut to a readable length.</summary>
    public List<string> FirstProblems = new();
}

/// <summary>
/// The random-input soak: the real game, headless, with a preference file in a temporary data directory and
/// a seeded <see cref="SoakBot"/> on the stick, the screen, the buttons and the keys for a stretch of game
/// time. At the end the bot lets go and the game settles, so effects, tokens and drops can return to their
/// pools before they are counted.
/// </summary>
public static class Soak
{
    public const int FramesPerSecond = 60;
    const float StartSeconds = 3f;            // the level loads and the lobby shows before the bot starts
    public const float SettleSeconds = 60f;   // quiet time at the end
    const int KeptProblems = 8;
    const int ProblemLength = 300;

    public static SoakReport Run(SoakOptions aOptions)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "marrowin-soak-" + Guid.NewGuid().ToString("N"));
        var report = new SoakReport();
        var previousStore = Prefs.Store;
        var previousSink = PlatformLog.Sink;
        var previousLevel = Game.StartLevelIndex;
        PlatformLog.Sink = (aLevel, aText) => Count(report, aLevel, aText);
        var store = new FilePreferenceStore(dataDir);
        Prefs.Store = store;
        Game.StartLevelIndex = aOptions.Level > 0 ? aOptions.Level - 1 : null;
        try
        {
            if (aOptions.Built) report.SitesMarkedBuilt = MarkEverySiteBuilt(aOptions.Seed);
            var world = World.CreateFresh(aOptions.Seed);
            using var backend = new HeadlessBackend { FrameTime = 1f / FramesPerSecond };
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            Frames(host, StartSeconds, null);

            var bot = new SoakBot(aOptions.Seed);
            report.Bot = bot;
            host.EventBeforeFrame += bot.BeforeFrame;
            report.PooledOutAtStart = PooledOut(out var startByPool);
            report.MemoryAtStart = GC.GetTotalMemory(true);
            report.WorkingSetAtStart = Environment.WorkingSet;
            var watch = Stopwatch.StartNew();
            report.Frames = Frames(host, aOptions.Minutes * 60, () => report.MostPooledOut = Math.Max(report.MostPooledOut, CountOut()));
            bot.GoQuiet();
            report.Frames += Frames(host, SettleSeconds, null);
            report.Wall = watch.Elapsed;
            report.PooledOutAtEnd = PooledOut(out var endByPool);
            FindOutOfPool(world, report);
            report.MemoryAtEnd = GC.GetTotalMemory(true);
            report.WorkingSetAtEnd = Environment.WorkingSet;
            foreach (var (pool, atEnd) in endByPool)
            {
                startByPool.TryGetValue(pool, out int atStart);
                if (atStart != atEnd) report.UnbalancedPools.Add((pool, atStart, atEnd));
            }
            report.Scene = world.Scenes.Count > 1 ? world.Scenes[^1].Name : "";
            if (aOptions.StatePath != null) StateDumpWriter.Write(aOptions.StatePath, world, aOptions.Seed, true);
            report.Summary = Summary(world, aOptions.Seed);
            world.Shutdown();
            report.Saved = store.Flush();
            return report;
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

    static void Count(SoakReport aReport, LogLevel aLevel, string aText)
    {
        if (aLevel == LogLevel.Info) return;
        bool exception = aLevel == LogLevel.Error && (aText.Contains(" threw", StringComparison.Ordinal) || aText.Contains("Exception", StringComparison.Ordinal));
        lock (aReport.FirstProblems)
        {
            if (aLevel == LogLevel.Warning) aReport.Warnings++;
            else aReport.Errors++;
            if (exception) aReport.Exceptions++;
            if (aReport.FirstProblems.Count < KeptProblems)
                aReport.FirstProblems.Add(aText.Length > ProblemLength ? aText[..ProblemLength] + "…" : aText);
        }
    }

    // A first short run finds the level's construction sites; their saved state then says built.
    static int MarkEverySiteBuilt(int aSeed)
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
        return keys.Count;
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

    // Every object taken from a pool is either in play (live and active in a scene) or lost.
    static void FindOutOfPool(World aWorld, SoakReport aReport)
    {
        int inPlay = 0;
        aWorld.WalkAll(obj =>
        {
            var poolable = obj.GetComponent<OrvPoolable>();
            if (poolable == null || poolable.Pool == null || poolable.IsInPool) return;
            if (obj.IsLive && obj.ActiveInHierarchy) inPlay++;
            else aReport.PooledLost.Add(poolable.Pool.name + " `" + obj.Name + "` (inactive)");
        });
        aReport.PooledInPlayAtEnd = inPlay;
        // Objects out that the walk did not meet have left the world without going back.
        int missing = aReport.PooledOutAtEnd - inPlay - aReport.PooledLost.Count;
        if (missing > 0) aReport.PooledLost.Add(missing + " no longer in the world");
    }

    static int CountOut()
    {
        int total = 0;
        var pools = OrvPool.Pools;
        for (int i = 0; i < pools.Count; i++) total += pools[i].GrowCount - pools[i].AvailableCount;
        return total;
    }

    // Out of a pool: made by it and not waiting in it.
    static int PooledOut(out Dictionary<string, int> aByPool)
    {
        aByPool = new Dictionary<string, int>(StringComparer.Ordinal);
        int total = 0;
        foreach (var pool in OrvPool.Pools)
        {
            int taken = pool.GrowCount - pool.AvailableCount;
            aByPool[pool.name] = taken;
            total += taken;
        }
        return total;
    }

    // The player, the screens showing, the characters and the buildings done, from the state dump's sections.
    static string Summary(World aWorld, int aSeed)
    {
        using var document = JsonDocument.Parse(StateDumpWriter.Build(aWorld, aSeed, true));
        var sections = document.RootElement.GetProperty("sections");
        var lines = new List<string>();
        if (sections.TryGetProperty("player", out var player) && player.ValueKind == JsonValueKind.Object)
            lines.Add("player at the end:   " + Compact(player.GetProperty("position")) + ", carrying " + Compact(player.GetProperty("inventory")));
        if (sections.TryGetProperty("screens", out var screens))
            lines.Add("screens showing:     " + string.Join(", ", screens.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.True).Select(p => p.Name)));
        if (sections.TryGetProperty("characters", out var characters) && characters.ValueKind == JsonValueKind.Object)
            lines.Add("characters in play:  " + string.Join(", ", characters.EnumerateObject()
                .Where(p => p.Value.ValueKind == JsonValueKind.Array).Select(p => p.Value.GetArrayLength() + " " + p.Name)));
        if (sections.TryGetProperty("constructions", out var sites) && sites.ValueKind == JsonValueKind.Array)
            lines.Add("buildings done:      " + sites.EnumerateArray().Count(e => e.TryGetProperty("ready", out var r) && r.ValueKind == JsonValueKind.True) + " of " + sites.GetArrayLength());
        return string.Join("\n", lines);
    }

    static string Compact(JsonElement aElement) => System.Text.RegularExpressions.Regex.Replace(aElement.GetRawText(), @"\s+", "");
}
