/*
 * Boots the game in-process with a two-mission chain and checks how missions are counted,
 * completed, paid and saved. A test takes a session to the lobby or into play, feeds counts
 * through the static MissionStatTracker and steps frames, since completion and the pause after it
 * happen as time runs. It then reads the MissionController, its panel and the box that
 * SaveBoxLoader reads back. Creating a session points the static Prefs at that session's store, so
 * the restart tests dispose one session before they open the next on the same store.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Progress;

/// <summary>Missions in the running game: counted from the game's trackers, completed, paid once, kept over restarts.</summary>
public class MissionTests
{
    const float Pause = MissionController.NextMissionDelay;

    /// <summary>
    /// The rewards differ, 7 and 9, so an amount in the inventory tells which mission paid. Tests
    /// vary the first goal to make it already met (0) or out of reach (10).
    /// </summary>
    static MissionList Two(ResourceObjectDescription aCoin, float aFirstGoal = 3f) => new()
    {
        missionsv2 = new[]
        {
            new MissionData { name = "Sand", missionId = MissionId.CollectSand, statId = StatId.CollectSand, goal = aFirstGoal, description = "Dig up sand", rewardResource = aCoin, rewardAmount = 7, pointTag = "SandField" },
            new MissionData { name = "Water", missionId = MissionId.RefillFountain, statId = StatId.RefillFountain, goal = 4f, description = "Fill the fountain", rewardResource = aCoin, rewardAmount = 9, pointTag = "Fountain" },
        },
    };

    /// <summary>
    /// The session has to boot first, because the reward "Coin" is looked up among the resources of
    /// its world. The chain is then swapped in before the lobby or play is reached.
    /// </summary>
    static PlaySession Session(MemoryPreferenceStore? aStore = null, float aFirstGoal = 3f)
    {
        var session = new PlaySession(aStore);
        session.UseMissions(Two(session.Resource("Coin"), aFirstGoal));
        return session;
    }

    [Fact]
    public void Counting_to_the_goal_completes_the_mission_pays_its_reward_once_and_starts_the_next_after_the_pause()
    {
        using var session = Session();
        session.StartPlay();
        var missions = session.Get<MissionController>();
        var coin = session.Resource("Coin");
        Assert.Equal(0, missions.CurrentMissionIndex);
        Assert.True(missions.View!.Item!.SceneObject.ActiveInHierarchy, "the panel shows in play");

        // Pickups count through the same tracker the magnet uses.
        for (int i = 0; i < 3; i++) MissionStatTracker.Instance.Track(StatId.CollectSand, 1f);
        // Long enough for a frame to notice the met goal, yet shorter than the pause, so the state
        // between two missions can be observed.
        session.Run(0.1f);

        // During the pause no mission is current, hence -1, while the previous index already names
        // the finished one.
        Assert.Equal((-1, 0), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
        Assert.Equal(7, session.PlayerInventory.GetAmount(coin));
        // The coins that came in show on the cash bar, over the saved ones.
        var ingame = session.Get<InGameController>();
        Assert.True(ingame.IsCashShown);
        // The 7 coins are still on top of the saved amount here: the bar shows them before the
        // box's own coins include them.
        Assert.Equal(SaveBoxLoader.Load().coins + 7, ingame.Cash);
        // Counting on past the goal must not pay again, so the amount checked after the pause is
        // still 7 and not 14.
        MissionStatTracker.Instance.Track(StatId.CollectSand, 5f);
        session.Run(Pause + 0.1f);

        Assert.Equal(7, session.PlayerInventory.GetAmount(coin));
        Assert.Equal(1, missions.CurrentMissionIndex);
        Assert.Equal("Fill the fountain", missions.View.Item.Description);
        var box = SaveBoxLoader.Load();
        Assert.Equal((1, 0), (box.currentMission, box.previousMission));
        // The saved statistics must already name the second mission's counter, although the test
        // has counted nothing on it.
        Assert.Contains("\"RefillFountain\"", Prefs.GetString("game_awards"));
    }

    [Fact]
    public void Quitting_during_the_pause_resumes_with_the_next_mission_and_its_counter_survives_the_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var first = Session(store))
        {
            first.StartPlay();
            MissionStatTracker.Instance.Track(StatId.CollectSand, 3f);
            // Half a second completes the mission but ends the session inside the pause, before
            // the next mission has started.
            first.Run(0.5f);
        }
        using (var second = Session(store))
        {
            second.StartPlay();
            var missions = second.Get<MissionController>();
            // Mission 0 was finished and paid in the first session, so the restart must go on with
            // index 1 and not repeat it.
            Assert.Equal(1, missions.CurrentMissionIndex);
            MissionStatTracker.Instance.Track(StatId.RefillFountain, 2f);
            // Saved by hand so that the count of 2 is in the store before this session ends.
            missions.SaveData();
        }
        using var third = Session(store);
        third.StartPlay();
        var resumed = third.Get<MissionController>();
        Assert.Equal(1, resumed.CurrentMissionIndex);
        Assert.Equal(2f, resumed.Stats!.GetStatValue(StatId.RefillFountain));
        // Checked apart from the statistic, because the panel has to be filled from the restored
        // count: 2 of 4. The message prints the panel's state if it is not.
        Assert.True(2 == resumed.View!.Item!.Value, $"panel {resumed.View.Item.Value} total {resumed.View.Item.Total} desc {resumed.View.Item.Description}");
    }

    /// <summary>
    /// After the first mission save the box's other fields belong to other screens: a later save stores the
    /// mission indices and leaves what they stored meanwhile; a store it has not written yet gets the whole box.
    /// </summary>
    [Fact]
    public void A_later_mission_save_keeps_what_other_screens_stored_and_a_new_store_gets_the_whole_box()
    {
        var store = new MemoryPreferenceStore();
        using var session = Session(store);
        session.StartPlay();
        var missions = session.Get<MissionController>();
        // This first save is the precondition: the rule under test concerns saves that come after
        // it.
        missions.SaveData();
        // Written straight to the store, past the MissionController, as another screen would do
        // while the missions run.
        store.SetInt(nameof(SaveBox.coins), 41);
        store.SetInt(nameof(SaveBox.enableSounds), 0);
        // Completing the mission moves the indices from (0, -1) to (-1, 0), so the second save has
        // a real change to store beside the foreign values.
        MissionStatTracker.Instance.Track(StatId.CollectSand, 3f);
        session.Run(0.1f);
        missions.SaveData();
        var box = SaveBoxLoader.Load();
        Assert.Equal((-1, 0, 41, false), (box.currentMission, box.previousMission, box.coins, box.enableSounds));

        // The store is swapped under the running session. It holds no keys yet, so writing the
        // mission indices alone would leave the box incomplete; the nine field names below must be
        // present after one save.
        var other = new MemoryPreferenceStore();
        Prefs.Store = other;
        try
        {
            missions.SaveData();
            string[] fields = ["enableSounds", "enableVibro", "levelIndex", "displayLevelIndex", "coins", "leadboardPlace", "currentMission", "previousMission", "missionLevel"];
            Assert.All(fields, f => Assert.True(other.HasKey(f), f));
            Assert.Equal((-1, 0), (other.GetInt(nameof(SaveBox.currentMission)), other.GetInt(nameof(SaveBox.previousMission))));
        }
        finally { Prefs.Store = store; }
    }

    /// <summary>
    /// A level loaded into a store that lacks part of the box stores the box whole as it loaded, so what a later
    /// load reads means the same, and the first save then has only the mission fields left to write.
    /// </summary>
    [Fact]
    public void Loading_a_level_stores_the_missing_box_fields_as_loaded_and_the_first_save_then_writes_the_missions()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(nameof(SaveBox.coins), 5);
        // An index that fits no mission, to show what loading makes of a bad value.
        store.SetInt(nameof(SaveBox.currentMission), -7);
        using var session = Session(store);
        session.StartPlay();
        var missions = session.Get<MissionController>();

        string[] fields = ["enableSounds", "enableVibro", "levelIndex", "displayLevelIndex", "coins", "leadboardPlace", "currentMission", "previousMission", "missionLevel"];
        Assert.All(fields, f => Assert.True(store.HasKey(f), f));
        var loaded = SaveBoxLoader.Load();
        // Coins 5 are kept and -7 comes back as -1. The two absent fields read as -1 and true, the
        // values they loaded with.
        Assert.Equal((5, -1, -1, true), (loaded.coins, loaded.currentMission, loaded.previousMission, loaded.enableSounds));

        // Changed after the level has loaded, so a save that wrote the whole box again would put 5
        // back over 41.
        store.SetInt(nameof(SaveBox.coins), 41);
        missions.SaveData();
        var saved = SaveBoxLoader.Load();
        Assert.Equal((0, 41), (saved.currentMission, saved.coins));
    }

    [Fact]
    public void A_goal_already_met_when_the_mission_starts_completes_three_seconds_later()
    {
        var store = new MemoryPreferenceStore();
        // With a goal of 0 the untouched counter already meets it, so no tracking call is needed
        // to complete the mission.
        using var session = Session(store, aFirstGoal: 0f);
        session.ToLobby();
        var missions = session.Get<MissionController>();
        Assert.Equal(0, missions.CurrentMissionIndex);

        // The two checks lie half a second before and half a second after the delay, which leaves
        // room for frame rounding.
        session.Run(MissionController.MetGoalDelay - 0.5f);
        Assert.Equal(0, missions.CurrentMissionIndex);
        session.Run(1f);
        Assert.Equal((-1, 0), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
    }

    [Fact]
    public void Completing_the_last_mission_stores_all_completed_and_the_next_start_shows_no_panel()
    {
        var store = new MemoryPreferenceStore();
        using (var first = Session(store))
        {
            first.StartPlay();
            MissionStatTracker.Instance.Track(StatId.CollectSand, 3f);
            // The pause has to run out first, so that the second mission is current when its goal
            // of 4 is counted.
            first.Run(Pause + 0.2f);
            MissionStatTracker.Instance.Track(StatId.RefillFountain, 4f);
            first.Run(0.2f);
            // The end of the chain is stored as a marker in the previous index, in place of the
            // last mission's own index 1.
            Assert.Equal(MissionController.AllCompleted, SaveBoxLoader.Load().previousMission);
        }
        // Opened before the second session boots, so a warning logged anywhere during its start is
        // caught.
        using var log = new LogCapture();
        using var second = Session(store);
        second.StartPlay();
        var missions = second.Get<MissionController>();
        Assert.False(missions.IsRunning);
        Assert.True(log.Has(LogLevel.Warning, "All missions is completed!"));
        Assert.False(missions.View!.Item!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Both values lie halfway between two integers. Rounding half up would show 3 for 2.5, and
    /// cutting off the fraction would show 3 for 3.5, so the pair pins down rounding to the even
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void The_panel_rounds_the_counter_half_to_even(float aCounted, int aShown)
    {
        // A goal of 10 keeps the mission running, so the panel still shows its count when it is
        // read.
        using var session = Session(aFirstGoal: 10f);
        session.StartPlay();
        MissionStatTracker.Instance.Track(StatId.CollectSand, aCounted);

        Assert.Equal(aShown, session.Get<MissionController>().View!.Item!.Value);
    }

    [Fact]
    public void Counting_another_counter_updates_the_statistics_but_not_the_panel()
    {
        using var session = Session();
        session.StartPlay();
        var missions = session.Get<MissionController>();
        // Neither mission uses this counter. The statistics take it all the same, while the panel,
        // bound to collected sand, stays at 0.
        MissionStatTracker.Instance.Track(StatId.BuildShop, 2f);

        Assert.Equal(2f, missions.Stats!.GetStatValue(StatId.BuildShop));
        Assert.Equal(0, missions.View!.Item!.Value);
    }

    [Fact]
    public void The_games_own_sources_count_paying_a_site_and_pouring_water_into_the_fountain()
    {
        using var session = Session();
        session.StartPlay();
        var missions = session.Get<MissionController>();

        // The reporters are called directly, without building or levelling anything; one call must
        // add exactly 1 to its counter.
        new GameConstructionReporter().TrackPayment(StatId.BuildFountain);
        new GameWaterBuildingReporter().TrackLevelUp(StatId.LevelUpFountain);

        Assert.Equal(1f, missions.Stats!.GetStatValue(StatId.BuildFountain));
        Assert.Equal(1f, missions.Stats.GetStatValue(StatId.LevelUpFountain));
    }
    /// <summary>
    /// These names are also the case labels in the test's switch. The switch has no default, so a
    /// name without a label would run the test with the store unchanged.
    /// </summary>
    public static TheoryData<string> StoreChangesBetweenSaves => new()
    {
        "a mission key removed", "every key removed", "an index overwritten", "the level's key overwritten", "another key written",
    };

    /// <summary>A save finds the mission keys as it stored them unless the store changed since: then they are written again.</summary>
    [Theory]
    [MemberData(nameof(StoreChangesBetweenSaves))]
    public void A_save_after_the_store_changed_writes_the_mission_fields_again(string aChange)
    {
        using var session = Session();
        session.StartPlay();
        var missions = session.Get<MissionController>();
        MissionStatTracker.Instance.Track(StatId.CollectSand, 3f);
        // Past the pause mission 1 is current and 0 is previous. Saving that gives the state which
        // must be back in the store after each change.
        session.Run(Pause + 0.5f);
        missions.SaveData();
        string level = missions.ChainLevel;
        switch (aChange)
        {
            case "a mission key removed": Prefs.DeleteKey(nameof(SaveBox.currentMission)); break;
            case "every key removed": Prefs.DeleteAll(); break;
            case "an index overwritten": Prefs.SetInt(nameof(SaveBox.previousMission), 5); break;
            case "the level's key overwritten": Prefs.SetString(nameof(SaveBox.missionLevel), "9/Elsewhere"); break;
            // Leaves the mission keys alone: the store has changed, but what the save is checked
            // for is still there.
            case "another key written": Prefs.SetInt(nameof(SaveBox.coins), 123); break;
        }

        missions.SaveData();

        var box = SaveBoxLoader.Load();
        Assert.Equal((1, 0, level), (box.currentMission, box.previousMission, box.missionLevel));
        Assert.Contains("\"RefillFountain\"", Prefs.GetString("game_awards"));
    }
}
