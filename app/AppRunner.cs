/*
 * Carries one run from the command line to an exit code. Run first handles the cases that never
 * reach RunWorld (bad options, help, level check, bad script), then swaps the static
 * Game.StartLevelIndex and Prefs.Store for this run's values and puts the old ones back in a
 * finally. RunWorld creates the world, backend and host, builds the content, attaches the
 * ScriptPlayer and runs the loop. Finish then writes the requested output while the world is still
 * up, before world.Shutdown.
 */
using Marrowin.App.Automation;
using Marrowin.App.Demo;
using Platform;

namespace Marrowin.App;

/// <summary>
/// One run of the executable: parse the options and the input script, open the preference store in the data
/// directory, build the world and its content (the game, or the demo scene), run the host loop with the
/// script, then write the screenshot and the state dump and flush the preferences. Exit codes: 0 done,
/// 1 something the run was asked for failed, 2 bad command line or script.
/// </summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Runs with aContent building the world's content (when null: the game, or the demo scene with --demo).
    /// The previous <see cref="Prefs.Store"/> is put back afterwards.
    /// </summary>
    public static int Run(IReadOnlyList<string> aArgs, TextWriter aOut, TextWriter aError, Action<World>? aContent = null)
    {
        if (!AppOptionsParser.TryParse(aArgs, out var options, out var error))
        {
            aError.WriteLine($"marrowin: {error}");
            return ExitUsage;
        }
        if (options.Help)
        {
            aOut.WriteLine(AppOptionsParser.Usage);
            return ExitOk;
        }

        // Comes before the script is read, so with --check-levels a --script file is not even
        // opened.
        if (options.CheckLevels) return CheckLevels(aOut);

        InputScript? script = null;
        // A bad script ends the run here, before the static state below is changed and a
        // preference store is created.
        if (options.ScriptPath != null && !TryReadScript(options.ScriptPath, out script, out error))
        {
            aError.WriteLine($"marrowin: {error}");
            return ExitUsage;
        }

        var previousLevel = Game.StartLevelIndex;
        // --level counts from 1 and the index from 0, so 3 becomes 2. Without --level the null
        // carries through the subtraction and the index is set to null.
        Game.StartLevelIndex = options.Level - 1;
        var previousStore = Prefs.Store;
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        var store = new FilePreferenceStore(dataDirectory);
        Prefs.Store = store;
        int code;
        try
        {
            // The inner try turns an exception into ExitFailed, so the flush below still runs
            // after a crash. RunWorld has ended by then, so preferences changed during
            // world.Shutdown are part of the flush too.
            try { code = RunWorld(options, dataDirectory, aError, aContent ?? DefaultContent(options), script); }
            catch (Exception e)
            {
                aError.WriteLine($"marrowin: the run stopped on an error: {e}");
                code = ExitFailed;
            }
            if (!FlushPreferences(store, aError) && code == ExitOk) code = ExitFailed;
        }
        finally
        {
            store.Dispose();
            Prefs.Store = previousStore;
            Game.StartLevelIndex = previousLevel;
        }
        return code;
    }

    // A run whose progress did not reach the disk has failed, whatever else went well.
    static bool FlushPreferences(FilePreferenceStore aStore, TextWriter aError)
    {
        bool saved = aStore.Flush();
        // Checked before saved, so a blocked store counts as a failure even when Flush returned
        // true.
        if (aStore.WriteBlockedBecause != null)
        {
            aError.WriteLine($"marrowin: progress was not saved: {aStore.WriteBlockedBecause}");
            return false;
        }
        if (saved) return true;
        aError.WriteLine($"marrowin: saving preferences to '{aStore.FilePath}' failed: {aStore.LastWriteError ?? "unknown error"}");
        return false;
    }

    // Levels are checked in headless games of their own, with preferences in memory: the player's data is never touched.
    static int CheckLevels(TextWriter aOut)
    {
        var reports = LevelChecker.CheckAll();
        LevelChecker.Print(reports, aOut);
        return reports.TrueForAll(r => r.Passed) ? ExitOk : ExitFailed;
    }

    static Action<World> DefaultContent(AppOptions aOptions) => aOptions.Demo ? DemoScene.Build : GameStartup.Boot;

    static bool TryReadScript(string aPath, out InputScript? aScript, out string aError)
    {
        aScript = null;
        string text;
        try { text = File.ReadAllText(aPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            aError = $"cannot read the script '{aPath}': {e.Message}";
            return false;
        }
        aScript = InputScript.Parse(text, out string problem);
        aError = aScript == null ? $"{aPath}: {problem}" : "";
        return aScript != null;
    }

    static int RunWorld(AppOptions aOptions, string aDataDirectory, TextWriter aError, Action<World> aContent, InputScript? aScript)
    {
        var world = World.CreateFresh(aOptions.Seed);
        // The settings are filled in before aContent runs, so they are there while the content is
        // being built.
        var settings = RunSettings.Of(world);
        settings.DataDirectory = aDataDirectory;
        settings.RemoteConfig = aOptions.RemoteConfig;
        using var backend = BackendFactory.Create(aOptions);
        var host = new Host(world, backend);
        if (!BackendFactory.IsUsable(backend))
        {
            aError.WriteLine("marrowin: could not open a window (is a display available? --headless runs without one)");
            return ExitFailed;
        }
        try
        {
            aContent(world);
            ScriptPlayer? player = null;
            if (aScript != null)
            {
                // Attached before host.Run, because the player does its work in the host's frame
                // events and starts the script in the first one. ScriptPath cannot be null here,
                // since a script is read only when a path was given.
                player = new ScriptPlayer(aScript, aOptions.ScriptPath!,
                    path => StateDumpWriter.Write(path, world, aOptions.Seed, host.Backend.IsHeadless), aOptions.StopWithScript);
                player.Attach(host);
            }
            int? frameLimit = aOptions.FrameLimit;
            double? seconds = aOptions.Seconds;
            // In a headless run a time limit becomes a frame count and the smaller limit wins:
            // with --frames 100 and a --seconds value worth 120 frames, the run gets 100.
            // FrameLimit has no default when Seconds is set, so --seconds alone is not cut at 600
            // frames. Clearing seconds leaves the host with one limit.
            if (host.Backend.IsHeadless && seconds.HasValue)
            {
                int secondsFrames = BackendFactory.HeadlessFramesFor(seconds.Value);
                frameLimit = frameLimit.HasValue ? Math.Min(frameLimit.Value, secondsFrames) : secondsFrames;
                seconds = null;
            }
            using (new StopSignals(host)) host.Run(frameLimit, seconds);
            // Finish comes before the look at world.Failures, so the state dump is still written
            // for a run that recorded failures.
            int code = Finish(aOptions, host, aError);
            foreach (var failure in world.Failures)
            {
                aError.WriteLine($"marrowin: {failure}");
                code = ExitFailed;
            }
            if (player == null) return code;
            // Warnings are printed without changing the code; player.Failure is what makes the run
            // fail.
            foreach (var warning in player.Warnings) aError.WriteLine($"marrowin: {warning}");
            if (player.Failure == null) return code;
            aError.WriteLine($"marrowin: {player.Failure}");
            return ExitFailed;
        }
        finally { world.Shutdown(); }
    }

    /// <summary>
    /// The two outputs are independent: after a failed screenshot the state dump is still tried. A
    /// screenshot asked of a headless run prints a message but keeps ExitOk, just as the script
    /// command only adds a warning.
    /// </summary>
    static int Finish(AppOptions aOptions, Host aHost, TextWriter aError)
    {
        int code = ExitOk;
        if (aOptions.ScreenshotPath != null)
        {
            if (aHost.Backend.IsHeadless)
                aError.WriteLine($"marrowin: --screenshot needs the desktop window; a headless run draws nothing, so '{aOptions.ScreenshotPath}' was not written");
            else if (!aHost.Backend.SaveScreenshot(aOptions.ScreenshotPath))
            {
                aError.WriteLine($"marrowin: could not save the screenshot '{aOptions.ScreenshotPath}'");
                code = ExitFailed;
            }
        }
        if (aOptions.StatePath != null && !StateDumpWriter.Write(aOptions.StatePath, aHost.World, aOptions.Seed, aHost.Backend.IsHeadless))
        {
            aError.WriteLine($"marrowin: could not write the state dump '{aOptions.StatePath}'");
            code = ExitFailed;
        }
        return code;
    }
}
