/*
 * Checks when a save or load request takes effect and what reaches the preference store. A test
 * usually builds a SaveLoadWorld, registers a Level of three saved objects and runs one frame so
 * that their first load is over, then changes state and calls the world's Service. A request only
 * raises flags on the objects, and the next frame stages the texts, flushes the store and clears
 * the flags. Leaving the game and the mission data do not wait for that frame. The counters of
 * world.Store are therefore read right after a call, after one frame or after several, depending
 * on the rule under test.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.SaveLoad.SaveLoadWorld;

namespace Game.Tests.SaveLoad;

/// <summary>Stands in for the mission controller's own persistence.</summary>
public sealed class MissionProgressSpy : IController, ISystem, IMissionProgress
{
    /// <summary>
    /// Saves counts SaveData and StoreData alike, so a test sees that mission data was saved but
    /// not by which of the two calls.
    /// </summary>
    public int Saves, Loads;
    public void Show() { }
    public void Hide() { }
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void SaveData() => Saves++;
    public void StoreData() => Saves++;
    public void LoadData() => Loads++;
}

public class SaveRequestTests
{
    /// <summary>
    /// Each key is a kind's prefix joined to the ID given in Level. The spelling is part of the
    /// stored key and has to match letter for letter.
    /// </summary>
    static readonly string[] AllKeys = { "Constucion_Well", "Inventory_Player", "Water_Oasis" };

    /// <summary>
    /// One object of each saved kind, registered on construction. The tests create it after their
    /// SaveLoadWorld, and any text that should be found by the first load is stored before the next
    /// frame.
    /// </summary>
    sealed class Level
    {
        public readonly ConstructionComponent Site = SaveLoadWorld.Site("Well");
        public readonly InventoryComponent Backpack = SaveLoadWorld.Backpack("Player");
        public readonly WaterBuildingComponent Fountain = SaveLoadWorld.Fountain("Oasis");

        public Level()
        {
            Register(Site);
            Register(Backpack);
            Register(Fountain);
        }

        /// <summary>
        /// The query runs again at each enumeration, so every assertion over it reads the flags as
        /// they are at that moment.
        /// </summary>
        public IEnumerable<SaveLoadComponent> SaveLoads => new Component[] { Site, Backpack, Fountain }.Select(SaveLoadOf);
    }

    [Fact]
    public void Save_requests_are_written_once_and_cleared_in_the_frame_that_handles_them()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Frame();

        // Two requests before one frame collapse into one, because the second finds the flags
        // already raised. Nothing is written until the frame runs.
        world.Service.Save();
        world.Service.Save();
        Assert.All(level.SaveLoads, s => Assert.True(s.requestToSave));
        Assert.Empty(world.Store.Writes);
        world.Frame();

        Assert.All(AllKeys, key => Assert.Equal(1, world.Store.WritesOf(key)));
        Assert.Equal(1, world.Store.Flushes);
        Assert.Equal(1, world.LinesContaining(SaveLoadResetService.WrittenMessage));
        Assert.All(level.SaveLoads, s => Assert.False(s.requestToSave || s.requesetToLoad));

        // Idle frames after the save would write again if a flag had stayed up, so the counts must
        // remain at 1.
        world.Frames(3);
        Assert.All(AllKeys, key => Assert.Equal(1, world.Store.WritesOf(key)));
        Assert.Equal(1, world.Store.Flushes);
    }

    [Fact]
    public void A_completed_site_saves_every_saved_object_of_the_level_once_in_the_next_frame()
    {
        using var world = new SaveLoadWorld();
        OrvEngine.Add<ConstructionSystem>(CoreScenario.Priority);
        OrvEngine.Add<InventoryResetSystem>(ResetScenario.Priority);
        var level = new Level();
        var site = level.Site;
        // The recipe asks for exactly 2 Sand, the amount added further down, so the site completes
        // in the single frame after that delivery and not earlier.
        site.recipe = new ResourceFilter { name = "Price" };
        site.recipe.requiredItems.Add(new ResourceObjectItem(Sand, 2));
        site.blocks = new SceneObject?[] { SceneObject.Create("Block0", site.Transform), SceneObject.Create("Block1", site.Transform) };
        var consumer = site.SceneObject.AddComponent<ResourceConsumerComponent>();
        consumer.destinationPoint = site.Transform;
        world.Frames(2);
        // The backpack and the fountain change without any request of their own. Finding Stone 5
        // and level 1 in the store later proves that the completed site saved the whole level and
        // not just itself.
        level.Backpack.Add(Stone, 5, true);
        level.Fountain.upgradeLevel = 1;

        site.GetComponent<InventoryComponent>()!.Add(Sand, 2, true);
        world.Frame();
        Assert.True(site.isReady);
        // Completion and writing are one frame apart: this frame makes the site ready, and the
        // request it raises is handled in the following one.
        Assert.Empty(world.Store.Writes);

        world.Frame();
        Assert.All(AllKeys, key => Assert.Equal(1, world.Store.WritesOf(key)));
        Assert.Equal(1, world.Store.Flushes);
        Assert.Equal("{\"constuctionID\":\"Well\",\"isReady\":true}", world.Text("Constucion_Well"));
        Assert.Equal("{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Stone\",\"amount\":5}]}", world.Text("Inventory_Player"));
        Assert.Equal("{\"id\":\"Oasis\",\"level\":1}", world.Text("Water_Oasis"));

        world.Frames(3);
        Assert.Equal(1, world.Store.Flushes);
    }

    [Fact]
    public void Saving_again_stages_only_the_texts_that_changed_and_still_flushes()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Frame();
        world.Service.Save();
        world.Frame();

        level.Fountain.upgradeLevel = 2;
        world.Service.Save();
        world.Frame();

        // Only the fountain's text differs from the first save, so its count goes from 1 to 2
        // while the others stay at 1. The flush count still reaches 2, since a save flushes
        // however few texts it staged.
        Assert.Equal(2, world.Store.WritesOf("Water_Oasis"));
        Assert.Equal(1, world.Store.WritesOf("Constucion_Well"));
        Assert.Equal(1, world.Store.WritesOf("Inventory_Player"));
        Assert.Equal("{\"id\":\"Oasis\",\"level\":2}", world.Text("Water_Oasis"));
        Assert.Equal(2, world.Store.Flushes);
    }

    /// <summary>
    /// The rows pair a way of changing the store with the key to watch. They guard against an
    /// object skipping its write merely because its own state is unchanged while the stored text is
    /// gone or different.
    /// </summary>
    public static TheoryData<string, string> TextsChangedBehindTheObjects => new()
    {
        { "removed", "Constucion_Well" }, { "removed", "Inventory_Player" }, { "removed", "Water_Oasis" },
        { "overwritten", "Constucion_Well" }, { "overwritten", "Inventory_Player" }, { "overwritten", "Water_Oasis" },
        { "everything removed", "Inventory_Player" },
    };

    /// <summary>An object that did not change still writes its text again when the store no longer holds it.</summary>
    [Theory]
    [MemberData(nameof(TextsChangedBehindTheObjects))]
    public void An_unchanged_object_writes_its_text_again_once_the_store_lost_it(string aChange, string aKey)
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        level.Backpack.Add(Stone, 3, true);
        world.Frame();
        world.Service.Save();
        world.Frame();
        string written = world.Text(aKey);

        switch (aChange)
        {
            case "removed": world.Store.DeleteKey(aKey); break;
            case "overwritten": world.Store.SetString(aKey, "{}"); break;
            case "everything removed": world.Store.DeleteAll(); break;
        }
        // The count is taken after the store was changed, so a write made by the overwriting case
        // itself is not mistaken for the one the save has to add.
        int writes = world.Store.WritesOf(aKey);
        world.Service.Save();
        world.Frame();

        Assert.Equal(written, world.Text(aKey));
        Assert.Equal(writes + 1, world.Store.WritesOf(aKey));
    }

    [Fact]
    public void A_save_of_objects_that_did_not_change_allocates_nothing()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        level.Backpack.Add(Stone, 3, true);
        world.Frame();
        // Room for the lines the saves log, so the test's own log list does not grow inside the measurement.
        world.Logs.Capacity = world.Logs.Count + 100;

        // The first warm-up round has real texts to write, as nothing was saved before. The
        // measured rounds then repeat the save with unchanged objects, including the request, the
        // frame and its log lines.
        NoAllocation.Assert(() =>
        {
            world.Service.Save();
            world.Frame();
        }, aWarmup: 3, aRuns: 20);
        // Confirms that the rounds really saved, so that the absence of allocations cannot come
        // from a save that did nothing.
        Assert.Equal("{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Stone\",\"amount\":3}]}", world.Text("Inventory_Player"));
    }

    /// <summary>
    /// Each action works on the platform's World and not on the save service, so the save has to be
    /// triggered by the game's reaction to the platform event.
    /// </summary>
    public static TheoryData<string, Action<World>> Leaving => new()
    {
        { "focus lost", w => w.SetFocus(false) },
        { "paused", w => w.SetPaused(true) },
        { "quit", w => w.Shutdown() },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_the_game_writes_everything_at_once_without_waiting_for_a_frame(string aCase, Action<World> aLeave)
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Frame();
        level.Site.isReady = true;
        level.Fountain.upgradeLevel = 2;

        // No frame follows this call. All the assertions below depend on the writing, the flush
        // and the clearing of flags being finished when it returns.
        aLeave(world.World);

        Assert.True(world.Text("Constucion_Well").Contains("\"isReady\":true"), aCase);
        Assert.Equal("{\"id\":\"Oasis\",\"level\":2}", world.Text("Water_Oasis"));
        Assert.Equal(1, world.Store.WritesOf("Inventory_Player"));
        Assert.Equal(1, world.Store.Flushes);
        Assert.All(level.SaveLoads, s => Assert.False(s.requestToSave));
    }

    [Fact]
    public void Regaining_focus_writes_nothing()
    {
        using var world = new SaveLoadWorld();
        _ = new Level();
        world.Frame();
        world.World.SetFocus(false);
        world.World.SetPaused(true);
        // Losing focus and pausing may flush by themselves, so the baseline is read after both and
        // only the way back is measured.
        int flushes = world.Store.Flushes;

        world.World.SetPaused(false);
        world.World.SetFocus(true);

        Assert.Equal(flushes, world.Store.Flushes);
    }

    [Fact]
    public void Leaving_before_the_first_pass_keeps_the_stored_progress()
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Constucion_Well", "{\"constuctionID\":\"Well\",\"isReady\":true}");
        world.Store.SetString("Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":9}]}");
        var level = new Level();

        // No frame has run, so the objects still hold their placed state. Leaving must load them
        // before it saves; otherwise the open site and the empty backpack would replace the stored
        // progress.
        world.World.SetFocus(false);

        Assert.True(level.Site.isReady);
        Assert.Equal(9, level.Backpack.GetAmount(Sand));
        Assert.Equal("{\"constuctionID\":\"Well\",\"isReady\":true}", world.Text("Constucion_Well"));
        Assert.Equal("{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":9}]}", world.Text("Inventory_Player"));

        // A first load adds the stored items to the inventory. If the following frames loaded
        // again, the 9 Sand would become 18.
        world.Frames(2);
        Assert.Equal(9, level.Backpack.GetAmount(Sand));
    }

    [Fact]
    public void Saving_the_water_buildings_writes_only_them()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Frame();
        level.Fountain.upgradeLevel = 4;

        world.Service.SaveWaterBuildings();
        world.Frame();

        Assert.Equal("{\"id\":\"Oasis\",\"level\":4}", world.Text("Water_Oasis"));
        // Neither key was written before, so its absence shows that the narrower request left the
        // other kinds alone.
        Assert.False(world.Store.HasKey("Constucion_Well"));
        Assert.False(world.Store.HasKey("Inventory_Player"));
        Assert.Equal(1, world.Store.Flushes);
    }

    [Fact]
    public void A_load_request_puts_back_the_stored_state_without_doubling_an_inventory()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Frame();
        level.Site.isReady = true;
        level.Backpack.Add(Sand, 3, true);
        level.Fountain.upgradeLevel = 1;
        world.Service.Save();
        world.Frame();
        // The live state is moved away from the saved one in every field checked below: Sand rises
        // from 3 to 7, Stone appears, and the initialized flags are set so that the load can be
        // seen clearing them.
        level.Site.isReady = false;
        level.Site.isInitialized = true;
        level.Backpack.Add(Sand, 4, false);
        level.Backpack.Add(Stone, 2, false);
        level.Fountain.upgradeLevel = 3;
        level.Fountain.isInitialized = true;

        world.Service.Load();
        world.Frame();

        Assert.True(level.Site.isReady);
        Assert.False(level.Site.isInitialized);
        // A requested load replaces the contents, unlike the first load, which adds to them.
        // Adding would give 10 Sand here and leave the 2 Stone in place.
        Assert.Equal(3, level.Backpack.GetAmount(Sand));
        Assert.Equal(0, level.Backpack.GetAmount(Stone));
        Assert.True(level.Backpack.inventoryUpdated);
        Assert.Equal(1, level.Fountain.upgradeLevel);
        Assert.False(level.Fountain.isInitialized);
        Assert.All(level.SaveLoads, s => Assert.False(s.requesetToLoad));
    }

    [Fact]
    public void A_load_request_on_an_object_not_yet_loaded_applies_its_state_once()
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":2}]}");
        var backpack = Backpack("Player", (Sand, 1));
        Register(backpack);

        // The request meets an object whose first load is still due in the same frame. One
        // application gives 1 placed + 2 stored = 3 Sand, while handling both separately by adding
        // would give 5.
        world.Service.Load();
        world.Frame();

        Assert.Equal(3, backpack.GetAmount(Sand));
    }

    [Fact]
    public void Saving_and_loading_take_the_mission_data_along_at_once()
    {
        using var world = new SaveLoadWorld();
        var menu = OrvEngine.Add<Menu>(1);
        var missions = menu.Create<MissionProgressSpy>();

        // No frame runs in this test: the service passes each call to the mission data directly,
        // so the counters move before it returns.
        world.Service.Save();
        Assert.Equal((1, 0), (missions.Saves, missions.Loads));
        world.Service.Load();
        Assert.Equal((1, 1), (missions.Saves, missions.Loads));
    }

    [Fact]
    public void Frames_without_requests_allocate_nothing()
    {
        using var world = new SaveLoadWorld();
        _ = new Level();
        world.Frame();

        // Measures only the execution of the services, not a whole world frame.
        TestSupport.NoAllocation.Assert(() => world.Services.Execute());
    }

    [Fact]
    public void The_passes_rest_while_nothing_is_pending_and_an_object_joining_later_still_loads()
    {
        using var world = new SaveLoadWorld();
        var level = new Level();
        world.Store.SetString("Inventory_Late", "{\"inventoryID\":\"Late\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":2}]}");
        var late = Backpack("Late", (Sand, 1));
        // The late backpack exists but is not registered, so this frame neither loads it nor
        // counts it as pending, and it keeps its 1 Sand.
        world.Frame();
        Assert.False(SavedObjectQueue.AnyPending);
        Assert.Equal(1, late.GetAmount(Sand));

        Register(late);
        Assert.True(SavedObjectQueue.AnyPending);
        world.Frame();
        Assert.Equal(3, late.GetAmount(Sand));
        Assert.True(SaveLoadOf(late).isInitialized);
        Assert.False(SavedObjectQueue.AnyPending);

        // A request of one object wakes the passes again.
        SaveLoadOf(level.Backpack).requestToSave = true;
        world.Frame();
        Assert.Equal(1, world.Store.WritesOf("Inventory_Player"));
        Assert.False(SavedObjectQueue.AnyPending);
    }
}
