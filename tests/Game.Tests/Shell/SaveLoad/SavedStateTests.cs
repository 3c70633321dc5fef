/*
 * Checks the exact text that each kind of saved object stores, and what a load makes of texts that
 * are sound, missing, damaged or partly unusable. Objects are built with the SaveLoadWorld
 * helpers, registered, and loaded by the first frame after that; saving takes a Service call and
 * another frame. A restart is played by disposing one world and handing its store to a second. The
 * placed values usually differ from the stored ones, so that a loaded, a reset and an untouched
 * object can be told apart.
 */
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.SaveLoad.SaveLoadWorld;

namespace Game.Tests.SaveLoad;

public class SavedStateTests
{
    /// <summary>
    /// Each row holds a case label, a builder, a play step, and the expected key and text. The
    /// builder is a delegate so that the component is created inside the test, once its world
    /// exists. In the row with quotes the key keeps them as they are, and only the JSON text
    /// escapes them.
    /// </summary>
    public static TheoryData<string, Func<Component>, Action<Component>, string, string> StoredTexts => new()
    {
        { "site", () => Site("Well"), c => ((ConstructionComponent)c).isReady = true, "Constucion_Well", "{\"constuctionID\":\"Well\",\"isReady\":true}" },
        { "open site", () => Site("Gate"), _ => { }, "Constucion_Gate", "{\"constuctionID\":\"Gate\",\"isReady\":false}" },
        { "fountain", () => Fountain("Oasis"), c => ((WaterBuildingComponent)c).upgradeLevel = 2, "Water_Oasis", "{\"id\":\"Oasis\",\"level\":2}" },
        {
            // An item that fell to 0 is still written.
            "backpack", () => Backpack("Player", (Sand, 3), (Stone, 2)), c => ((InventoryComponent)c).Take(Stone, 2), "Inventory_Player",
            "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":3},{\"resourceID\":\"Stone\",\"amount\":0}]}"
        },
        { "empty backpack", () => Backpack("Cart"), _ => { }, "Inventory_Cart", "{\"inventoryID\":\"Cart\",\"records\":[]}" },
        { "key with quotes", () => Fountain("say \"hi\""), _ => { }, "Water_say \"hi\"", "{\"id\":\"say \\\"hi\\\"\",\"level\":0}" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void A_save_stores_each_kind_under_its_prefix_as_compact_json(string aCase, Func<Component> aBuild,
        Action<Component> aPlay, string aKey, string aText)
    {
        using var world = new SaveLoadWorld();
        var saved = aBuild();
        Register(saved);
        // The first load has to pass before the play step. With no record stored it resets a site
        // to not ready and a fountain to level 0, which would wipe out state played earlier.
        world.Frame();
        aPlay(saved);
        world.Service.Save();
        world.Frame();

        Assert.True(world.Store.HasKey(aKey), aCase);
        Assert.Equal(aText, world.Text(aKey));
    }

    /// <summary>
    /// For these two kinds a missing record means no progress, so the placed values give way to not
    /// ready and level 0. An inventory without a record keeps what was placed.
    /// </summary>
    [Fact]
    public void A_missing_record_resets_a_site_placed_as_ready_and_a_fountain_placed_upgraded()
    {
        using var world = new SaveLoadWorld();
        var site = Site("Well", aIsReady: true);
        var fountain = Fountain("Oasis", 2);
        Register(site);
        Register(fountain);

        world.Frame();

        Assert.False(site.isReady);
        Assert.Equal(0, fountain.upgradeLevel);
    }

    [Fact]
    public void A_site_an_inventory_and_a_fountain_come_back_after_a_restart()
    {
        // Not a using declaration, because this world has to be disposed before the second one
        // starts. Its store object outlives it and carries the texts over.
        var first = new SaveLoadWorld();
        var site = Site("Well");
        var backpack = Backpack("Player");
        var fountain = Fountain("Oasis");
        Register(site);
        Register(backpack);
        Register(fountain);
        first.Frame();
        site.isReady = true;
        backpack.Add(Sand, 7, true);
        backpack.Add(Water, 2, true);
        fountain.upgradeLevel = 3;
        first.Service.Save();
        first.Frame();
        first.Dispose();

        using var second = new SaveLoadWorld(first.Store);
        var site2 = Site("Well");
        var backpack2 = Backpack("Player");
        var fountain2 = Fountain("Oasis");
        Register(site2);
        Register(backpack2);
        Register(fountain2);
        second.Frame();

        Assert.True(site2.isReady);
        Assert.Equal(7, backpack2.GetAmount(Sand));
        Assert.Equal(2, backpack2.GetAmount(Water));
        Assert.Equal(3, fountain2.upgradeLevel);
        Assert.All(new Component[] { site2, backpack2, fountain2 }, c => Assert.True(SaveLoadOf(c).isInitialized));
    }

    [Fact]
    public void A_first_start_keeps_the_placed_state_and_writes_nothing()
    {
        using var world = new SaveLoadWorld();
        var site = Site("Well");
        var backpack = Backpack("Player", (Sand, 4));
        var fountain = Fountain("Oasis");
        Register(site);
        Register(backpack);
        Register(fountain);

        world.Frames(3);

        Assert.False(site.isReady);
        Assert.Equal(4, backpack.GetAmount(Sand));
        Assert.Single(backpack.items);
        Assert.Equal(0, fountain.upgradeLevel);
        // Loading alone must not write, even when no record was found, so both the writes and the
        // flushes stay at zero over several frames.
        Assert.Empty(world.Store.Writes);
        Assert.Equal(0, world.Store.Flushes);
    }

    [Fact]
    public void A_stored_inventory_is_added_to_what_was_placed_without_the_update_flag()
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Stone\",\"amount\":2},{\"resourceID\":\"Sand\",\"amount\":5}]}");
        var backpack = Backpack("Player", (Sand, 1));
        Register(backpack);

        world.Frame();

        // The stored 5 Sand join the 1 placed, giving 6, and Stone enters as a new item. The
        // stored text names Stone first, yet the placed Sand stays ahead of it in the list.
        Assert.Equal(6, backpack.GetAmount(Sand));
        Assert.Equal(2, backpack.GetAmount(Stone));
        Assert.Equal(new[] { "Sand", "Stone" }, backpack.items.Select(i => i.description.ID));
        // The first load leaves the update flag down, whereas a load asked for through the service
        // raises it.
        Assert.False(backpack.inventoryUpdated);
    }

