/*
 * Checks that TrackSystem turns additions to fountain and food storage inventories into statistic
 * counts. Each test sets up buildings in a SettlementWorld, registers the system with its own
 * tracker and adds resources straight to the inventories. TrackerSpy keeps the calls in order for
 * an exact comparison, while CountingTracker sums them for the allocation test.
 */
using Marrowin;
using Orvane.Core;
using Xunit;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

public class TrackSystemTests
{
    sealed class TrackerSpy : IStatTracker
    {
        public readonly List<(StatId, float)> Counts = new();
        public void Track(StatId aStatId, float aValue) => Counts.Add((aStatId, aValue));
    }

    /// <summary>
    /// Sums into one float because a growing list, as in TrackerSpy, would itself allocate inside
    /// the measured delegate.
    /// </summary>
    sealed class CountingTracker : IStatTracker
    {
        public float Total;
        public void Track(StatId aStatId, float aValue) => Total += aValue;
    }

    static readonly ResourceObjectDescription Bread = new() { name = "Bread", kind = ResourceKind.Bread };
    static readonly ResourceObjectDescription Tomato = new() { name = "Tomato", kind = ResourceKind.Tomato };
    static readonly ResourceObjectDescription Wheat = new() { name = "Wheat", kind = ResourceKind.Wheat };

    [Fact]
    public void Water_into_fountains_and_food_into_the_storage_count_by_quantity_until_they_leave()
    {
        using var w = new SettlementWorld();
        var spy = new TrackerSpy();
        var early = w.Entity("EarlyFountain");
        var earlyWater = early.AddComponent<InventoryComponent>();
        early.AddComponent(new WaterBuildingComponent { waterInventory = earlyWater });
        // Registered between the two fountains, so the test covers a building that was there
        // before the system as well as buildings that join afterwards.
        w.System(new TrackSystem { Tracker = spy }, 102);

        var late = w.Entity("LateFountain");
        var lateWater = late.AddComponent<InventoryComponent>();
        late.AddComponent(new WaterBuildingComponent { waterInventory = lateWater });
        var storage = w.Entity("FoodStorage");
        var food = storage.AddComponent<InventoryComponent>();
        storage.AddComponent<FoodStorageComponent>();

        // No frame runs between these additions and the assertion, so the counting has to happen
        // within Add. Sand in a fountain and wheat in the storage leave no entry.
        earlyWater.Add(Water, 3, true);
        lateWater.Add(Water, 2, true);
        lateWater.Add(Sand, 4, true);
        food.Add(Bread, 2, true);
        food.Add(Tomato, 5, true);
        food.Add(Wheat, 1, true);
        Assert.Equal(new (StatId, float)[]
        {
            (StatId.RefillFountain, 3), (StatId.RefillFountain, 2),
            (StatId.DeliverBreadToFoodStorage, 2), (StatId.DeliverTomatoToFoodStorage, 5),
        }, spy.Counts);

        OrvEngine.RemoveEntity(late.GetComponent<OrvEntity>());
        OrvEngine.RemoveEntity(storage.GetComponent<OrvEntity>());
        // Both entities are removed, but their inventories can still be filled; a count that stays
        // at 4 shows that the system no longer listens to them.
        lateWater.Add(Water, 1, true);
        food.Add(Bread, 1, true);
        Assert.Equal(4, spy.Counts.Count);
    }

    [Fact]
    public void Counting_deliveries_into_fountains_and_the_food_storage_allocates_nothing()
    {
        using var w = new SettlementWorld();
        var tracker = new CountingTracker();
        var fountain = w.Entity("Fountain");
        var water = fountain.AddComponent<InventoryComponent>();
        fountain.AddComponent(new WaterBuildingComponent { waterInventory = water });
        var storage = w.Entity("FoodStorage");
        var food = storage.AddComponent<InventoryComponent>();
        storage.AddComponent<FoodStorageComponent>();
        w.System(new TrackSystem { Tracker = tracker }, 102);

        NoAllocation.Assert(() =>
        {
            water.Add(Water, 1, true);
            food.Add(Bread, 1, true);
            food.Add(Tomato, 1, true);
        });

        // One run adds 1 water, 1 bread and 1 tomato, so 3 units; the expected 150 runs make 450.
        Assert.Equal(3f * (30 + 120), tracker.Total);
    }
}
