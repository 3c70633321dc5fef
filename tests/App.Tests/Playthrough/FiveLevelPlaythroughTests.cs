/*
 * Plays the five levels one after the other in a single run and checks the dumps each level leaves
 * at "start", "debriefing" and "next". Stages are looked up by level number and name, because the
 * levels use the same stage names. The theories take one level at a time, but some compare
 * neighbouring dumps, such as the purse in one level's "next" and the following level's "start",
 * so that progress is followed across the change of level. The tests only read the shared run and
 * do not depend on their order.
 */
using System.Text.Json;
using Marrowin.App;
using Xunit;
using static Game.Tests.Playthrough.ScriptedRun;

namespace Game.Tests.Playthrough;

/// <summary>
/// The five preset levels played in order in one headless run from a fresh data folder, each by the script
/// it plays alone: every level opens in its own lobby with nothing of the last one in play, meets its goal by
/// its debriefing, banks the claimed reward and leads into the next level's lobby.
/// </summary>
public class FiveLevelPlaythroughTests : IClassFixture<FiveLevelRun>
{
    // A casual level lasts some minutes; played by script it ends well inside the longest.
    const float MostScriptedSeconds = 900f;

    /// <summary>
    /// One run serves all the tests, so a level that goes wrong early can also fail the rows of the
    /// levels after it.
    /// </summary>
    readonly FiveLevelRun _run;

    public FiveLevelPlaythroughTests(FiveLevelRun aRun) => _run = aRun;

    // Level, the goal's site, and how many missions of the level's chain its script completes on the way.
    public static TheoryData<int, string, int> Goals() => new()
    {
        { 1, "Fountain", 3 },
        { 2, "Statue", 3 },
        { 3, "FoodCourt", 4 },
        { 4, "GuestHouse2", 6 },
        { 5, "Statue", 7 },
    };

