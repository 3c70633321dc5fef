using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Checks every level the game ships: each file in the level folder must read (unknown keys and bad values
/// are errors), be listed in the level preset, and have a goal; then each is loaded in a headless game of
/// its own and its contents and mission chain are checked (<see cref="LevelContentChecks"/>, <see cref="LevelMissionChecks"/>).
/// </summary>
public static class LevelChecker
{
    const int Seed = 12345;
    const int MaxBootFrames = 600;      // pools, the first level and the lobby
    const int MaxLoadFrames = 600;      // the checked level replacing it
    const int SettleFrames = 60;        // the walkable area bakes from the level's solids

    /// <summary>One report per level file the game ships, in file order; every file that reads is also loaded and checked.</summary>
    public static List<LevelCheckReport> CheckAll()
    {
        var reports = CheckFiles(LevelContent.DefaultLevelsRoot, out var readable);
        foreach (var (report, layout) in readable) CheckLoaded(report, layout.missions);
        return reports;
    }

    /// <summary>The file-level checks; aReadable lists the reports whose file read, with its layout.</summary>
    public static List<LevelCheckReport> CheckFiles(string aRoot, out List<(LevelCheckReport Report, LevelLayout Layout)> aReadable)
    {
        var reports = new List<LevelCheckReport>();
        aReadable = new();
        var presetFile = Path.Combine(aRoot, LevelContent.PresetFileName);
        var preset = File.Exists(presetFile) ? LevelContent.ReadPreset(presetFile) : null;
        var listed = new HashSet<string>();
        if (preset == null) reports.Add(Failed(presetFile, "the level list is missing or cannot be read"));
        else foreach (var level in preset.levels) listed.Add(level.sceneName);

        var files = Directory.Exists(aRoot) ? Directory.GetFiles(aRoot, "*.json") : Array.Empty<string>();
        Array.Sort(files, StringComparer.Ordinal);
        var scenes = new HashSet<string>();
        foreach (var file in files)
        {
            if (Path.GetFileName(file) == LevelContent.PresetFileName) continue;
            var report = new LevelCheckReport(file);
            reports.Add(report);
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Add("cannot read the file: " + e.Message);
                continue;
            }
            var layout = LevelLayoutReader.Read(text, out string error);
            if (layout == null)
            {
                report.Add(error);
                continue;
            }
            report.Scene = layout.scene;
            scenes.Add(layout.scene);
            if (preset != null && !listed.Contains(layout.scene)) report.Add($"not listed: `{layout.scene}` is missing from {LevelContent.PresetFileName}");
            if (!layout.goal.HasGoal) report.Add("goal: the level has no goal (a \"goal\" with a landmark or a fountainLevel)");
            aReadable.Add((report, layout));
        }
        foreach (var scene in listed)
            if (!scenes.Contains(scene)) reports.Add(Failed(presetFile, $"the list names `{scene}`, which no level file defines"));
        return reports;
    }

    static LevelCheckReport Failed(string aFile, string aProblem)
    {
        var report = new LevelCheckReport(aFile);
        report.Add(aProblem);
        return report;
    }

    /// <summary>Loads aReport's scene in a headless game of its own and checks what it contains.</summary>
    public static void CheckLoaded(LevelCheckReport aReport, IReadOnlyList<LevelMissionEntry>? aMissions = null)
    {
        var previousStore = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        var world = World.CreateFresh(Seed);
        var backend = new HeadlessBackend();
        try
        {
            var host = new Host(world, backend);
            GameStartup.Boot(world);
            var levels = FindLevelManager(world);
            if (levels == null || !RunUntil(host, () => levels.IsLevelLoaded, MaxBootFrames))
            {
                aReport.Add("load: the game did not start a level");
                return;
            }
            if (levels.LastScene != aReport.Scene)
            {
                levels.UnloadCurrentAndLoad(aReport.Scene);
                if (!RunUntil(host, () => levels.LastScene == aReport.Scene && levels.IsLevelLoaded, MaxLoadFrames))
                {
                    aReport.Add($"load: the scene `{aReport.Scene}` did not load");
                    return;
                }
            }
            for (int i = 0; i < SettleFrames; i++) host.RunFrame();
            var scene = world.GetScene(aReport.Scene);
            if (scene == null)
            {
                aReport.Add($"load: the scene `{aReport.Scene}` is not in the world after loading");
                return;
            }
            var contents = LoadedLevelContents.Gather(scene, levels.entityContainerName);
            LevelContentChecks.Run(contents, aReport);
            if (aMissions != null)
                LevelMissionChecks.Run(contents, aMissions, world.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath), aReport);
        }
        finally
        {
            world.Shutdown();
            backend.Dispose();
            OrvEngine.Clear();
            Prefs.Store = previousStore;
        }
    }

    static bool RunUntil(Host aHost, Func<bool> aDone, int aMaxFrames)
    {
        for (int i = 0; i < aMaxFrames; i++)
        {
            if (aDone()) return true;
            aHost.RunFrame();
        }
        return aDone();
    }

    static LevelManager? FindLevelManager(World aWorld)
    {
        foreach (var root in aWorld.StartScene.Roots)
            if (root.GetComponent<LevelManager>() is { } manager) return manager;
        return null;
    }

    /// <summary>Writes the reports as the command line shows them: a line per level, then its problems indented.</summary>
    public static void Print(IReadOnlyList<LevelCheckReport> aReports, TextWriter aOut)
    {
        int failed = 0;
        foreach (var report in aReports)
        {
            string name = Path.GetFileName(report.File) + (report.Scene.Length > 0 ? $" ({report.Scene})" : "");
            aOut.WriteLine(report.Passed ? $"ok    {name}" : $"FAIL  {name}");
            foreach (var problem in report.Problems) aOut.WriteLine("      " + problem);
            if (!report.Passed) failed++;
        }
        aOut.WriteLine($"levels: {aReports.Count - failed} passed, {failed} with problems");
    }
}
