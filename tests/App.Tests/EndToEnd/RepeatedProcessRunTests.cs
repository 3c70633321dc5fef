/*
 * Plays one short walk in two separate child processes with the same seed and compares the state
 * dumps byte for byte. Each process gets its own data directory, so the second cannot pick up
 * progress saved by the first.
 */
using System.Text.Json;
using Game.Tests.App;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The executable run twice as child processes; touches nothing of this process's engine, so it runs beside the in-process runs.</summary>
[Collection(ChildProcessCollections.Headless)]
public class RepeatedProcessRunTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_same_script_seed_and_data_give_byte_identical_state_dumps_in_separate_processes()
    {
        string root = Path.Combine(Path.GetTempPath(), "marrowin-repeat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string script = Path.Combine(root, "walk.txt");
            File.WriteAllText(script, "wait 1\nstick 0.3 1 2\nrelease\nwait 0.5\n");
            byte[] Run(string aName)
            {
                string dir = Path.Combine(root, aName);
                var result = AppProcess.Run(["--headless", "--seed", "42", "--script", script, "--data-dir", Path.Combine(dir, "data"),
                    "--state", Path.Combine(dir, "state.json")], Timeout);
                Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
                return File.ReadAllBytes(Path.Combine(dir, "state.json"));
            }

            var first = Run("one");
            var second = Run("two");

            // The two runs write to different directories, so a path, a clock time or an unstable
            // order in the dump would break the equality.
            Assert.Equal(first, second);
            using var state = JsonDocument.Parse(first);
            // Guards against two equally wrong dumps: 1 + 2 + 0.5 seconds at 60 frames a second is
            // 210 frames, and release adds none.
            Assert.Equal(210, state.RootElement.GetProperty("frame").GetInt32());
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
