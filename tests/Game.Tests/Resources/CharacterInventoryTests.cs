/*
 * Checks the rules around character and building inventories: when they are locked, which one
 * counts as the player's, and how one mirrors another. The locking tests attach components to an
 * entity, add it to the engine and step one frame, in which CharacterInventorySystem sets both
 * locks from the character's speed. The mirror tests need no frames: after Initialize,
 * MirrowInventoryCapability passes a change on within the Add, Give or Take that caused it.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class CharacterInventoryTests
{
    /// <summary>
    /// The limit is exclusive: a speed of exactly 0.1 still counts as standing, and 0.1001 locks.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    [InlineData(5f, true)]
    public void A_moving_character_locks_its_inventory_against_consumers_and_storages(float aSpeed, bool aLocked)
    {
        using var flow = new ResourceFlowWorld(3, new CharacterInventorySystem());
        var root = SceneObject.Create("Walker");
        var entity = root.AddComponent<OrvEntity>();
        var character = root.AddComponent<CharacterComponent>();
        var inventory = root.AddComponent<InventoryComponent>();
        // Both locks start as the opposite of what is expected, so the system has to write them in
        // either direction; leaving them alone fails every case.
        inventory.isLockedForConsume = !aLocked;
        inventory.isLockedForStorage = !aLocked;
        OrvEngine.AddEntity(entity);
        character.movingSpeed = aSpeed;

        flow.Frame();

        Assert.Equal(aLocked, inventory.isLockedForConsume);
        Assert.Equal(aLocked, inventory.isLockedForStorage);
    }

    [Fact]
    public void A_building_inventory_is_never_locked()
    {
        using var flow = new ResourceFlowWorld(3, new CharacterInventorySystem());
        var root = SceneObject.Create("Store");
        var entity = root.AddComponent<OrvEntity>();
        // Without a CharacterComponent there is no moving speed to lock by, so both flags must
        // keep their unlocked start value.
        var inventory = root.AddComponent<InventoryComponent>();
        OrvEngine.AddEntity(entity);

        flow.Frame();

        Assert.False(inventory.isLockedForConsume);
        Assert.False(inventory.isLockedForStorage);
    }

    [Fact]
    public void The_player_node_needs_the_player_marker()
    {
        using var flow = new ResourceFlowWorld(3);
        // Fetched before any entity exists, so the list has to pick up entities added later.
        var nodes = OrvEngine.GetNodes<PlayerInventoryNode>();
        foreach (var name in new[] { "Player", "Worker" })
        {
            var root = SceneObject.Create(name);
            var entity = root.AddComponent<OrvEntity>();
            root.AddComponent<InventoryComponent>();
            // The one difference between the two entities. The worker has an inventory as well, so
            // the count of 1 shows that the marker decides.
            if (name == "Player") root.AddComponent<PlayerComponent>();
            OrvEngine.AddEntity(entity);
        }

        Assert.Equal(1, nodes.Count);
        Assert.Equal("Player", nodes[0].Entity.Name);
    }
}

public class MirrowInventoryCapabilityTests
{
    static readonly ResourceObjectDescription Bread = Description("Bread", ResourceKind.Bread);
    static readonly ResourceObjectDescription Wheat = Description("Wheat", ResourceKind.Wheat);

    /// <summary>
    /// The source accepts everything, so whatever is missing on the shelf was held back by the out
    /// filter a test passes in. The caller still has to run Initialize, which starts the mirroring.
    /// </summary>
    static (InventoryComponent In, InventoryComponent Out, MirrowInventoryCapability Mirror) Mirror(ResourceFilter aOutFilter)
    {
        World.CreateFresh();
        var building = SceneObject.Create("Bakery");
        var inInventory = building.AddComponent<InventoryComponent>();
        inInventory.filter = Filter(true);
        var shelf = SceneObject.Create("Shelf", building.Transform);
        var outInventory = shelf.AddComponent<InventoryComponent>();
        outInventory.filter = aOutFilter;
        var mirror = shelf.AddComponent<MirrowInventoryCapability>();
        mirror.inInventory = inInventory;
        mirror.outInventory = outInventory;
        return (inInventory, outInventory, mirror);
    }

    /// <summary>
    /// A building unrelated to the two inventories; the mirror has those from its own fields.
    /// </summary>
    static BuildingComponent Building() => new SceneObject("Building").AddComponent<BuildingComponent>();

    [Fact]
    public void The_out_inventory_starts_with_the_in_stock_and_follows_every_change()
    {
        var (inInventory, outInventory, mirror) = Mirror(Filter(true));
        // Added before Initialize, so these 4 can reach the shelf only as starting stock.
        inInventory.Add(Bread, 4, true);

        mirror.Initialize(Building());
        Assert.Equal(4, outInventory.GetAmount(Bread));

        inInventory.Add(Bread, 2, true);
        inInventory.Give(Wheat, 3);
        inInventory.Take(Bread, 5);

        // 4 + 2 - 5 = 1: takes are mirrored as well as additions.
        Assert.Equal(1, outInventory.GetAmount(Bread));
        Assert.Equal(3, outInventory.GetAmount(Wheat));
    }

    [Fact]
    public void The_out_filter_limits_what_is_mirrored()
    {
        var (inInventory, outInventory, mirror) = Mirror(Filter(false, Item(Bread, 3)));
        mirror.Initialize(Building());

        inInventory.Add(Bread, 5, true);
        inInventory.Add(Wheat, 5, true);

        // The source holds 5, but the shelf stops at its limit of 3, and wheat is not listed in
        // its filter.
        Assert.Equal(3, outInventory.GetAmount(Bread));
        Assert.Equal(0, outInventory.GetAmount(Wheat));
    }

    [Fact]
    public void Initializing_twice_does_not_mirror_twice()
    {
        var (inInventory, outInventory, mirror) = Mirror(Filter(true));
        inInventory.Add(Bread, 2, true);

        mirror.Initialize(Building());
        mirror.Initialize(Building());
        inInventory.Add(Bread, 1, true);

        // 2 copied at the start and 1 followed. Following the change twice would give 4, and
        // copying the stock twice would give 5.
        Assert.Equal(3, outInventory.GetAmount(Bread));
    }

    [Fact]
    public void Two_mirrors_feeding_each_other_stop_instead_of_recursing()
    {
        // The first mirror runs from a to b and the second from b to a. Both inventories are empty
        // when they are initialized, so the single Give below is the first thing to travel.
        var (a, b, forward) = Mirror(Filter(true));
        var back = b.SceneObject.AddComponent<MirrowInventoryCapability>();
        back.inInventory = b;
        back.outInventory = a;
        forward.Initialize(Building());
        back.Initialize(Building());

        a.Give(Bread, 1);

        // The echo comes back once and is not sent on again.
        Assert.Equal((2, 1), (a.GetAmount(Bread), b.GetAmount(Bread)));
    }

    [Fact]
    public void A_mirror_onto_itself_or_nothing_is_refused()
    {
        var (inInventory, _, mirror) = Mirror(Filter(true));
        // Opened before Initialize, because the refusal is logged there.
        using var log = new LogCapture();
        mirror.outInventory = inInventory;

        mirror.Initialize(Building());
        inInventory.Give(Bread, 2);

        // Had the mirror been linked, the 2 units given would have been added to the same
        // inventory again.
        Assert.Equal(2, inInventory.GetAmount(Bread));
        Assert.True(log.Has(LogLevel.Error, "needs two different inventories"));
    }
}
