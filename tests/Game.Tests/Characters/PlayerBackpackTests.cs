/*
 * Checks what the player's backpack may hold and how its load is shown: limits per resource,
 * models stacked on the pack, the water level in the canister and the magnet's trigger. The
 * constructor adds the visual backpack system, creates a player through the fixture and runs one
 * frame. Tests then change the inventory and run more frames before they read the view.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class PlayerBackpackTests : CharacterFixture
{
    readonly SceneObject _player;
    readonly InventoryComponent _inventory;

    public PlayerBackpackTests()
    {
        OrvEngine.Add<VisualBackPackSystem>(93);
        _player = Player();
        _inventory = _player.GetComponent<InventoryComponent>()!;
        Run(1);
    }

    static ResourceObjectDescription Resource(string aId) => Platform.Resources.Load<ResourceObjectDescription>("Resources/" + aId)!;

    [Theory]
    [InlineData("Water", PlayerBackpack.WaterLimit)]
    [InlineData("Sand", PlayerBackpack.GoodsLimit)]
    [InlineData("Wood", PlayerBackpack.GoodsLimit)]
    [InlineData("Stone", PlayerBackpack.GoodsLimit)]
    [InlineData("Wheat", PlayerBackpack.GoodsLimit)]
    [InlineData("Tomato", PlayerBackpack.GoodsLimit)]
    [InlineData("Bread", PlayerBackpack.GoodsLimit)]
    [InlineData("Coin", ResourceFilter.Unlimited)]
    public void Backpack_holds_every_resource_up_to_its_limit(string aId, int aLimit)
    {
        Assert.Equal(CharacterType.Player, _inventory.character);
        Assert.Equal(aLimit, _inventory.Filter.GetRule(Resource(aId)));
    }

    [Fact]
    public void Carried_goods_stack_on_the_pack_and_water_stays_out_of_the_stack()
    {
        _inventory.Add(Resource("Sand"), 3, true);
        _inventory.Add(Resource("Water"), 4, true);
        Run(2);

        var load = _player.Transform.FindDeep(PlayerBackpack.LoadName)!;
        // Three sand and four water were added, so a count of 3 shows that the stack leaves water
        // out. The child count is only a lower bound, as the load may hold further children.
        Assert.Equal(3, load.GetComponent<ViewInventoryComponent>()!.display.Count);
        Assert.True(load.ChildCount >= 3);
    }

    [Fact]
    public void Goods_carried_up_to_their_limits_reuse_the_models_made_with_the_player()
    {
        var view = _player.Transform.FindDeep(PlayerBackpack.LoadName)!.GetComponent<ViewInventoryComponent>()!;
        // The count taken before anything is carried is the whole supply. Filling and emptying the
        // pack with three kinds of goods must not raise it.
        int made = view.elements.Count;
        Assert.True(made > 0);

        foreach (var id in new[] { "Sand", "Wood", "Bread" })
        {
            _inventory.Give(Resource(id), PlayerBackpack.GoodsLimit);
            // The frames between Give and Take let the view react to a full load. Without them the
            // two changes could cancel out before any model was needed.
            Run(20);
            _inventory.Take(Resource(id), PlayerBackpack.GoodsLimit);
        }
        Run(20);

        Assert.Equal(made, view.elements.Count);
    }

    /// <summary>
    /// Half height at 10 units puts a full canister at 20 on a straight scale, so the 25 row checks
    /// that the height stops at 1. An empty canister keeps a height of 0.01 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(10, 0.5f)]
    [InlineData(25, 1f)]
    public void Canister_shows_the_water_against_its_limit(int aWater, float aHeight)
    {
        _inventory.Add(Resource("Water"), aWater, true);
        Run(1);

        var water = _player.GetComponent<WaterBackpackComponent>()!.visualBackPack!.visualWater!;
        Assert.Equal(aHeight, water.LocalScale.Y, 3);
    }

    [Fact]
    public void Magnet_detector_is_a_trigger_around_the_player()
    {
        var detector = _player.GetComponent<ResourceMagnetComponent>()!.detector!;
        var reach = detector.GetComponent<SphereCollider>()!;

        Assert.True(reach.IsTrigger);
        Assert.True(detector.Transform.IsChildOf(_player.Transform));
        Assert.True(detector.ID >= 0);
    }
}
