using System.Diagnostics;
using Marrowin;
using Orvane.Core;
using Marrowin.App.Automation;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// One run of the scaled first level: start-up with a file preference store in a fresh folder, the lobby,
/// pools and the backpack warmed as in "level-dig", then the scripted play with every frame's time,
/// allocation and whether it saved recorded.
/// </summary>
public sealed class ScaledLevelRun
{
    public const int Seed = 12345;
    const float FrameStep = 1f / 60f;
    // The level has loaded and the lobby shows; play starts at 1.5 s.
    const int LobbyFrames = 60;
    const int SaveEveryFrames = 600;
    // Play starts with the first touch at 1.5 s; the level must be in by then.
    const int LoadFramesLimit = 85;

    public int Copies { get; }
    public int Frames { get; private set; }
    public int Objects { get; private set; }
    public int Colliders { get; private set; }
    public int Saves { get; private set; }
    public double[] FrameMs { get; }
    public long[] FrameBytes { get; }
    public bool[] Saved { get; }
    /// <summary>Per frame, with a <see cref="PhaseTimingBackend"/>: presenting and input, drawing, and whether a collection ran.</summary>
    public double[] BeginMs { get; }
    public double[] DrawMs { get; }
    public bool[] Collected { get; }
    /// <summary>Per frame, in a window: what it handed to the GPU.</summary>
    public RaylibFrameCounters[] Counters { get; }
    public double TotalMs { get; private set; }
    public string? Error { get; private set; }

    public ScaledLevelRun(int aCopies, int aFrames)
    {
        Copies = aCopies;
        FrameMs = new double[aFrames];
        FrameBytes = new long[aFrames];
        Saved = new bool[aFrames];
        BeginMs = new double[aFrames];
        DrawMs = new double[aFrames];
        Collected = new bool[aFrames];
        Counters = new RaylibFrameCounters[aFrames];
    }

    /// <summary>Plays the level on aBackend (headless when null). False with <see cref="Error"/> when it could not start.</summary>
    public bool Play(Func<IBackend>? aBackend)
    {
        var script = ScaledPlayScript.Text();
        var parsed = script == null ? null : InputScript.Parse(script, out string parseError);
        if (parsed == null)
        {
            Error = script == null ? "no " + ScaledPlayScript.PlaythroughFile + " beside the program" : "bad script";
            return false;
        }
        string folder = Path.Combine(Path.GetTempPath(), "level-scale-" + Environment.ProcessId + "-" + Copies);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        var previousStore = Prefs.Store;
        var previousServices = ServiceFiles.DataDirectory;
        var file = new FilePreferenceStore(folder);
        var store = new SaveCountingStore(file);
        Prefs.Store = store;
        ServiceFiles.DataDirectory = folder;
        try
        {
            var world = World.CreateFresh(Seed);
            // The run settings are the world's: the services' files (the analytics log) go to the folder as the game's do.
            ServiceFiles.DataDirectory = folder;
            using var backend = aBackend?.Invoke() ?? new HeadlessBackend();
            var host = new Host(world, backend);
            var phases = backend as PhaseTimingBackend;
            if ((phases?.Inner ?? backend) is FixedStepBackend window && !window.IsOpen)
            {
                Error = "no window (is a display available?)";
                return false;
            }
            GameStartup.Boot(world);
            if (!ScaledLevel.Install(world, Copies, out string error))
            {
                Error = error;
                return false;
            }
            // The script runs from the first frame, as in the playthrough test, so its walks stay on course.
            new ScriptPlayer(parsed, "level-scale", _ => true, false).Attach(host);
            for (int i = 0; i < LobbyFrames && !backend.ShouldClose; i++) host.RunFrame();
            // A bigger level takes longer to load; its load is start-up, not a frame of play.
            for (int i = LobbyFrames; i < LoadFramesLimit && !LevelLoaded(world) && !backend.ShouldClose; i++) host.RunFrame();
            LevelDigBenchmark.WarmPools();
            Count(world);

            var saveService = OrvEngine.Get<ServiceScenario>()?.Get<SaveLoadService>();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var total = Stopwatch.StartNew();
            int frames = 0;
            for (; frames < FrameMs.Length && !backend.ShouldClose; frames++)
            {
                int saves = store.Saves;
                int collections = GC.CollectionCount(0);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                // Besides the saves play brings, one every few seconds, as leaving and coming back would.
                if (frames % SaveEveryFrames == SaveEveryFrames - 1) saveService?.Save();
                host.RunFrame();
                FrameMs[frames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                FrameBytes[frames] = GC.GetAllocatedBytesForCurrentThread() - bytes;
                Saved[frames] = store.Saves != saves;
                Collected[frames] = GC.CollectionCount(0) != collections;
                if (phases != null)
                {
                    BeginMs[frames] = phases.LastBeginMs;
                    DrawMs[frames] = phases.LastDrawMs;
                    Counters[frames] = phases.LastCounters;
                }
            }
            total.Stop();
            TotalMs = total.Elapsed.TotalMilliseconds;
            Frames = frames;
            Saves = store.Saves;
            world.Shutdown();
            return true;
        }
        finally
        {
            file.Dispose();
            Prefs.Store = previousStore;
            ServiceFiles.DataDirectory = previousServices;
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    static bool LevelLoaded(World aWorld)
    {
        var roots = aWorld.StartScene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<LevelManager>() is { IsLevelLoaded: true }) return true;
        return false;
    }

    void Count(World aWorld)
    {
        int objects = 0;
        aWorld.WalkAll(_ => objects++);
        Objects = objects;
        Colliders = aWorld.GetOrAddModule<PhysicsWorld>().Colliders.Count;
    }

    public double MeanMs => Frames == 0 ? 0 : TotalMs / Frames;
    public double RealTimeFactor => TotalMs <= 0 ? 0 : Frames * FrameStep * 1000.0 / TotalMs;
    public double BytesPerFrame
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < Frames; i++) sum += FrameBytes[i];
            return Frames == 0 ? 0 : sum / (double)Frames;
        }
    }

    public long MaxFrameBytes
    {
        get
        {
            long max = 0;
            for (int i = 0; i < Frames; i++) max = Math.Max(max, FrameBytes[i]);
            return max;
        }
    }

    /// <summary>The aQuantile of the frame times of the frames that saved (aSaved true) or did not; NaN when there are none.</summary>
    public double Quantile(double aQuantile, bool? aSaved = null)
    {
        var times = new List<double>(Frames);
        for (int i = 0; i < Frames; i++)
            if (aSaved == null || Saved[i] == aSaved.Value) times.Add(FrameMs[i]);
        if (times.Count == 0) return double.NaN;
        times.Sort();
        int at = (int)Math.Ceiling(aQuantile * times.Count) - 1;
        return times[Math.Clamp(at, 0, times.Count - 1)];
    }

    public int SaveFrames
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Frames; i++) if (Saved[i]) n++;
            return n;
        }
    }
}
