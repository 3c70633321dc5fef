using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.SaveLoad.SaveLoadWorld;

namespace Game.Tests.SaveLoad;

/// <summary>
/// A save looks only at the saved objects whose state changed: these pin that no change is left unsaved that
/// way, whatever object of a crowd changed and however it changed.
/// </summary>
public class ChangedObjectTests
{
    // More objects of each kind than the handful one save compares in turn, so a turn cannot pass for the rule.
    const int Crowd = 12;
    const int Changed = 7;

    public sealed class Town
    {
        public readonly List<ConstructionComponent> Sites = new();
        public readonly List<WaterBuildingComponent> Fountains = new();
        public readonly List<InventoryComponent> Backpacks = new();
        public readonly List<WaterSource> Springs = new();

        public Town(int aCount = Crowd)
        {
            for (int i = 0; i < aCount; i++)
            {
                Sites.Add(Site("Well" + i));
                Fountains.Add(Fountain("Oasis" + i));
                Backpacks.Add(Backpack("Pack" + i, (Sand, 1)));
                Springs.Add(Spring("Spring" + i));
            }
            foreach (var c in Sites) Register(c);
            foreach (var c in Fountains) Register(c);
            foreach (var c in Backpacks) Register(c);
            foreach (var c in Springs) Register(c);
        }
    }

    static void SaveAndFrame(SaveLoadWorld aWorld)
    {
        aWorld.Service.Save();
        aWorld.Frame();
    }

    static float StoredHealth(SaveLoadWorld aWorld, string aKey) =>
        WaterSourceModel.FromJson(aWorld.Text(aKey), aKey, out _)?.health ?? float.NaN;

