using Marrowin.App.Demo;
using Platform;

namespace Marrowin.App;

/// <summary>
/// One run of the executable: parse the options, open the preference store in the data directory, build
/// the world and its content, run the host loop, then write the screenshot and the state dump and flush the
/// preferences. Exit codes: 0 done, 1 something the run was asked for failed, 2 bad command line.
/// </summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Runs with aContent building the world's content (the demo scene when null). The previous
    /// <see cref="Prefs.Store"/> is put back afterwards.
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

        var previousStore = Prefs.Store;
        var store = new FilePreferenceStore(DataDirectory.Resolve(options.DataDirectory));
        Prefs.Store = store;
        try { return RunWorld(options, aError, aContent ?? DemoScene.Build); }
        catch (Exception e)
        {
            aError.WriteLine($"marrowin: the run stopped on an error: {e}");
            return ExitFailed;
        }
        finally
        {
            bool saved = store.Flush();
            store.Dispose();
            Prefs.Store = previousStore;
            if (!saved) aError.WriteLine($"marrowin: saving preferences to '{store.FilePath}' failed");
        }
    }

    static int RunWorld(AppOptions aOptions, TextWriter aError, Action<World> aContent)
    {
        var world = World.CreateFresh(aOptions.Seed);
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
            using (new StopSignals(host)) host.Run(aOptions.FrameLimit, aOptions.Seconds);
            return Finish(aOptions, host, aError);
        }
        finally { world.Shutdown(); }
    }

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
