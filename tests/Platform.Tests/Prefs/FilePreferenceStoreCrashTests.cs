/*
 * Starts a child process that saves preferences in a loop, kills it after a random delay, then
 * opens a new store on the same directory and checks what survived. The runs share one directory,
 * so each starts from what the last kill left and the generation number can be compared from run
 * to run. The delay counts from the child's "ready" line, so process start-up time does not use it
 * up.
 */
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Platform.Tests.Prefs;

public class FilePreferenceStoreCrashTests
{
    const int Kills = 10;
    readonly ITestOutputHelper _output;

    public FilePreferenceStoreCrashTests(ITestOutputHelper aOutput) => _output = aOutput;

    [Fact]
    public async Task Killing_a_saving_process_at_random_moments_always_leaves_one_complete_snapshot()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var dir = new TempDirectory();
        // The seed goes to the output so that the delays of a failed run can be repeated.
        int seed = Environment.TickCount;
        _output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int lastGeneration = 0;

        for (int run = 0; run < Kills; run++)
        {
            using (var child = StartSaveLoop(dir.Path))
            {
                var ready = child.StandardOutput.ReadLineAsync();
                // A null line means either 60 seconds of silence or an output stream that closed
                // early; the failure message tells them apart.
                bool answered = await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))) == ready;
                string? line = answered ? await ready : null;
                if (line == null || !line.StartsWith("ready", StringComparison.Ordinal))
                {
                    // The kill comes first because reading the error stream to its end waits until
                    // the child has closed it.
                    child.Kill();
                    Assert.Fail($"the child did not start: {(answered ? line : "no answer")} {await child.StandardError.ReadToEndAsync()}");
                }
                await Task.Delay(random.Next(5, 250));
                child.Kill(); // SIGKILL: no chance to flush or clean up
                child.WaitForExit();
            }

            using var log = new LogCapture();
            using var store = new FilePreferenceStore(dir.Path);
            int generation = store.GetInt("generation", -1);
            _output.WriteLine($"run {run}: generation {generation} from {store.LoadedFrom}");
            // Live is required from the first run on, so a save must have completed before the
            // first kill; falling back to the backup counts as a failure.
            Assert.Equal(PreferenceLoadSource.Live, store.LoadedFrom);
            Assert.Null(SaveLoopChild.Inconsistency(store));
            // An equal number passes, because the kill may come before a newer save lands.
            Assert.True(generation >= lastGeneration, $"went back from {lastGeneration} to {generation}");
            Assert.Empty(log.Lines);
            lastGeneration = generation;
        }
        // Starting from 0, ten runs can pass 10 only if some run advanced by two or more
        // generations.
        Assert.True(lastGeneration > Kills, "the child never got past its first saves");
    }

    static Process StartSaveLoop(string aDirectory)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child is this test assembly, started through dotnet; the mode argument selects the
        // save loop.
        info.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        info.ArgumentList.Add(SaveLoopChild.Mode);
        info.ArgumentList.Add(aDirectory);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
    }
}
