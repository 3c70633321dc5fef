/*
 * Starts the app as a child process through AppProcess.Run and checks what a calling script sees:
 * exit code, stderr and the files written.
 */
using Marrowin.App;
using Xunit;

namespace Game.Tests.App;

/// <summary>The real executable, as scripts and CI call it.</summary>
[Collection(ChildProcessCollections.Headless)]
public class AppProcessTests
{
    /// <summary>
    /// Upper bound for one child process; AppProcess.Run kills the child and throws once it is
    /// exceeded.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void Bad_option_exits_2_with_one_line_on_stderr()
    {
        var result = AppProcess.Run(["--frames", "many"], Timeout);
        Assert.Equal(AppRunner.ExitUsage, result.ExitCode);
        // Compared whole, so extra text on stderr fails the test.
        Assert.Equal("marrowin: --frames expects a whole number of 0 or more, got 'many'", result.Errors.Trim());
    }

    [Fact]
    public void Headless_run_writes_its_state_and_preferences_where_told()
    {
        string root = Path.Combine(Path.GetTempPath(), "marrowin-proc-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither "out" nor "data" exists yet, so the run has to create both folders.
            string state = Path.Combine(root, "out", "state.json");
            var result = AppProcess.Run(["--headless", "--frames", "5", "--state", state, "--data-dir", Path.Combine(root, "data")], Timeout);
            Assert.True(result.ExitCode == AppRunner.ExitOk, result.Errors);
            Assert.Contains("\"frame\": 5", File.ReadAllText(state));
            Assert.True(Directory.Exists(Path.Combine(root, "data")));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
