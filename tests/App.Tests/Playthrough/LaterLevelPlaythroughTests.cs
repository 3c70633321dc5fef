using System.Numerics;
using System.Text.Json;
using Marrowin;
using Marrowin.App;
using Xunit;
using static Game.Tests.Playthrough.ScriptedRun;

namespace Game.Tests.Playthrough;

/// <summary>
/// Levels 3 and on played headless through the real input path from their lobby: the goal's site is built
/// and the fountain upgraded, the missions on the way are done, the debriefing shows, its reward is claimed
/// and the next level's lobby opens.
/// </summary>
public class LaterLevelPlaythroughTests : IClassFixture<LaterLevelRuns>
{
    // A level scripted by the autopilot should end well inside a casual level's length.
    const float MostScriptedSeconds = 600f;

    readonly LaterLevelRuns _runs;

    public LaterLevelPlaythroughTests(LaterLevelRuns aRuns) => _runs = aRuns;

    // Level, the goal's site, the fountain level it asks, and how many missions of the chain the script's way completes.
    public static TheoryData<int, string, int, int> Levels() => new()
    {
        { 3, "FoodCourt", 3, 4 },
        { 4, "GuestHouse2", 3, 6 },
        { 5, "Statue", 2, 7 },
    };

    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        foreach (object[] row in Levels()) numbers.Add((int)row[0]);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_script_starts_in_the_lobby_and_meets_the_goal_by_the_debriefing(int aLevel, string aLandmark, int aFountainLevel, int aMissionsDone)
    {
        var run = _runs.Of(aLevel);
        Assert.True(run.ExitCode == AppRunner.ExitOk, $"exit {run.ExitCode}: {run.Errors}");
        var start = run.Stage("start");
        Assert.Equal("Level_" + aLevel, start.GetProperty("level").GetProperty("scene").GetString());
        Assert.Equal("lobby", start.GetProperty("screen").GetString());
        Assert.False(Site(start, aLandmark).GetProperty("ready").GetBoolean());

        var end = run.Stage("debriefing");
        Assert.Equal("debriefing", end.GetProperty("screen").GetString());
        Assert.Equal(aLevel - 1, end.GetProperty("level").GetProperty("index").GetInt32());
        var goal = end.GetProperty("goal");
        Assert.Equal(aLandmark, goal.GetProperty("landmark").GetString());
        Assert.Equal(aFountainLevel, goal.GetProperty("fountainLevel").GetInt32());
        Assert.True(goal.GetProperty("completed").GetBoolean(), goal.ToString());
        Assert.False(goal.GetProperty("failed").GetBoolean());
        Assert.Equal(1f, goal.GetProperty("progress").GetSingle());
        Assert.True(Site(end, aLandmark).GetProperty("ready").GetBoolean());
        Assert.True(Site(end, "Fountain").GetProperty("ready").GetBoolean());
        Assert.True(Fountain(end).GetProperty("level").GetInt32() >= aFountainLevel, Fountain(end).ToString());
        Assert.True(run.TimeAt("debriefing") < MostScriptedSeconds, $"the debriefing came after {run.TimeAt("debriefing")} s");
        var missions = end.GetProperty("missions");
        Assert.Equal("Level_" + aLevel, missions.GetProperty("level").GetString()?.Split('/')[^1]);
        Assert.True(MissionsDone(missions) >= aMissionsDone, missions.ToString());
    }

    [Fact]
    public void The_caravan_stop_ends_with_its_far_guest_house_in_the_watered_fountains_green()
    {
        // Travelers take only a house inside an oasis, and no pond's green reaches this one.
        var layout = LevelContent.ReadLayout(Path.Combine(LevelContent.DefaultLevelsRoot, "level_4.json"));
        Assert.NotNull(layout);
        Vector3 At(string aName) => layout!.stage.Single(e => e.name == aName).position;
        float distance = Vector2.Distance(new Vector2(At("Fountain").X, At("Fountain").Z), new Vector2(At("GuestHouse2").X, At("GuestHouse2").Z));

        var fountain = Fountain(_runs.Of(4).Stage("debriefing"));
        Assert.True(fountain.GetProperty("water").GetInt32() > 0, fountain.ToString());
        Assert.True(fountain.GetProperty("radius").GetSingle() > distance, $"{fountain} against {distance} m to the guest house");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_claimed_reward_is_banked_and_the_next_level_opens(int aLevel)
    {
        var run = _runs.Of(aLevel);
        var end = run.Stage("debriefing");
        var next = run.Stage("next");

        int banked = end.GetProperty("coins").GetInt32();
        Assert.True(next.GetProperty("coins").GetInt32() > banked, $"{banked} coins before the claim, {next.GetProperty("coins")} after");
        Assert.Equal(0, Carried(next, "Coin"));
        Assert.Equal("lobby", next.GetProperty("screen").GetString());
        var level = next.GetProperty("level");
        Assert.Equal(aLevel + 1, level.GetProperty("display").GetInt32());
        Assert.True(level.GetProperty("loaded").GetBoolean());
        Assert.NotEqual("Level_" + aLevel, level.GetProperty("scene").GetString());
    }
}
