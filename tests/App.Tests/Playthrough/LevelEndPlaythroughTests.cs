/*
 * Checks the first level's ending against the JSON dumps that one scripted run leaves at its named
 * stages. xUnit builds a test class instance per test but hands them all the same LevelEndRun, so
 * the level is played once and the tests only read from it, in whatever order they run. Each test
 * fetches one or more stages by name ("built", "expanded", "debriefing", "next") and compares
 * values within a dump or between two of them. The stage names must match those the run's scripts
 * write.
 */
using System.Text.Json;
using Marrowin.App;
using Xunit;
using static Game.Tests.Playthrough.ScriptedRun;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level finished through the real input path: the expanded oasis meets the level's goal, the
/// debriefing pays the claimed reward into the saved coins and the game arrives in the next level's lobby.
/// </summary>
public class LevelEndPlaythroughTests : IClassFixture<LevelEndRun>
{
    const int PlainReward = 50;

    readonly LevelEndRun _run;

    public LevelEndPlaythroughTests(LevelEndRun aRun) => _run = aRun;

    static JsonElement Goal(JsonElement aSections) => aSections.GetProperty("goal");

    [Fact]
    public void The_run_ends_in_the_lobby_of_the_second_level()
    {
        // Checked before any stage is read, so a failed run reports its exit code and errors
        // instead of a missing dump.
        Assert.True(_run.ExitCode == AppRunner.ExitOk, $"exit {_run.ExitCode}: {_run.Errors}");
        var next = _run.Stage("next");

        Assert.Equal("lobby", next.GetProperty("screen").GetString());
        Assert.True(next.GetProperty("screens").GetProperty("LobbyView").GetBoolean());
        Assert.False(next.GetProperty("screens").GetProperty("InGameView").GetBoolean(), "the play screen went with the first level");
        var level = next.GetProperty("level");
        // The display number counts from one, so 2 is the level whose index is 1.
        Assert.Equal(2, level.GetProperty("display").GetInt32());
        Assert.True(level.GetProperty("loaded").GetBoolean());
        Assert.False(Goal(next).GetProperty("started").GetBoolean(), "the new level waits for the first touch");
        Assert.Equal(2, next.GetProperty("saveBox").GetProperty("displayLevelIndex").GetInt32());
        // The second level plays its own chain from the first mission, whatever the first level's had reached.
        var missions = next.GetProperty("missions");
        // Missions count from zero and previous is the last one done, so current 0 with previous
        // -1 means none is finished yet. Comparing a tuple shows all four values together on
        // failure.
        Assert.Equal(("2/Level_2", 0, -1, "CollectWood"), (missions.GetProperty("level").GetString(), missions.GetProperty("current").GetInt32(),
            missions.GetProperty("previous").GetInt32(), missions.GetProperty("mission").GetString()));
        Assert.Equal(0, missions.GetProperty("value").GetInt32());
        Assert.Equal("2/Level_2", next.GetProperty("saveBox").GetProperty("missionLevel").GetString());
    }

    [Fact]
    public void The_expanded_oasis_meets_the_goal_and_the_debriefing_shows_with_the_bar_full()
    {
        var expanded = _run.Stage("expanded");
        var debriefing = _run.Stage("debriefing");

        Assert.Equal(1, Fountain(expanded).GetProperty("level").GetInt32());
        Assert.Equal("debriefing", debriefing.GetProperty("screen").GetString());
        var goal = Goal(debriefing);
        Assert.True(goal.GetProperty("completed").GetBoolean());
        Assert.False(goal.GetProperty("failed").GetBoolean());
        // Exact comparison works here because 1 and 0.5 both have exact float forms.
        Assert.Equal(1f, goal.GetProperty("progress").GetSingle());
        // Half the goal stood once the fountain was rebuilt.
        Assert.Equal(0.5f, Goal(_run.Stage("built")).GetProperty("progress").GetSingle());
    }

    [Fact]
    public void Missions_advanced_and_paid_their_coins_which_the_level_end_banks_into_the_purse()
    {
        var built = _run.Stage("built");
        var debriefing = _run.Stage("debriefing");

        // Sand dug and the fountain rebuilt: the first two missions are done by then.
        Assert.True(built.GetProperty("missions").GetProperty("previous").GetInt32() >= 1, built.GetProperty("missions").ToString());
        Assert.True(Carried(built, "Coin") >= 20, $"carries {Carried(built, "Coin")} coins");
        int banked = debriefing.GetProperty("coins").GetInt32();
        Assert.True(banked >= 20, $"{banked} coins banked");
        // The coins have moved from the player's load to the purse, so none may still be carried.
        Assert.Equal(0, Carried(debriefing, "Coin"));
    }

    [Fact]
    public void The_claimed_reward_is_at_least_the_plain_one_and_lands_in_the_saved_coins()
    {
        int banked = _run.Stage("debriefing").GetProperty("coins").GetInt32();
        var next = _run.Stage("next");

        // The debriefing is dumped before the claim, so subtracting its purse leaves the reward
        // alone, without the mission coins banked earlier.
        int reward = next.GetProperty("coins").GetInt32() - banked;
        // Both ends are inclusive: 75 to 150 coins, so a purse of 20 must grow to between 95 and
        // 170.
        Assert.InRange(reward, (int)(PlainReward * 1.5f), PlainReward * 3);
        Assert.Equal(0, Carried(next, "Coin"));
    }

    [Theory]
    [InlineData("debriefing", "Success", "Victory")]
    [InlineData("next", "CoinChime")]
    public void Missions_the_level_end_and_landing_coins_are_heard(string aStage, params string[] aSounds)
    {
        // A sound absent from the dump fails with its name and the played list, not with a
        // missing-property exception.
        var played = _run.Stage(aStage).GetProperty("sounds").GetProperty("played");
        foreach (var sound in aSounds)
            Assert.True(played.TryGetProperty(sound, out var count) && count.GetInt32() > 0, $"no {sound} by '{aStage}': {played}");
    }
}
