/*
 * Sets up damaged files, failing devices and absurd input on a Linux file system, then runs the
 * app and checks exit code, message and what is left on disk. Several tests begin with
 * WriteTwoSaves, which makes the coin count tell the source: 999 is the live file, 1 the backup,
 * and 0 means that neither was loaded. Runs take place in this process through AppRun, except the
 * SIGHUP test, which signals a child process so that the test host is not hit.
 */
using System.Diagnostics;
using Marrowin.App;
using Platform;
using Xunit;

namespace Game.Tests.App;

/// <summary>
/// The game run the way users and broken machines run it: damaged or strange files in the data directory,
/// failing disks, absurd scripts, a closed terminal. Each case checks the message, the exit code and that
/// the last good save is still there.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class HostileEnvironmentTests
{
    const string PrefsFile = FilePreferenceStore.DefaultFileName;
    /// <summary>
    /// Longest wait for a run that may block, used for the worker in RunWithin and for the child
    /// process in the SIGHUP test.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Root can read a file whatever its permission bits say, so the case without read permission
    /// cannot be set up for that user.
    /// </summary>
    static bool IsRoot => Environment.UserName == "root";

    /// <summary>Writes an older save (coins 1, now the backup) and then the newest (coins 999, the live file).</summary>
    static void WriteTwoSaves(string aDataDir)
    {
        // Writing in the foreground means that each Save has finished when it returns. The order
        // matters: the second Save turns the file with 1 coin into the backup.
        using var store = new FilePreferenceStore(aDataDir, aWriteInBackground: false);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        store.SetInt("coins", 999);
        Assert.True(store.Save());
    }

    /// <summary>
    /// Decodes one given file without a store, so no fallback can hide which file holds which
    /// value. A file that does not decode fails the test with the decoder's reason.
    /// </summary>
    static int CoinsIn(string aPath)
    {
        Assert.True(PreferenceFileFormat.TryDecode(File.ReadAllBytes(aPath), out var values, out var error), error);
        return values["coins"].Int;
    }

    /// <summary>
    /// The coin count the game itself reported in the dump, which shows what it loaded, as opposed
    /// to what CoinsIn finds on disk.
    /// </summary>
    static int SavedCoins(AppRun aRun) => aRun.State.RootElement.GetProperty("sections").GetProperty("coins").GetInt32();

    /// <summary>
    /// Starts a program directly with its arguments passed one by one, so paths need no quoting. A
    /// non-zero exit code fails the test.
    /// </summary>
    static void Shell(string aCommand, params string[] aArgs)
    {
        var info = new ProcessStartInfo(aCommand) { UseShellExecute = false };
        foreach (var a in aArgs) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Runs the app on a worker so a run that blocks fails the test instead of hanging it.</summary>
    static async Task<AppRun> RunWithin(AppRun aRun, string aArgs)
    {
        // A timeout fails the test; the blocked run is left behind on its worker.
        await Task.Run(() => aRun.Run(aArgs)).WaitAsync(Patience);
        return aRun;
    }

    public static TheoryData<string> UnreadableLiveFiles()
    {
        // Each case fails in its own way. Opening a FIFO for reading waits for a writer, and
        // /dev/zero never reaches an end, so a plain read of either could block for ever.
        var cases = new TheoryData<string> { "a folder", "an I/O error", "a FIFO", "a link to /dev/zero" };
        if (!IsRoot) cases.Add("no read permission");
        return cases;
    }

    // The live file stands for the newest progress. When it cannot be read, the older backup must not be
    // loaded and then saved over it.
    [Theory]
    [MemberData(nameof(UnreadableLiveFiles))]
    public async Task A_live_save_that_cannot_be_read_is_reported_and_never_replaced(string aCase)
    {
        using var run = new AppRun();
        WriteTwoSaves(run.DataDir);
        string live = Path.Combine(run.DataDir, PrefsFile);
        switch (aCase)
        {
            case "no read permission":
                // The file keeps its content here, so the test can later check that the 999 coins
                // are still in it. The other cases put something else at the path.
                File.SetUnixFileMode(live, UnixFileMode.None);
                break;
            default:
                File.Delete(live);
                if (aCase == "a folder") Directory.CreateDirectory(live);
                else if (aCase == "a FIFO") Shell("mkfifo", live);
                else File.CreateSymbolicLink(live, aCase == "an I/O error" ? "/proc/self/mem" : "/dev/zero");
                break;
        }

        // Goes through RunWithin because a FIFO or an endless device could block the run.
        await RunWithin(run, "--headless --frames 30");

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains($"progress was not saved: '{live}' cannot be read", run.Errors);
        // Zero shows that the game started without loading the backup's 1 coin, which would have
        // passed older progress off as the newest.
        Assert.Equal(0, SavedCoins(run));
        // The backup is untouched too; a save during the run would have moved another file into
        // its place.
        Assert.Equal(1, CoinsIn(live + FilePreferenceStore.BackupSuffix));
        switch (aCase)
        {
            case "no read permission":
                // The permission has to be given back before the test itself can read the file.
                File.SetUnixFileMode(live, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(999, CoinsIn(live));
                break;
            case "a folder":
                Assert.True(Directory.Exists(live), "the folder was replaced");
                break;
            case "a FIFO":
                // A FIFO has length 0, and a save written over it would leave a file with content.
                // Asking for the length does not open the FIFO, so this cannot block.
                Assert.Equal(0, new FileInfo(live).Length);
                break;
            default:
                // LinkTarget is null for a regular file, so this fails if a save was renamed over
                // the link.
                Assert.NotNull(new FileInfo(live).LinkTarget);
                break;
        }
    }

    [Fact]
    public void A_live_save_failing_its_checksum_falls_back_to_the_backup()
    {
        using var run = new AppRun();
        WriteTwoSaves(run.DataDir);
        string live = Path.Combine(run.DataDir, PrefsFile);
        var bytes = File.ReadAllBytes(live);
        // Flips one bit of the last byte, for example 0x01 to 0x41. The length stays the same, so
        // the file is readable but its content is wrong.
        bytes[^1] ^= 0x40;
        File.WriteAllBytes(live, bytes);

        run.Run("--headless --frames 30");

        // Unlike a file that cannot be read, a damaged one is given up as lost: the run loads the
        // backup, may save again, and counts as a success.
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        Assert.Equal(1, SavedCoins(run));
    }

    [Fact]
    public void Saves_that_fail_for_the_whole_run_exit_1_naming_the_file_and_keep_the_last_good_save()
    {
        using var run = new AppRun();
        WriteTwoSaves(run.DataDir);
        string live = Path.Combine(run.DataDir, PrefsFile);
        // Every save's temporary file fails to open.
        Directory.CreateDirectory(live + DurableFile.TempSuffix);

        run.Run("--headless --frames 300");

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains($"saving preferences to '{live}' failed: ", run.Errors);
        // Both files keep their values, so a save must not move the live file to the backup before
        // its temporary file has been written.
        Assert.Equal(999, CoinsIn(live));
        Assert.Equal(1, CoinsIn(live + FilePreferenceStore.BackupSuffix));
    }

    [Fact]
    public void A_save_that_hits_a_full_disk_leaves_no_temporary_file_and_the_next_one_saves()
    {
        using var run = new AppRun();
        WriteTwoSaves(run.DataDir);
        string live = Path.Combine(run.DataDir, PrefsFile);
        string temp = live + DurableFile.TempSuffix;
        // Opening /dev/full works but writing to it fails as on a full disk, so the save breaks at
        // a later step than when its file cannot be opened.
        File.CreateSymbolicLink(temp, "/dev/full");
        // Capture starts before the run because the failed save is only logged; a later save
        // succeeds, so the exit code and error output do not show it.
        using var log = new LogCapture();

        run.Run("--headless --frames 300");

        Assert.True(log.Has(LogLevel.Error, $"[Prefs] writing '{live}' failed: "), string.Join("\n", log.Texts()));
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        // Both checks are needed: the first looks for a file at the path, and the second for the
        // link itself.
        Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget != null, "the failed save left its temporary file behind");
        Assert.Equal(999, CoinsIn(live));
    }

    [Fact]
    public void A_data_directory_that_is_a_file_fails_the_run_naming_it()
    {
        using var run = new AppRun();
        // A file stands where the folder should be, so the data directory cannot be created and no
        // save can succeed.
        File.WriteAllText(run.DataDir, "not a folder");

        run.Run("--headless --frames 300", aWithState: false);

        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains($"saving preferences to '{Path.Combine(run.DataDir, PrefsFile)}' failed: ", run.Errors);
        Assert.Equal("not a folder", File.ReadAllText(run.DataDir));
    }

    [Fact]
    public void A_huge_remote_config_file_is_refused_before_it_is_read()
    {
        using var run = new AppRun();
        Directory.CreateDirectory(run.DataDir);
        string path = Path.Combine(run.DataDir, Marrowin.LocalRemoteConfigService.FileName);
        // The file is well-formed JSON with a usable setting, so its size of over 50 MB is the
        // only reason to refuse it. The block closes the file before the run opens it.
        using (var file = new StreamWriter(path))
        {
            file.Write("{ \"InterSetup\": \"0/40\", \"pad\": \"");
            file.Write(new string('x', 50 * 1024 * 1024));
            file.Write("\" }");
        }
        using var log = new LogCapture();

        run.Run("--headless --frames 5");

        // The remote config is optional: refusing it gives a warning that names the file and the
        // limit, and the run goes on.
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        Assert.True(log.Has(LogLevel.Warning, $"Can't read `{path}`: "), string.Join("\n", log.Texts()));
        Assert.True(log.Has(LogLevel.Warning, $"more than the {Marrowin.LocalRemoteConfigService.MaxFileSize} allowed"), string.Join("\n", log.Texts()));
    }

    [Fact]
    public void Hours_of_game_time_end_on_exactly_sixty_frames_a_second_without_drift()
    {
        // Three hours are 10800 s, which at 60 frames a second must give exactly 648000 frames.
        // Adding up 1/60 with a growing rounding error could end the run a frame early or late.
        const int seconds = 3 * 60 * 60;
        using var run = new AppRun().Run($"--headless --seconds {seconds}", _ => { });
        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        var root = run.State.RootElement;
        Assert.Equal(seconds * 60, root.GetProperty("frame").GetInt32());
        // The tolerance of 0.01 s is less than one frame, about 0.0167 s, so a clock that is off
        // by a whole frame fails.
        Assert.Equal(seconds, root.GetProperty("time").GetDouble(), 0.01);
    }

    [Fact]
    public void The_clock_keeps_running_past_the_point_a_float_freezes()
    {
        var world = World.CreateFresh();
        var time = world.Time;
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);
        double before = time.TimeAsDouble;
        // Jump the clock to 2^19 s, where a float sum of 1/60 s frames stops moving.
        typeof(GameTime).GetProperty(nameof(GameTime.TimeAsDouble))!.SetValue(time, 524288.0);
        // At 2^19 neighbouring floats are 0.0625 apart. Adding 0.0167 is less than half that step
        // and rounds back to the same number, so only a sum kept in double can reach 524289.
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);
        Assert.Equal(524289.0, time.TimeAsDouble, 1e-6);
        Assert.True(time.Time > 524288f);
        Assert.Equal(1.0, before, 1e-6);
    }

    /// <summary>
    /// Seconds may run from 0 to 86400, so 90000 is just a little too much. The rows with ten
    /// million characters check that a message quotes at most QuotedInput.MaxLength of them and
    /// then gives the full length.
    /// </summary>
    public static TheoryData<string, string> AbsurdScripts => new()
    {
        { "wait 1e30", "line 1: seconds must be a number from 0 to 86400, got '1e30'" },
        { "stick 1 0 90000", "line 1: seconds must be a number from 0 to 86400, got '90000'" },
        { "key W 1e9", "line 1: seconds must be a number from 0 to 86400, got '1e9'" },
        { "wait " + new string('9', 10_000_000), "line 1: seconds must be a number from 0 to 86400, got '" + new string('9', QuotedInput.MaxLength) + "…' (10000000 characters)" },
        { new string('z', 10_000_000), "line 1: unknown command '" + new string('z', QuotedInput.MaxLength) + "…' (10000000 characters) (stick, release, tap, key, wait, screenshot, state)" },
    };

    [Theory]
    [MemberData(nameof(AbsurdScripts))]
    public void Absurd_scripts_are_refused_with_a_short_message_naming_the_line(string aScript, string aMessage)
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "script.txt");
        File.WriteAllText(script, aScript + "\n");

        run.Run($"--headless --script {script}", aWithState: false);

        Assert.Equal(AppRunner.ExitUsage, run.ExitCode);
        // Compared whole, so the message must be a single one that names the script file, the line
        // in it and the reason.
        Assert.Equal($"marrowin: {script}: {aMessage}", run.Errors.Trim());
    }

    [Fact]
    public void A_long_bad_option_value_is_cut_in_the_message()
    {
        var errors = new StringWriter();
        int code = AppRunner.Run(["--frames", new string('x', 1_000_000)], TextWriter.Null, errors);
        Assert.Equal(AppRunner.ExitUsage, code);
        string message = errors.ToString();
        // A bound on the whole message, not only on the quoted value, so the million characters
        // cannot slip in elsewhere.
        Assert.True(message.Length < 300, $"{message.Length} characters");
        Assert.Contains("(1000000 characters)", message);
    }

    // Closing the terminal sends SIGHUP: the run must end as on SIGTERM, with its final save.
    [Fact]
    public async Task Closing_the_terminal_ends_the_run_with_a_final_save()
    {
        using var run = new AppRun();
        string started = Path.Combine(run.Root, "started.json");
        string script = Path.Combine(run.Root, "script.txt");
        // The state command acts as a signal: once its file exists, the game is running its
        // script. The wait of 80000 s is below the script limit of 86400 and keeps the run from
        // ending by itself.
        File.WriteAllText(script, $"wait 0.5\nstate {started}\nwait 80000\n");
        // Started here and not through AppProcess.Run, which returns only after the child has
        // ended; this test needs the process id while the child is running.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { AppProcess.AppDll, "--headless", "--script", script, "--data-dir", run.DataDir }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are read from the start, because a child whose output pipe is full would
        // block and never handle the signal.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!File.Exists(started) && watch.Elapsed < Patience && !process.HasExited) Thread.Sleep(50);
            // The error text is awaited only if the child has exited. ReadToEndAsync completes
            // when the stream closes, so waiting on a live child would hang the test.
            Assert.True(File.Exists(started), "the game did not start: " + (process.HasExited ? await errors : ""));
            Shell("kill", "-HUP", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(process.WaitForExit(Patience), "the game did not stop on SIGHUP");
            string stderr = await errors;
            Assert.True(process.ExitCode == AppRunner.ExitOk, $"exit {process.ExitCode}: {stderr}");
            // The data directory did not exist before, so this file can only come from the run.
            Assert.True(File.Exists(Path.Combine(run.DataDir, PrefsFile)), "no final save");
        }
        finally
        {
            // Ends a child that is still running after a failed assert, so that it does not
            // outlive the test.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
