/*
 * Runs the game headless in this process, once as it starts by default and once with the demo
 * option, and checks the JSON state dumped at the end of each run. No content callback is passed,
 * so the application chooses what to build from the command line alone.
 */
using Game.Tests.App;
using Marrowin.App;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The executable running the real game in this process.</summary>
public class GameRunTests
{
    [Fact]
    public void The_default_run_starts_the_game_and_dumps_its_level_and_save_box()
    {
        using var run = new AppRun().Run("--headless --seconds 2");

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        var root = run.State.RootElement;
        Assert.Contains(root.GetProperty("scenes").EnumerateArray(), s => s.GetProperty("name").GetString() == "Level_1");
        var sections = root.GetProperty("sections");
        var level = sections.GetProperty("level");
        // The index counts from 0 and the displayed number from 1, so the first level gives 0 and
        // 1.
        Assert.Equal(("Level_1", true, 0, 1), (level.GetProperty("scene").GetString(), level.GetProperty("loaded").GetBoolean(),
            level.GetProperty("index").GetInt32(), level.GetProperty("display").GetInt32()));
        Assert.Equal(0, sections.GetProperty("coins").GetInt32());
        Assert.Equal(24, sections.GetProperty("saveBox").GetProperty("leadboardPlace").GetInt32());
    }

    [Fact]
    public void The_demo_option_shows_the_demo_scene_instead()
    {
        using var run = new AppRun().Run("--headless --demo --frames 2");

        var start = run.State.RootElement.GetProperty("scenes")[0].GetProperty("objects");
        Assert.Contains(start.EnumerateArray(), o => o.GetProperty("name").GetString() == "Walker");
        // The level section must be missing altogether, which shows that no game level was
        // reported beside the demo.
        Assert.False(run.State.RootElement.GetProperty("sections").TryGetProperty("level", out _));
    }
}
