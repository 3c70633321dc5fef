using Marrowin;
using Orvane.Core;
using Orvane.Stats;
using Platform;
using Game.Tests.Shell;
using TestSupport;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>
/// The saves of play that do write something, on the real game headless with the file store: once a key is
/// stored, writing its new text (a dug chunk, the mission statistics) allocates nothing on the game thread,
/// and what the store holds afterwards is the current state.
/// </summary>
public class SaveAllocationTests
{
    const string ChunkKey = "Terrain_Level_1/Stage/SandField/SandChunk_0";

    sealed class StoreInTempFolder : IDisposable
    {
        readonly string _path = Path.Combine(Path.GetTempPath(), "marrowin-save-bytes-" + Guid.NewGuid().ToString("N"));
        readonly IPreferenceStore _previous = Prefs.Store;
        public readonly FilePreferenceStore Store;

        public StoreInTempFolder()
        {
            Store = new FilePreferenceStore(_path);
            Prefs.Store = Store;
        }

        public void Dispose()
        {
            Prefs.Store = _previous;
            Store.Dispose();
            try { Directory.Delete(_path, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The store is told which keys are the saved objects' as the services join, with the level: the first save
    /// of the level, which settles what the store holds, makes nothing for it.
    /// </summary>
    [Fact]
    public void The_first_save_of_a_level_allocates_nothing_to_watch_the_saved_objects_keys()
    {
        using var folder = new StoreInTempFolder();
        using var run = new GameRun(5);
        run.RunUntilLevelLoaded();
        Assert.True(folder.Store.WatchedChanges >= 0);
        Assert.Equal(0, NoAllocation.BytesDuring(SavedStoreWatch.Settle));
    }

    [Fact]
    public void A_save_of_a_chunk_dug_since_the_last_one_allocates_nothing_and_stores_its_columns()
    {
        using var folder = new StoreInTempFolder();
        using var run = new GameRun(5);
        run.RunUntilLevelLoaded();
        var saves = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadService>()!;
        var chunk = run.Find<VoxelChunk>("SandChunk_0");
        var row = chunk.GetRow(new IntPair(3, 3))!;
        int full = row.health;
        run.Frames(60);

        // Each save finds the column changed again: its new text replaces the stored one.
        NoAllocation.Assert(() =>
        {
            row.health = row.health == full ? full - 1 : full;
            chunk.MarkColumnsChanged();
            saves.Save();
            run.Frames(1);
        }, aWarmup: DebugConsole.MaxLines, aRuns: 20);

        Assert.True(folder.Store.Flush());
        using var reopened = new FilePreferenceStore(Path.GetDirectoryName(folder.Store.FilePath)!);
        var stored = VoxelChunkModel.FromJson(reopened.GetString(ChunkKey), ChunkKey, out _)!;
        Assert.Equal(row.health, stored.rows.Single(r => r.x == 3 && r.y == 3).health);
    }

    [Fact]
    public void A_mission_save_with_a_counter_changed_allocates_nothing_and_stores_the_counters()
    {
        using var folder = new StoreInTempFolder();
        using var run = new GameRun(5);
        run.RunUntilLevelLoaded();
        run.Frames(60);
        var missions = Menu.Find<MissionController>()!;
        var stats = missions.Stats!;
        // A counter the running mission does not count, so no mission completes meanwhile.
        var counter = missions.CurrentMission?.statId == StatId.BuildStatue ? StatId.BuildTower : StatId.BuildStatue;
        bool up = true;

        NoAllocation.Assert(() =>
        {
            missions.Track(counter, up ? 1f : -1f);
            up = !up;
            missions.SaveData();
        }, aWarmup: DebugConsole.MaxLines, aRuns: 20);

        Assert.True(folder.Store.Flush());
        Assert.Equal(OrvStatisticLoader<StatId, MissionId>.Save(stats).ToString(), folder.Store.GetString(stats.name));
        using var reopened = new FilePreferenceStore(Path.GetDirectoryName(folder.Store.FilePath)!);
        Assert.Equal(folder.Store.GetString(stats.name), reopened.GetString(stats.name));
    }

    /// <summary>
    /// An inventory that comes to hold more kinds of resources than it loaded with (the backpack starts nearly
    /// empty) is saved without growing anything: the room for its numbers was made with the level.
    /// </summary>
    [Fact]
    public void An_inventory_save_that_first_finds_every_resource_allocates_nothing_and_stores_them_all()
    {
        using var folder = new StoreInTempFolder();
        using var run = new GameRun(5);
        run.RunUntilLevelLoaded();
        run.Frames(60);
        var catalogue = Platform.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!;
        var inventories = new List<InventoryComponent>();
        run.World.GetScene(GameRun.LevelScene)!.Walk(o =>
        {
            var inventory = o.GetComponent<InventoryComponent>();
            if (inventory?.savedBy != null) inventories.Add(inventory);
        });
        Assert.NotEmpty(inventories);
        foreach (var inventory in inventories)
            foreach (var description in catalogue.resources) inventory.Add(description, 1, false);
        var system = OrvEngine.Get<ServiceScenario>()!.Get<SaveLoadInventorySystem>()!;
        SavedObjectQueue.RequestSaveAll();

        Assert.Equal(0, NoAllocation.BytesDuring(system.Execute));
        // As the pass ending a save of all would: the store goes to its writer.
        Assert.True(folder.Store.Save());
        Assert.True(folder.Store.Flush());
        using var reopened = new FilePreferenceStore(Path.GetDirectoryName(folder.Store.FilePath)!);
        foreach (var inventory in inventories)
        {
            var key = inventory.savedBy!.SaveKey;
            var stored = InventoryModel.FromJson(reopened.GetString(InventoryLoader.StoreKey(key)), key, out var error);
            Assert.True(stored != null, key + ": " + error);
            foreach (var description in catalogue.resources)
                Assert.Equal(inventory.GetAmount(description), stored.records.Single(r => r.resourceID == description.ID).amount);
        }
    }
}
