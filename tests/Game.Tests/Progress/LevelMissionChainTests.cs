/*
 * Checks which mission a level opens with by moving between levels or seeding a save, then reading
 * MissionController's indices and counters. The save holds the current and previous index with a
 * level key made of the level number and scene, such as "2/Level_2". The indices are resumed when
 * that key matches the loaded level; otherwise the chain starts at (0, -1). A current index of -1
 * means that no mission is running.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Progress;

/// <summary>
/// Each level plays the chain its file gives: a new level starts its chain from the first mission with fresh
/// counters, whatever indices the level before left, and a restart on the same level resumes where it was.
/// </summary>
public class LevelMissionChainTests
{
    /// <summary>
    /// The wait between a finished mission and the next; tests run a little longer than this to see
    /// the next one come up.
    /// </summary>
    const float Pause = MissionController.NextMissionDelay;

    // What the next-level flow stores before it loads the level after.
    static void StoreNextLevel(int aLevelIndex)
    {
        // Only the two level numbers change: levelIndex counts from 0 and displayLevelIndex from
        // 1. The mission fields keep the old level's values, and the controller has to replace
        // them itself.
        var box = SaveBoxLoader.Load();
        box.levelIndex = aLevelIndex;
        box.displayLevelIndex = aLevelIndex + 1;
        SaveBoxLoader.Write(box);
    }

    static void MoveTo(PlaySession aSession, int aLevelIndex, string aScene)
    {
        // The save moves on before the load, so the new level finds its own number there when its
        // key is made.
        StoreNextLevel(aLevelIndex);
        aSession.Levels.UnloadCurrentAndLoad(aLevelIndex);
        if (!aSession.RunUntil(() => aSession.Levels.LastScene == aScene && aSession.Levels.IsLevelLoaded))
            throw new Xunit.Sdk.XunitException(aScene + " did not load");
    }

    [Fact]
    public void The_next_level_starts_its_own_chain_with_fresh_counters_and_a_restart_resumes_it()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new PlaySession(store))
        {
            first.ToLobby();
            var missions = first.Get<MissionController>();
            Assert.Equal(MissionId.CollectSand, missions.CurrentMission!.missionId);
            // Ten sand is enough for the first mission, and after the pause the second one is
            // running: (1, 0).
            MissionStatTracker.Instance.Track(StatId.CollectSand, 10f);
            first.Run(Pause + 0.5f);
            Assert.Equal((1, 0), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
            // Counted on the first level before its mission came up.
            MissionStatTracker.Instance.Track(StatId.BuildShop, 2f);

            MoveTo(first, 1, "Level_2");

            Assert.Equal((0, -1), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
            Assert.Equal(MissionId.CollectWood, missions.CurrentMission!.missionId);
            // The two shops counted earlier are gone. Carried over, they would count towards a
            // shop mission of the new chain.
            Assert.Equal(0f, missions.Stats!.GetStatValue(StatId.BuildShop));
            Assert.Equal(0f, missions.Stats.GetStatValue(StatId.CollectSand));
            var box = SaveBoxLoader.Load();
            // The fresh indices and the new key are already in the save, before the test calls
            // SaveData.
            Assert.Equal((0, -1, "2/Level_2"), (box.currentMission, box.previousMission, box.missionLevel));
            MissionStatTracker.Instance.Track(StatId.CollectWood, 3f);
            // Puts the three wood into the store, where the next session finds them.
            missions.SaveData();
        }
        using var restarted = new PlaySession(store);
        restarted.ToLobby();
        Assert.Equal("Level_2", restarted.Levels.LastScene);
        var resumed = restarted.Get<MissionController>();
        // The indices alone look like a fresh start; the three wood in the counter and in the view
        // prove that the mission was resumed.
        Assert.Equal((0, -1), (resumed.CurrentMissionIndex, resumed.PreviousMissionIndex));
        Assert.Equal(3f, resumed.Stats!.GetStatValue(StatId.CollectWood));
        Assert.Equal(3, resumed.View!.Item!.Value);
    }

    /// <summary>Indices the first level left (running, between missions, all done, past the new chain's end).</summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(-1, 6)]
    [InlineData(-1, MissionController.AllCompleted)]
    [InlineData(30, 29)]
    public void Indices_left_by_another_level_never_carry_over_into_the_new_chain(int aCurrent, int aPrevious)
    {
        var store = new MemoryPreferenceStore();
        // Prefs is static, so it must point at this store before the save is seeded; the session
        // opened later gets the same store.
        Prefs.Store = store;
        var box = SaveBoxLoader.Load();
        box.levelIndex = 2;
        box.displayLevelIndex = 3;
        box.currentMission = aCurrent;
        box.previousMission = aPrevious;
        // The key names the second level while the index above selects the third. That mismatch is
        // what must make the controller drop the indices.
        box.missionLevel = "2/Level_2";
        SaveBoxLoader.Write(box);
        // Five farms counted earlier, which must read 0 once the new chain begins.
        Prefs.SetString("game_awards", "{\"stats\":{\"BuildFarm\":{\"stat_id\":\"BuildFarm\",\"value\":5,\"kind\":\"Add\"}},\"awards\":{}}");

        using var session = new PlaySession(store);
        session.ToLobby();

        var missions = session.Get<MissionController>();
        Assert.Equal("Level_3", session.Levels.LastScene);
        Assert.Equal((0, -1), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
        Assert.Equal(MissionId.CollectSand, missions.CurrentMission!.missionId);
        Assert.Equal("3/Level_3", missions.ChainLevel);
        // The farm counted on the level before does not finish this level's farm mission.
        Assert.Equal(0f, missions.Stats!.GetStatValue(StatId.BuildFarm));
    }

    [Fact]
    public void Every_preset_level_has_a_chain_and_the_last_one_is_the_longest()
    {
        using var session = new PlaySession();
        var scenes = session.Levels.levelsPreset!.levels.Select(l => l.sceneName).ToArray();
        // Loads each level's list by its scene name, so a level without one fails here.
        var lengths = scenes.Select(s => session.Shell.World.Resources.Load<MissionList>(MissionList.PathFor(s))!.missionsv2.Length).ToArray();

        Assert.All(lengths, n => Assert.True(n > 0));
        // Compares the last chain with the longest of the others; a tie would fail.
        Assert.True(lengths[^1] > lengths[..^1].Max(), string.Join(", ", lengths));
        // The first level's chain, which its tutorial and playthroughs follow.
        var first = session.Shell.World.Resources.Load<MissionList>(MissionList.PathFor(scenes[0]))!.missionsv2;
        Assert.Equal(new[] { "CollectSand", "BuildFountain", "RefillFountain", "CollectWood", "LevelUpFountain", "CollectStone", "BuildShop", "CollectMoney" },
            first.Select(m => m.missionId.ToString()));
        Assert.All(first, m => Assert.Equal("Coin", m.rewardResource?.ID));
    }

    [Fact]
    public void Goods_delivered_to_the_built_stall_count_for_the_selling_mission_until_it_completes()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        var box = SaveBoxLoader.Load();
        (box.levelIndex, box.displayLevelIndex, box.currentMission, box.previousMission, box.missionLevel) = (1, 2, 3, 2, "2/Level_2");
        SaveBoxLoader.Write(box);
        const string Stall = "Level_2/Stage/MarketStall";
        // The stall is saved as built under its scene path, used both in the key and as the ID, so
        // it is ready when the level loads.
        Prefs.SetString("Constucion_" + Stall, "{\"constuctionID\":\"" + Stall + "\",\"isReady\":true}");

        using var session = new PlaySession(store);
        session.ToLobby();
        var missions = session.Get<MissionController>();
        Assert.Equal(MissionId.SellResources, missions.CurrentMission!.missionId);
        // Single fails unless the scene holds exactly one store; inactive objects are searched
        // too.
        var stall = session.Shell.World.GetScene("Level_2")!.Roots
            .SelectMany(r => r.GetComponentsInChildren<StoreCapability>(true)).Single();
        var wood = session.Resource("Wood");
        // Read before the loop, because CurrentMission changes when the mission completes.
        float deliveries = missions.CurrentMission.goal;

        for (int i = 0; i < deliveries; i++)
        {
            // Checked before each delivery, so completing too early fails. Five wood added at once
            // count as one step towards the goal, since it takes as many deliveries as the goal
            // says.
            Assert.Equal(3, missions.CurrentMissionIndex);
            stall.storeInventory!.Add(wood, 5, true);
            session.Run(0.3f);
        }

        // The last delivery completed mission 3, and the next has not come up yet, so the current
        // index is -1.
        Assert.Equal((-1, 3), (missions.CurrentMissionIndex, missions.PreviousMissionIndex));
    }
}