    [Fact]
    public void The_first_load_happens_once_however_many_frames_follow()
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":5}]}");
        var backpack = Backpack("Player");
        Register(backpack);

        // Since a load adds to the inventory, repeating it in each of the 5 frames would end at 25
        // Sand and not at 5.
        world.Frames(5);

        Assert.Equal(5, backpack.GetAmount(Sand));
    }

    /// <summary>
    /// The damage includes texts cut off before their end, a bare word, a stray comma, and
    /// well-formed JSON whose root is an array where an object is expected.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "Constucion_Well", "{\"constuctionID\":\"Well\",\"isReady\":tru" },
        { "Constucion_Well", "ready" },
        { "Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":3}" },
        { "Inventory_Player", "[{\"resourceID\":\"Sand\",\"amount\":3}]" },
        { "Water_Oasis", "{\"id\":\"Oasis\",,\"level\":2}" },
        { "Water_Oasis", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_text_leaves_its_object_as_placed_and_the_others_loaded(string aDamagedKey, string aText)
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Constucion_Well", "{\"constuctionID\":\"Well\",\"isReady\":true}");
        world.Store.SetString("Inventory_Player", "{\"inventoryID\":\"Player\",\"records\":[{\"resourceID\":\"Sand\",\"amount\":3}]}");
        world.Store.SetString("Water_Oasis", "{\"id\":\"Oasis\",\"level\":2}");
        // Replaces one of the three sound texts stored just above, so every row has exactly one
        // damaged object beside two that must still load.
        world.Store.SetString(aDamagedKey, aText);
        var site = Site("Well");
        var backpack = Backpack("Player", (Stone, 1));
        var fountain = Fountain("Oasis", 1);
        Register(site);
        Register(backpack);
        Register(fountain);

        world.Frame();

        Assert.Equal(aDamagedKey != "Constucion_Well", site.isReady);
        Assert.Equal(aDamagedKey == "Inventory_Player" ? 0 : 3, backpack.GetAmount(Sand));
        Assert.Equal(1, backpack.GetAmount(Stone));
        // A damaged text is not treated like a missing one: the fountain keeps its placed level 1
        // and is not reset to 0.
        Assert.Equal(aDamagedKey == "Water_Oasis" ? 1 : 2, fountain.upgradeLevel);
        // The damaged object counts as loaded too, so its first load is over even though nothing
        // was applied.
        Assert.All(new Component[] { site, backpack, fountain }, c => Assert.True(SaveLoadOf(c).isInitialized));
    }

    /// <summary>
    /// The rows are a resource that cannot be applied, a negative amount, a record without a
    /// resource ID, and a number in place of a record. Applied as it stands, the negative amount
    /// would turn the 2 placed Stone into -2.
    /// </summary>
    [Theory]
    [InlineData("{\"resourceID\":\"Gold\",\"amount\":9}")]
    [InlineData("{\"resourceID\":\"Stone\",\"amount\":-4}")]
    [InlineData("{\"amount\":2}")]
    [InlineData("17")]
    public void A_record_that_cannot_apply_is_left_out_and_the_others_load(string aBadRecord)
    {
        using var world = new SaveLoadWorld();
        // The bad record comes first, so the Sand behind it loads only if the reading goes on past
        // the failure.
        world.Store.SetString("Inventory_Player",
            "{\"inventoryID\":\"Player\",\"records\":[" + aBadRecord + ",{\"resourceID\":\"Sand\",\"amount\":3}]}");
        var backpack = Backpack("Player", (Stone, 2));
        Register(backpack);

        world.Frame();

        Assert.Equal(3, backpack.GetAmount(Sand));
        Assert.Equal(2, backpack.GetAmount(Stone));
    }

    [Fact]
    public void A_negative_stored_level_reads_as_level_0()
    {
        using var world = new SaveLoadWorld();
        world.Store.SetString("Water_Oasis", "{\"id\":\"Oasis\",\"level\":-3}");
        var fountain = Fountain("Oasis", 2);
        Register(fountain);

        world.Frame();

        // The placed level is 2, so a result of 0 shows that the negative value was read and
        // raised to 0, not ignored.
        Assert.Equal(0, fountain.upgradeLevel);
    }

    [Fact]
    public void Two_objects_with_one_key_share_one_record()
    {
        var first = new SaveLoadWorld();
        var ready = Site("Twin", aIsReady: true);
        var open = Site("Twin");
        Register(ready);
        Register(open);
        first.Frame();
        first.Service.Save();
        first.Frame();
        first.Dispose();

        using var second = new SaveLoadWorld(first.Store);
        var a = Site("Twin");
        var b = Site("Twin");
        Register(a);
        Register(b);
        second.Frame();

        // Both objects save under the same key, yet a single write is expected. After the restart
        // both read that one record and must agree.
        Assert.Equal(1, first.Store.Writes.Count(w => w.Key.StartsWith("Constucion_")));
        Assert.Equal(a.isReady, b.isReady);
    }

    [Fact]
    public void One_object_with_an_inventory_a_site_and_a_fountain_keeps_all_three()
    {
        using var world = new SaveLoadWorld();
        var root = Saved("Fountain", "Fountain");
        var inventory = root.AddComponent<InventoryComponent>();
        var site = root.AddComponent<ConstructionComponent>();
        var water = root.AddComponent<WaterBuildingComponent>();
        // Registering through one component is enough for all three, as they sit on one root. They
        // share its ID, and only the kind's prefix keeps their texts apart in the store.
        Register(site);
        world.Frame();
        inventory.Add(Water, 4, true);
        site.isReady = true;
        water.upgradeLevel = 1;
        world.Service.Save();
        world.Frame();

        Assert.Equal("{\"constuctionID\":\"Fountain\",\"isReady\":true}", world.Text("Constucion_Fountain"));
        Assert.Equal("{\"id\":\"Fountain\",\"level\":1}", world.Text("Water_Fountain"));
        Assert.Equal("{\"inventoryID\":\"Fountain\",\"records\":[{\"resourceID\":\"Water\",\"amount\":4}]}", world.Text("Inventory_Fountain"));
    }
}
