/*
 * Checks that a preference store survives having its writing process killed. The parent starts
 * this same program in child mode, waits for its "ready" line, sleeps a random time, kills it and
 * then opens the directory itself. The child runs SaveLoop, which writes one generation number
 * into all its keys, so Inconsistency can spot a mixed snapshot by comparing values. The directory
 * is kept between kills, so generations carry on rising and a drop means that an older state was
 * loaded.
 */
using System.Diagnostics;
using Platform;

namespace Bench;

/// <summary>
/// Crash consistency at scale: a child process saves snapshots in a tight loop and is SIGKILLed at random
/// moments, many times; after every kill the store must load one complete snapshot that never goes back.
/// Usage: bench prefs-kill [--kills N]   (the child mode, --child DIR, is started by the benchmark itself)
/// </summary>
public sealed class PrefsKillBenchmark : IBenchmark
{
    public string Name => "prefs-kill";
    public string Description => "SIGKILL a saving child process many times; every reload must be one complete snapshot";

    const int KeyCount = 50;

    public void Run(string[] aArgs)
    {
        int child = Array.IndexOf(aArgs, "--child");
        // Child mode does not come back from SaveLoop; the process ends only when it is killed or
        // fails.
        if (child >= 0 && child + 1 < aArgs.Length) { SaveLoop(aArgs[child + 1]); return; }
        int kills = 200;
        int k = Array.IndexOf(aArgs, "--kills");
        if (k >= 0 && k + 1 < aArgs.Length && int.TryParse(aArgs[k + 1], out var n)) kills = n;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { Console.WriteLine("    needs SIGKILL (Linux/macOS)"); return; }

        var dir = Directory.CreateTempSubdirectory("prefs-kill-").FullName;
        var random = new Random(Environment.TickCount);
        int last = 0, backups = 0, failures = 0;
        var clock = Stopwatch.StartNew();
        for (int run = 0; run < kills; run++)
        {
            using (var p = StartChild(dir))
            {
                // The child's runner prints its own heading first; wait for the line that says it saved once.
                string? line;
                do line = p.StandardOutput.ReadLine();
                while (line != null && !line.StartsWith("ready", StringComparison.Ordinal));
                // A null line means the child's output closed before "ready", so the whole run
                // stops instead of trying the remaining kills.
                if (line == null)
                {
                    p.Kill();
                    Console.WriteLine($"    child did not start: {p.StandardError.ReadToEnd()}");
                    failures++;
                    break;
                }
                // The upper bound is exclusive, so the wait is 1 to 119 ms and the kill lands at
                // varying points of the save loop.
                Thread.Sleep(random.Next(1, 120));
                p.Kill();
                p.WaitForExit();
            }
            // Opened only after WaitForExit, and disposed at the end of the iteration, so parent
            // and child do not use the directory together.
            using var store = new FilePreferenceStore(dir);
            int generation = store.GetInt("generation", -1);
            if (store.LoadedFrom != PreferenceLoadSource.Live) backups++;
            string? bad = Inconsistency(store);
            // An equal generation passes, since the child may die before a newer snapshot is
            // stored.
            if (bad != null || generation < last)
            {
                failures++;
                Console.WriteLine($"    kill {run}: {bad ?? $"went back from {last} to {generation}"} ({store.LoadedFrom})");
            }
            last = Math.Max(last, generation);
        }
        Console.WriteLine($"    {kills} kills in {clock.Elapsed.TotalSeconds:0.0} s: {failures} inconsistent, {backups} loaded from the backup, last generation {last}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static Process StartChild(string aDirectory)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the first argument must be the assembly to run; a program with its
        // own executable takes the benchmark name directly.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(PrefsKillBenchmark).Assembly.Location);
        info.ArgumentList.Add("prefs-kill");
        info.ArgumentList.Add("--child");
        info.ArgumentList.Add(aDirectory);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }

    static void SaveLoop(string aDirectory)
    {
        var store = new FilePreferenceStore(aDirectory);
        // Resumes from the stored generation, which lets the parent compare numbers across kills.
        int generation = store.GetInt("generation");
        bool announced = false;
        while (true)
        {
            generation++;
            store.SetInt("generation", generation);
            for (int i = 0; i < KeyCount; i++) store.SetInt("key" + i, generation);
            store.SetString("text", new string((char)('a' + generation % 26), generation % 700));
            store.Save();
            if (announced) continue;
            // Only the first save is flushed, so a snapshot exists before the parent may kill;
            // later saves run on without waiting.
            store.Flush();
            Console.Out.WriteLine("ready " + generation);
            Console.Out.Flush();
            announced = true;
        }
    }

    static string? Inconsistency(IPreferenceStore aStore)
    {
        int generation = aStore.GetInt("generation", -1);
        // A missing key reads as -1 and is reported as differing from a stored generation.
        for (int i = 0; i < KeyCount; i++)
            if (aStore.GetInt("key" + i, -1) != generation) return $"key{i} differs from generation {generation}";
        var text = aStore.GetString("text", "?");
        // Must use the same formula as SaveLoop: generation 703 gives 'b' (703 % 26 = 1) repeated
        // 3 times (703 % 700).
        return text == new string((char)('a' + generation % 26), generation % 700) ? null : $"text does not match generation {generation}";
    }
}
