/*
 * Exercises a store that trades stored wood and stone for coins. The Shop helper wires a store to
 * a storage from the economy fixture and to a pool of ten coins, so a test can count dropped coins
 * as ten minus what the pool still has available. Some tests call Swap directly; the others go
 * through Initialize and Tick to see when swaps happen and what opening the shop changes.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Economy.EconomyFixture;

namespace Game.Tests.Economy;

public class ShopTests : IDisposable
{
    readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    (StoreCapability Store, InventoryComponent Goods, Orvane.Pools.OrvPoolContainer Coins) Shop(int aWood, int aStone)
    {
        var storage = _f.Storage(new Vector3(0, 0, 0), Limits((Wood, 40), (Stone, 40)), Array.Empty<CharacterType>(), (Wood, aWood), (Stone, aStone));
        var (coin, pool) = PiecePool("Coin", Coin, 10);
        var holder = SceneObject.Create("Store");
        holder.Transform.Position = new Vector3(0, 1, 0);
        var store = holder.AddComponent<StoreCapability>();
        store.storage = storage;
        // The store sells from the very inventory the storage fills, so the Goods a test receives
        // show what a swap removed.
        store.storeInventory = storage.GetComponent<InventoryComponent>();
        store.resourceRef = coin;
        store.Tracker = _f.Tracker;
        return (store, store.storeInventory!, pool);
    }

    [Theory]
    // Whole tens in rule order: up to ten of each listed resource until ten are taken.
    [InlineData(4, 20, 4, 10, 2)]
    [InlineData(10, 5, 10, 0, 2)]
    [InlineData(0, 25, 0, 10, 2)]
    [InlineData(12, 0, 10, 0, 2)]
    [InlineData(5, 4, 0, 0, 0)]
    public void A_swap_takes_one_lot_of_ten_in_rule_order_and_drops_the_coins(int aWood, int aStone, int aWoodTaken, int aStoneTaken, int aCoins)
    {
        var (store, goods, coins) = Shop(aWood, aStone);

        bool swapped = store.Swap();

        Assert.Equal(aCoins > 0, swapped);
        // In the row with 4 wood and 20 stone, the wood falls short of ten, so up to ten stone
        // follow: 0 and 10 remain, and 14 units brought the same two coins. With 5 and 4 the total
        // of nine is below a lot and nothing moves.
        Assert.Equal((aWood - aWoodTaken, aStone - aStoneTaken), (goods.GetAmount(Wood), goods.GetAmount(Stone)));
        Assert.Equal(aCoins, 10 - coins.AvailableCount);
    }

    [Fact]
    public void Coins_land_on_the_ground_one_to_three_metres_from_the_spawn_point()
    {
        var (store, _, _) = Shop(40, 40);
        var dropped = new List<ResourceObjectComponent>();

        // Five swaps at two coins each use up the whole pool of ten, which the count below relies
        // on.
        for (int i = 0; i < 5; i++) store.Swap();
        var nodes = OrvEngine.GetNodes<ResourceNode>();
        for (int i = 0; i < nodes.Count; i++) dropped.Add(nodes[i].Resource);

        Assert.Equal(10, dropped.Count);
        foreach (var coin in dropped)
        {
            var end = coin.endPosition;
            // The holder stands at (0, 1, 0), straight above the origin, so the length of the
            // ground position is already the distance from the spawn point.
            float distance = new Vector2(end.X, end.Z).Length();
            Assert.Equal(0f, end.Y);
            Assert.InRange(distance, 1f, 3f);
            Assert.Equal(new Vector3(0, 1, 0), coin.startPosition);
        }
    }

    [Fact]
    public void One_swap_happens_per_update_of_the_store_however_much_is_stored()
    {
        var (store, goods, coins) = Shop(0, 0);
        var building = SceneObject.Create("Building").AddComponent<BuildingComponent>();
        store.isTrackStat = true;
        store.statId = StatId.SellResources;
        store.Initialize(building);

        goods.Add(Stone, 30, true);
        store.Tick();
        // With the flag cleared, the second Tick has no inventory change to react to. The 20 stone
        // left would pay for another swap, so a second one would show as 10 stone and four coins.
        goods.inventoryUpdated = false;
        store.Tick();

        Assert.Equal(20, goods.GetAmount(Stone));
        Assert.Equal(2, 10 - coins.AvailableCount);
        // The statistic grows by one for the swap, not by one for each of the two coins.
        Assert.Equal(new[] { (StatId.SellResources, 1f) }, _f.Tracker.Tracked);
    }

    [Fact]
    public void Opening_the_shop_switches_its_storage_on()
    {
        var (store, _, _) = Shop(0, 0);
        // Switched off by hand first, so the final assertion can only hold if Initialize switched
        // it on.
        store.storage!.isActive = false;

        store.Initialize(SceneObject.Create("Building").AddComponent<BuildingComponent>());

        Assert.True(store.storage.isActive);
    }
}
