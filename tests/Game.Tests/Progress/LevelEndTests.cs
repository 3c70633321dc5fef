/*
 * Drives a full PlaySession through the end of a level by bending its goal, clicking the real
 * buttons and waiting for the next screen. Debriefing takes a new session straight to a won level,
 * and BootAt brings one to the lobby on a chosen saved index. Results are read from the
 * controllers and from the save through SaveBoxLoader. A restart is played by disposing one
 * session and opening another on the same MemoryPreferenceStore.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Progress;

/// <summary>The end of a level in the running game: the goal, the debriefing's reward and coins, game over, the next level.</summary>
public class LevelEndTests
{
    /// <summary>
    /// Wins the running level without playing it and returns the session on its debriefing screen.
    /// The caller owns the session and must dispose it. Passing a store lets the test keep hold of
    /// the saved data.
    /// </summary>
    static PlaySession Debriefing(MemoryPreferenceStore? aStore = null)
    {
        var session = new PlaySession(aStore);
        session.StartPlay();
        // A goal the level already meets: nothing to build.
        var goal = session.Goals.Goal!;
        goal.landmark = "Fountain";
        goal.fountainLevel = 0;
        var site = FindSite("Fountain");
        site.isReady = true;
        Assert.True(session.RunUntil(() => session.Screen == "debriefing", 300), "screen: " + session.Screen);
        return session;
    }

    static ConstructionComponent FindSite(string aName)
    {
        var nodes = Orvane.Core.OrvEngine.GetNodes<ConstructionNode>();
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Construction.Name == aName) return nodes[i].Construction;
        // Throws with the name, so a site missing from the level is reported here and not as a
        // null later on.
        throw new Xunit.Sdk.XunitException("no site " + aName);
    }

    [Fact]
    public void The_first_level_declares_its_goal_and_the_bar_follows_the_share_reached()
    {
        using var session = new PlaySession();
        session.StartPlay();
        var goal = session.Goals.Goal!;

        Assert.Equal(("Fountain", 1, 0), (goal.landmark, goal.fountainLevel, goal.timeLimit));
        Assert.Equal(0f, goal.progress);
        FindSite("Fountain").isReady = true;
        session.Run(0.1f);
        // The goal wants the fountain at level 1. Standing ready but not yet raised, it counts for
        // half, so the level goes on.
        Assert.Equal(0.5f, goal.progress);
        Assert.Equal(0.5f, session.Get<InGameController>().View!.levelProgress!.Progress, 2);
        Assert.False(goal.IsOver);
    }

    /// <summary>
    /// The plain reward is 50, so the factors give 50 x 1.5 = 75 and 50 x 3 = 150. A coin carries
    /// 10 and only whole coins fly: 75 gives 7 and 150 gives 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 75, 7)]   // the needle at its lower end: the outer segment
    [InlineData(0.5f, 3f, 150, 15)] // the middle
    public void Claiming_multiplies_the_reward_by_the_needles_segment_and_the_coins_land_in_the_cash_bar(float aNeedle, float aFactor, int aReward, int aCoins)
    {
        using var session = Debriefing();
        var debriefing = session.Get<DebriefingController>();
        var view = debriefing.View!;
        var ingame = session.Get<InGameController>();
        int before = SaveBoxLoader.Load().coins;
        int spawned = 0, landed = 0;
        var coins = session.Get<FlyingCoinsController>();
        // The counters are attached before the click, so no coin is missed.
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => landed++;
        session.Run(1f);

        // The needle is stopped first; left running, it could move to another segment between
        // SetTime and the click.
        view.roller!.Animate(false);
        view.roller.SetTime(aNeedle);
        Assert.Equal(aFactor, view.roller.GetFactor());
        session.Click(view.btnClaim);

        Assert.Equal(aReward, debriefing.TotalReward);
        Assert.True(session.RunUntil(() => landed == aCoins, 600), $"{landed} of {aCoins} coins landed");
        Assert.Equal(aCoins, spawned);
        // The bar grows by 10 for each landed coin, so a reward of 75 shows 70 here. The saved
        // total checked below holds the full 75.
        Assert.Equal(before + aCoins * 10, ingame.Cash);
        Assert.True(ingame.IsCashShown);

        Assert.True(session.RunUntil(() => session.Screen == "lobby", 900), "screen: " + session.Screen);
        var box = SaveBoxLoader.Load();
        Assert.Equal((before + aReward, 2), (box.coins, box.displayLevelIndex));
    }

    [Fact]
    public void No_thanks_pays_the_plain_reward_in_five_coins()
    {
        using var session = Debriefing();
        var debriefing = session.Get<DebriefingController>();
        int landed = 0;
        session.Get<FlyingCoinsController>().EventCoinCollect += () => landed++;
        // The button is offered only after its delay, so the test waits half a second beyond it.
        session.Run(DebriefingController.NoThanksDelay + 0.5f);
        Assert.True(debriefing.View!.btnNoThanks!.Active, "the plain reward is offered");

        session.Click(debriefing.View.btnNoThanks);

        Assert.Equal(50, debriefing.TotalReward);
        Assert.True(session.RunUntil(() => session.Screen == "lobby", 900));
        // The plain 50 makes five coins of 10.
        Assert.Equal(5, landed);
    }

    [Fact]
    public void Past_the_last_preset_level_the_index_stays_on_the_last_the_preset_is_marked_won_and_a_random_level_loads()
    {
        var store = new MemoryPreferenceStore();
        using var session = Debriefing(store);
        int presets = session.Levels.TotalLevels;
        var box = SaveBoxLoader.Load();
        // The first level is the one being played, but the save now names the last preset, so the
        // claim is handled as a win of that level. It has to be written before the click.
        box.levelIndex = presets - 1;
        SaveBoxLoader.Write(box);
        Assert.False(PresetLevelsProgress.AllDone);
        session.Click(session.Get<DebriefingController>().View!.btnClaim);

        Assert.True(session.RunUntil(() => session.Screen == "lobby", 900));
        box = SaveBoxLoader.Load();
        Assert.Equal(presets - 1, box.levelIndex);
        Assert.True(PresetLevelsProgress.AllDone);
        Assert.True(session.Levels.IsLevelLoaded);
        // Two scenes were loaded in this session: the first level and the one picked after the
        // claim.
        Assert.Equal(2, session.Levels.ScenesHistory.Count);
    }

    /// <summary>
    /// A session on aStore that boots with aIndex saved, run to its lobby. The last preset level is kept out of
    /// the random pick, so a random start is told apart from resuming it.
    /// </summary>
    static PlaySession BootAt(MemoryPreferenceStore aStore, int? aIndex = null)
    {
        var session = new PlaySession(aStore);
        var levels = session.Levels.levelsPreset!.levels;
        levels[^1].isAllowForRandomSelection = false;
        // Written once the session exists and before ToLobby loads a level, so the boot picks it
        // up. Without an index the saved one stands, which is how a restart is played.
        if (aIndex.HasValue) Prefs.SetInt(nameof(SaveBox.levelIndex), aIndex.Value);
        return session.ToLobby();
    }

    // The index stays on the last preset level both while it is played and once it is won: a quit during it
    // comes back to it, and only winning it moves on to random levels, also after a restart.
    [Fact]
    public void The_last_preset_level_resumes_across_restarts_until_it_is_won_then_random_levels_follow()
    {
        var store = new MemoryPreferenceStore();
        string lastScene;
        int last;
        // This first boot only looks up the index and scene of the last preset level.
        using (var playing = BootAt(store))
        {
            last = playing.Levels.TotalLevels - 1;
            lastScene = playing.Levels.levelsPreset!.levels[last].sceneName;
        }
        using (var playing = BootAt(store, last))
        {
            Assert.Equal(lastScene, playing.Levels.LastScene);
            playing.StartPlay();
            // The level is started and then the session closes without a win.
            playing.Run(1f);
        }
        using (var resumed = BootAt(store))
        {
            // BootAt bars this scene from the random pick, so finding it again proves that the
            // level was resumed.
            Assert.Equal(lastScene, resumed.Levels.LastScene);
            Assert.False(PresetLevelsProgress.AllDone);
            resumed.StartPlay();
            var goal = resumed.Goals.Goal!;
            // The test does not depend on what the last level contains: it takes the first
            // construction site and makes that the goal.
            var site = Orvane.Core.OrvEngine.GetNodes<ConstructionNode>()[0].Construction;
            goal.landmark = site.Name;
            goal.fountainLevel = 0;
            site.isReady = true;
            Assert.True(resumed.RunUntil(() => resumed.Screen == "debriefing", 300), "screen: " + resumed.Screen);
            resumed.Click(resumed.Get<DebriefingController>().View!.btnClaim);
            Assert.True(resumed.RunUntil(() => resumed.Screen == "lobby", 900));
            Assert.True(PresetLevelsProgress.AllDone);
            Assert.NotEqual(lastScene, resumed.Levels.LastScene);
        }
        using var afterWin = BootAt(store);
        // The saved index is the same before and after the win, so only the won mark tells a
        // restart to pick a random level.
        Assert.Equal(last, SaveBoxLoader.Load().levelIndex);
        Assert.NotEqual(lastScene, afterWin.Levels.LastScene);
    }

    [Fact]
    public void A_time_limit_that_runs_out_fails_the_level_and_skip_moves_on_to_the_next()
    {
        using var session = new PlaySession();
        session.StartPlay();
        var goal = session.Goals.Goal!;
        // The limit is shortened after play has begun, and 2.2 s then runs just past it.
        goal.timeLimit = 2;
        goal.failReason = "The water ran out";

        session.Run(2.2f);

        Assert.True(goal.isFailed);
        Assert.Equal("gameOver", session.Screen);
        var gameOver = session.Get<GameOverController>();
        Assert.Equal("The water ran out", gameOver.View!.lblReason!.Text);
        session.Click(gameOver.View.btnSkip);
        Assert.True(session.RunUntil(() => session.Screen == "lobby", 900));
        // Skipping raises the level number from 1 to 2, as a win does.
        Assert.Equal(2, SaveBoxLoader.Load().displayLevelIndex);
    }

    [Fact]
    public void Restart_after_game_over_reloads_the_same_level_at_the_same_number()
    {
        using var session = new PlaySession();
        session.StartPlay();
        session.Goals.Goal!.timeLimit = 1;
        session.Run(1.2f);
        var gameOver = session.Get<GameOverController>();

        session.Click(gameOver.View!.btnRestart);

        Assert.True(session.RunUntil(() => session.Screen == "lobby", 900));
        // Index and number are both unchanged. The goal is not started either, as the reloaded
        // level waits in the lobby for play to begin.
        Assert.Equal((0, 1), (SaveBoxLoader.Load().levelIndex, SaveBoxLoader.Load().displayLevelIndex));
        Assert.False(session.Goals.Goal!.isStarted);
    }
}