    /// <summary>
    /// Gives 1 up to the fixture's level count, for tests that need no goal data. The table above
    /// is written out by hand, so another level needs a row there too.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        for (int level = 1; level <= FiveLevelRun.Levels; level++) numbers.Add(level);
        return numbers;
    }

    static string Scene(int aLevel) => "Level_" + aLevel;

    /// <summary>
    /// The form the dumps use to say whose mission chain is running: level 2 gives "2/Level_2".
    /// </summary>
    static string MissionLevel(int aLevel) => aLevel + "/" + Scene(aLevel);

    [Fact]
    public void The_run_starts_fresh_in_the_first_lobby_and_ends_with_the_preset_won()
    {
        Assert.True(_run.ExitCode == AppRunner.ExitOk, $"exit {_run.ExitCode}: {_run.Errors}");
        var first = _run.Stage(1, "start");
        // An empty purse, display level 1 and a running tutorial together show that no earlier
        // save was picked up.
        Assert.Equal(0, first.GetProperty("coins").GetInt32());
        Assert.Equal(1, first.GetProperty("saveBox").GetProperty("displayLevelIndex").GetInt32());
        Assert.True(first.GetProperty("tutorial").GetProperty("running").GetBoolean(), "a fresh game is guided");

        var last = _run.Stage(FiveLevelRun.Levels, "next").GetProperty("level");
        Assert.True(last.GetProperty("presetLevelsDone").GetBoolean(), last.ToString());
        // Winning the fifth level moves the display number on to 6, although the preset levels end
        // there.
        Assert.Equal(FiveLevelRun.Levels + 1, last.GetProperty("display").GetInt32());
    }

    /// <summary>
    /// The last parameter is unused, but each row of the shared table has three values and xUnit
    /// needs a parameter for each.
    /// </summary>
    [Theory]
    [MemberData(nameof(Goals))]
    public void Each_level_opens_in_its_own_lobby_with_nothing_of_the_last_one_in_play(int aLevel, string aLandmark, int _)
    {
        var start = _run.Stage(aLevel, "start");

        Assert.Equal("lobby", start.GetProperty("screen").GetString());
        var level = start.GetProperty("level");
        Assert.Equal((Scene(aLevel), aLevel), (level.GetProperty("scene").GetString(), level.GetProperty("display").GetInt32()));
        var goal = start.GetProperty("goal");
        Assert.False(goal.GetProperty("started").GetBoolean(), "play waits for the first touch");
        // Exactly zero, since the level's clock must not run while the lobby waits for a touch.
        Assert.Equal(0f, goal.GetProperty("elapsed").GetSingle());
        Assert.False(Site(start, aLandmark).GetProperty("ready").GetBoolean());
        var missions = start.GetProperty("missions");
        // The chain must be this level's own and stand at its first mission with no progress, so
        // nothing counted in the last level carries over.
        Assert.Equal((MissionLevel(aLevel), 0, 0), (missions.GetProperty("level").GetString(), missions.GetProperty("current").GetInt32(), missions.GetProperty("value").GetInt32()));
        foreach (var carried in start.GetProperty("player").GetProperty("inventory").EnumerateObject())
            Assert.True(carried.Value.GetInt32() == 0, $"level {aLevel} starts with {carried.Value} {carried.Name} carried");
        // The first level has no level before it to compare with, and its tutorial is expected to
        // run, so the rest does not apply to it.
        if (aLevel == 1) return;
        // The purse is the one thing that does carry over, unchanged from the last level's "next"
        // dump.
        Assert.Equal(_run.Stage(aLevel - 1, "next").GetProperty("coins").GetInt32(), start.GetProperty("coins").GetInt32());
        Assert.False(start.GetProperty("tutorial").GetProperty("running").GetBoolean(), "the guide belongs to the first level");
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Each_level_meets_its_goal_by_its_debriefing(int aLevel, string aLandmark, int aMissionsDone)
    {
        var end = _run.Stage(aLevel, "debriefing");

        Assert.Equal("debriefing", end.GetProperty("screen").GetString());
        // The index counts from 0 while the display number counts from 1, so level 3 has index 2.
        Assert.Equal(aLevel - 1, end.GetProperty("level").GetProperty("index").GetInt32());
        var goal = end.GetProperty("goal");
        Assert.Equal(aLandmark, goal.GetProperty("landmark").GetString());
        Assert.True(goal.GetProperty("completed").GetBoolean(), goal.ToString());
        Assert.False(goal.GetProperty("failed").GetBoolean());
        Assert.Equal(1f, goal.GetProperty("progress").GetSingle());
        Assert.True(Site(end, aLandmark).GetProperty("ready").GetBoolean());
        int fountainLevel = goal.GetProperty("fountainLevel").GetInt32();
        // A goal with a fountain level of 0 asks nothing of the fountain, and the lookup is
        // skipped because it throws when a dump has none.
        if (fountainLevel > 0) Assert.True(Fountain(end).GetProperty("level").GetInt32() >= fountainLevel, Fountain(end).ToString());
        // The level's own chain ran, and what its done missions paid is counted.
        var missions = end.GetProperty("missions");
        Assert.Equal(MissionLevel(aLevel), missions.GetProperty("level").GetString());
        int done = MissionsDone(missions);
        // A lower bound, since a script may finish more missions than the table asks. A chain now
        // on mission 3 counts as 3 done, because missions complete in order from 0.
        Assert.True(done >= aMissionsDone, missions.ToString());
        Assert.True(done == 0 || missions.GetProperty("rewarded").GetInt32() > 0, missions.ToString());
        // What the player carried in coins is in the purse by now.
        Assert.Equal(0, Carried(end, "Coin"));
        int before = _run.Stage(aLevel, "start").GetProperty("coins").GetInt32();
        // Coins from other sources may come on top, so this too is a lower bound: 40 at the start
        // and 25 from missions need at least 65 in the purse.
        Assert.True(end.GetProperty("coins").GetInt32() >= before + missions.GetProperty("rewarded").GetInt32(), $"{before} coins at the start, {end.GetProperty("coins")} banked");
        float played = _run.PlayedAt(aLevel, "debriefing");
        Assert.True(played < MostScriptedSeconds, $"level {aLevel}'s debriefing came after {played} s");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_claimed_reward_is_banked_and_the_next_level_opens_in_its_lobby(int aLevel)
    {
        var end = _run.Stage(aLevel, "debriefing");
        var next = _run.Stage(aLevel, "next");

        // Strictly more, so a claim that pays nothing fails even when the next level opens as it
        // should.
        Assert.True(next.GetProperty("coins").GetInt32() > end.GetProperty("coins").GetInt32(), $"{end.GetProperty("coins")} coins before the claim, {next.GetProperty("coins")} after");
        Assert.Equal(0, Carried(next, "Coin"));
        Assert.Equal("lobby", next.GetProperty("screen").GetString());
        var level = next.GetProperty("level");
        Assert.Equal(aLevel + 1, level.GetProperty("display").GetInt32());
        Assert.True(level.GetProperty("loaded").GetBoolean());
        // Past the last preset level only the lobby, the display number and the loaded flag are
        // checked; which scene follows is left open.
        if (aLevel < FiveLevelRun.Levels)
        {
            Assert.Equal(Scene(aLevel + 1), level.GetProperty("scene").GetString());
            Assert.Equal(MissionLevel(aLevel + 1), next.GetProperty("missions").GetProperty("level").GetString());
        }
    }
}
