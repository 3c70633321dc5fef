using Game.Tests.App;
using Marrowin;
using Marrowin.App;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The first hint over the player's head, through the real input path and across a relaunch.</summary>
public class WorkHintTests
{
    [Fact]
    public void Walking_into_sand_for_the_first_time_says_to_stand_still_and_only_once()
    {
        using var run = new AppRun();
        string script = Path.Combine(run.Root, "hint.txt");
        string into = Path.Combine(run.Root, "into.json");
        // From the start the sand lies towards the camera.
        File.WriteAllText(script, $"wait 1.5\nstick -1 -1 1.5\nstate {into}\nrelease\nwait 5\n");

        run.Run($"--headless --seed 3 --script {script}");
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        using var first = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(into));
        Assert.Equal(WorkHintSystem.DigHint, first.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());
        Assert.Equal("", run.State.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());

        // A second launch with the same data: the hint was seen.
        run.Run($"--headless --seed 3 --script {script}");
        using var again = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(into));
        Assert.Equal("", again.RootElement.GetProperty("sections").GetProperty("playerNotice").GetString());
    }
}