    // The change, the key and a piece of the text it must leave in the store, and what a restart must show.
    public static TheoryData<string, Action<Town>, string, string, Func<Town, bool>> Changes => new()
    {
        { "site", t => t.Sites[Changed].isReady = true, "Constucion_Well7", "\"isReady\":true", t => t.Sites[Changed].isReady },
        { "fountain", t => t.Fountains[Changed].upgradeLevel = 2, "Water_Oasis7", "\"level\":2", t => t.Fountains[Changed].upgradeLevel == 2 },
        // The level places its unit again and the stored 0 adds nothing.
        { "backpack taken from", t => t.Backpacks[Changed].Take(Sand, 1), "Inventory_Pack7", "\"amount\":0", t => t.Backpacks[Changed].GetAmount(Sand) == 1 },
        { "backpack given to", t => t.Backpacks[Changed].Add(Stone, 4, true), "Inventory_Pack7", "\"amount\":4", t => t.Backpacks[Changed].GetAmount(Stone) == 4 },
        { "spring drawn from", t => t.Springs[Changed].health = 1.5f, "Spring_Spring7", "\"health\":1.5", t => t.Springs[Changed].health == 1.5f },
        { "spring restored", t => t.Springs[Changed].Restore(2f, 1), "Spring_Spring7", "\"health\":2", t => t.Springs[Changed].health == 2f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_save_is_written_by_the_next_save_and_comes_back_after_a_restart(string aCase,
        Action<Town> aChange, string aKey, string aStored, Func<Town, bool> aCameBack)
    {
        var first = new SaveLoadWorld();
        var town = new Town();
        first.Frame();
        SaveAndFrame(first);
        // A save with nothing changed in between: the change must not ride on the first save's writes.
        SaveAndFrame(first);
        aChange(town);
        SaveAndFrame(first);
        first.Dispose();
        Assert.Contains(aStored, first.Text(aKey));

        using var second = new SaveLoadWorld(first.Store);
        var again = new Town();
        second.Frame();

        Assert.True(aCameBack(again), aCase);
    }

    [Fact]
    public void What_a_save_of_unchanged_objects_reads_does_not_grow_with_their_number()
    {
        int ReadsOfAnUnchangedSave(int aCount)
        {
            using var world = new SaveLoadWorld();
            _ = new Town(aCount);
            world.Frame();
            SaveAndFrame(world);
            SaveAndFrame(world);
            world.Store.Reads = 0;
            SaveAndFrame(world);
            return world.Store.Reads;
        }

        Assert.Equal(ReadsOfAnUnchangedSave(3), ReadsOfAnUnchangedSave(Crowd));
    }

    public static TheoryData<string, bool> WritesByOthers => new()
    {
        { "nothing", false },
        { "a key no saved object owns", false },
        { "a key no saved object owns, then a save of play", false },
        { "a saved object's key", true },
        { "a key no saved object owns, then a saved object's key", true },
    };

    /// <summary>
    /// A save compares every object only when others wrote a saved object's key: a hint's flag or a setting
    /// written meanwhile cannot have lost an object's text, and that save reads no more than one with nothing written.
    /// </summary>
    [Theory]
    [MemberData(nameof(WritesByOthers))]
    public void Only_a_write_by_others_to_a_saved_objects_key_makes_the_next_save_compare_every_object(string aCase, bool aComparesAll)
    {
        using var world = new SaveLoadWorld();
        var town = new Town();
        world.Frame();
        SaveAndFrame(world);
        SaveAndFrame(world);
        world.Store.Reads = 0;
        SaveAndFrame(world);
        int unchangedReads = world.Store.Reads;

        if (aCase.StartsWith("a key no saved object owns")) world.Store.SetInt("hint_seen", 1);
        if (aCase.EndsWith("then a save of play"))
        {
            town.Springs[Changed].health = 2.5f;
            SaveAndFrame(world);
        }
        string siteKey = "Constucion_Well" + Changed;
        string site = world.Text(siteKey);
        if (aCase.EndsWith("a saved object's key")) world.Store.SetString(siteKey, "{}");
        world.Store.Reads = 0;
        SaveAndFrame(world);

        Assert.Equal(aComparesAll, world.Store.Reads > unchangedReads);
        Assert.Equal(site, world.Text(siteKey));
    }

    public static TheoryData<string> WritesOfEverything => new() { "a round of saves", "leaving" };

    [Theory]
    [MemberData(nameof(WritesOfEverything))]
    public void A_stock_changed_behind_its_owner_is_still_written(string aCase)
    {
        using var world = new SaveLoadWorld();
        var town = new Town();
        world.Frame();
        SaveAndFrame(world);
        // Not through the inventory's methods, so nothing tells the save.
        town.Backpacks[Changed].items[0].amount = 9;

        if (aCase == "leaving") world.Service.SaveNow();
        // The sites hold inventories too: a round is one save per inventory.
        else for (int i = 0; i < 2 * Crowd; i++) SaveAndFrame(world);

        Assert.True(world.Text("Inventory_Pack" + Changed).Contains("\"amount\":9", StringComparison.Ordinal), aCase);
    }

    public static TheoryData<string> StoreChanges => new() { "removed", "overwritten", "everything removed" };

    [Theory]
    [MemberData(nameof(StoreChanges))]
    public void A_text_the_store_lost_is_written_again_by_the_next_save_whichever_object_it_was(string aChange)
    {
        using var world = new SaveLoadWorld();
        var town = new Town();
        world.Frame();
        town.Springs[Changed].health = 1.5f;
        SaveAndFrame(world);
        SaveAndFrame(world);
        string siteKey = "Constucion_Well" + Changed, springKey = "Spring_Spring" + Changed;
        string site = world.Text(siteKey);

        switch (aChange)
        {
            case "removed":
                world.Store.DeleteKey(siteKey);
                world.Store.DeleteKey(springKey);
                break;
            case "overwritten":
                world.Store.SetString(siteKey, "{}");
                world.Store.SetString(springKey, "{}");
                break;
            case "everything removed": world.Store.DeleteAll(); break;
        }
        SaveAndFrame(world);

        Assert.Equal(site, world.Text(siteKey));
        Assert.Equal(1.5f, StoredHealth(world, springKey));
    }

    [Fact]
    public void An_unchanged_spring_among_changed_ones_is_never_written()
    {
        using var world = new SaveLoadWorld();
        var town = new Town();
        world.Frame();
        for (int i = 0; i < Crowd; i++)
        {
            if (i != Changed) town.Springs[i].health = 1f;
            SaveAndFrame(world);
        }

        Assert.False(world.Store.HasKey("Spring_Spring" + Changed));
        Assert.Equal(1f, StoredHealth(world, "Spring_Spring" + (Changed + 1)));
    }

    [Fact]
    public void An_object_of_a_world_left_behind_writes_nothing_when_it_changes_later()
    {
        var first = new SaveLoadWorld();
        var site = Site("Well");
        var fountain = Fountain("Oasis");
        Register(site);
        Register(fountain);
        first.Frame();
        SaveAndFrame(first);
        first.Dispose();

        using var second = new SaveLoadWorld();
        second.Frame();
        site.isReady = true;
        fountain.upgradeLevel = 2;
        SaveAndFrame(second);

        Assert.False(second.Store.HasKey("Constucion_Well"));
        Assert.False(second.Store.HasKey("Water_Oasis"));
    }

    [Fact]
    public void Marking_saved_state_changed_and_saving_it_again_allocates_nothing()
    {
        using var world = new SaveLoadWorld();
        var town = new Town();
        world.Frame();
        SaveAndFrame(world);
        world.Logs.Capacity = world.Logs.Count + 200;
        int round = 0;

        // Each change is undone before the save, so the texts stay the stored ones and only the marking is measured.
        NoAllocation.Assert(() =>
        {
            int i = round++ % Crowd;
            town.Backpacks[i].Add(Stone, 1, true);
            town.Backpacks[i].Take(Stone, 1);
            town.Sites[i].isReady = !town.Sites[i].isReady;
            town.Sites[i].isReady = !town.Sites[i].isReady;
            town.Fountains[i].upgradeLevel++;
            town.Fountains[i].upgradeLevel--;
            SaveAndFrame(world);
        }, aWarmup: 2 * Crowd, aRuns: 2 * Crowd);
    }
}
