/*
 * Plays a script from disk in a window at a fixed step, so that its screenshot commands fall on
 * repeatable frames. Run checks the script first, then points two process-wide settings, the
 * preference store and the start level, at what the options ask for, and restores both in its
 * finally block. The host runs the whole play in one call, after which the player's warnings, any
 * failure and the timing are printed. An optional component keeps a time limit on whichever level
 * goal is current.
 */
using System.Diagnostics;
using Marrowin;
using Marrowin.App.Automation;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// Plays an input script on the first level in the desktop window, but in fixed 1/60 s steps like a headless
/// run, so the script plays out exactly as it does headless and its "screenshot" commands catch the moments
/// they were written for. Reports the frame time of the run.
/// </summary>
public sealed class LevelShotsBenchmark : IBenchmark
{
    /// <summary>
    /// Used both to drive the backend and to turn frames into play time in the report: 600 frames
    /// are 10.0 s.
    /// </summary>
    const float Step = 1f / 60f;

    public string Name => "level-shots";
    public string Description => "desktop window in fixed 1/60 s steps (needs a display): plays --script PATH (--seed N, default 12345) " +
                                 "and saves the screenshots it asks for; --time-limit S gives every level a time limit, to see the game over; " +
                                 "--data-dir DIR starts from the save in DIR (built sites), --level N on the preset's level N";

    public void Run(string[] aArgs)
    {
        string? path = StringArg(aArgs, "--script");
        if (path == null || !File.Exists(path))
        {
            Console.WriteLine("give the script to play with --script PATH");
            return;
        }
        var script = InputScript.Parse(File.ReadAllText(path), out string error);
        // A bad path or script returns before any shared setting is changed, so there is nothing
        // to restore yet.
        if (script == null)
        {
            Console.WriteLine(path + ": " + error);
            return;
        }
        var previousStore = Prefs.Store;
        var previousLevel = Game.StartLevelIndex;
        int level = IntArg(aArgs, "--level", 0);
        // The option counts levels from 1 and the index from 0, so "--level 3" sets 2. Zero, a
        // negative number or no option sets null.
        Game.StartLevelIndex = level > 0 ? level - 1 : null;
        string? data = StringArg(aArgs, "--data-dir");
        // Declared outside the try, so it is disposed after the finally block has already taken it
        // out of Prefs.Store. A using on null does nothing.
        using var saved = data != null ? new FilePreferenceStore(data, aWriteInBackground: false) : null;
        Prefs.Store = saved ?? new MemoryPreferenceStore();
        try
        {
            var world = World.CreateFresh(IntArg(aArgs, "--seed", 12345));
            using var backend = new FixedStepBackend(new RaylibBackend(new RaylibBackendOptions { TargetFps = 0 }), Step);
            var host = new Host(world, backend);
            if (!backend.IsOpen)
            {
                Console.WriteLine("no window (is a display available?)");
                return;
            }
            GameStartup.Boot(world);
            int limit = IntArg(aArgs, "--time-limit", 0);
            // Added after Boot; zero, the default, leaves the goals' own limits alone.
            if (limit > 0) world.StartScene.Add(TimeLimit(limit));
            var player = new ScriptPlayer(script, path, _ => true, true);
            player.Attach(host);
            var clock = Stopwatch.StartNew();
            int frames = host.Run();
            clock.Stop();
            foreach (var warning in player.Warnings) Console.WriteLine(warning);
            if (player.Failure != null) Console.WriteLine(player.Failure);
            // Play time comes from the frame count, the rest from the clock: 3600 frames in 20 s
            // are 60.0 s of play at 5.56 ms/frame.
            Console.WriteLine($"{frames} frames ({frames * Step:0.0} s of play) in {clock.Elapsed.TotalSeconds:0.0} s, " +
                              $"{clock.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.00} ms/frame");
            world.Shutdown();
        }
        finally
        {
            Prefs.Store = previousStore;
            Game.StartLevelIndex = previousLevel;
        }
    }

    static SceneObject TimeLimit(int aSeconds)
    {
        var obj = new SceneObject("TimeLimitOverride");
        obj.AddComponent<TimeLimitOverride>().seconds = aSeconds;
        return obj;
    }

    /// <summary>Puts a time limit on the current level's goal, so a short script can let it run out.</summary>
    sealed class TimeLimitOverride : Component
    {
        public int seconds;

        /// <summary>
        /// Looks the goal up again on each update, because the scenario or its goal may not exist
        /// yet and a later level can bring a new one. Until the whole chain is there nothing
        /// happens, and the limit is written only when it differs.
        /// </summary>
        protected override void Update()
        {
            var goal = Orvane.Core.OrvEngine.Get<CoreScenario>()?.Get<LevelGoalSystem>()?.Goal;
            if (goal != null && goal.timeLimit != seconds) goal.timeLimit = seconds;
        }
    }

    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }

    /// <summary>
    /// Returns null when the option is absent or last, which callers use to tell "not given" from a
    /// value.
    /// </summary>
    static string? StringArg(string[] aArgs, string aName)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : null;
    }
}
