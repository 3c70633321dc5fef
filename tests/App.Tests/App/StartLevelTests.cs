using System.Text.Json;
using Marrowin.App;
using Xunit;

namespace Game.Tests.App;

/// <summary>
/// A run started on a later level with --level: the lobby's number, the saved progress and the mission chain
/// follow the level played, and the next run without --level plays on in that level with its chain.
/// </summary>
public sealed class StartLevelTests
{
    static JsonElement Sections(AppRun aRun) => aRun.State.RootElement.GetProperty("sections");

    [Theory]
    [InlineData(3, "CollectSand")]
    [InlineData(5, "CollectSand")]
    [InlineData(2, "CollectWood")]
    public void The_level_started_by_choice_is_the_one_shown_saved_and_resumed(int aLevel, string aFirstMission)
    {
        using var run = new AppRun();
        run.Run($"--headless --frames 240 --level {aLevel}");
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        AssertPlaying(Sections(run), aLevel, aFirstMission);

        run.Run("--headless --frames 240");
        Assert.True(run.ExitCode == AppRunner.ExitOk, run.Errors);
        AssertPlaying(Sections(run), aLevel, aFirstMission);
    }

    static void AssertPlaying(JsonElement aSections, int aLevel, string aFirstMission)
    {
        var level = aSections.GetProperty("level");
        Assert.Equal("Level_" + aLevel, level.GetProperty("scene").GetString());
        Assert.Equal((aLevel - 1, aLevel), (level.GetProperty("index").GetInt32(), level.GetProperty("display").GetInt32()));
        Assert.Equal(aLevel, aSections.GetProperty("saveBox").GetProperty("displayLevelIndex").GetInt32());
        var missions = aSections.GetProperty("missions");
        Assert.Equal($"{aLevel}/Level_{aLevel}", missions.GetProperty("level").GetString());
        Assert.Equal(0, missions.GetProperty("current").GetInt32());
        Assert.Equal(aFirstMission, missions.GetProperty("mission").GetString());
    }
}
