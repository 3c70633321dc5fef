/*
 * Checks two ways of showing a carried load: models stacked by ViewInventoryComponent, and a water
 * column scaled by VisualBackPackSystem. The view reacts within the inventory's Add, Give and
 * Take, and the tests move its animations on by calling Animate with seconds. Its elements list
 * holds the models, while display holds indexes into that list in stacking order, so a model can
 * exist without being shown. The water system works per frame instead, so those tests change the
 * inventory and then step a ResourceFlowWorld.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;
using static Game.Tests.Resources.ResourceFixtures;

namespace Game.Tests.Resources;

public class ViewInventoryComponentTests
{
    /// <summary>
    /// Seconds that both the show and the hide animation last. Tests step by half of it to stop
    /// midway and by twice as much to be past the end.
    /// </summary>
    const float Grow = 0.2f;

    readonly ResourceObjectDescription _bread = Description("Bread", ResourceKind.Bread);
    readonly ResourceObjectDescription _wheat = Description("Wheat", ResourceKind.Wheat);
    /// <summary>
    /// Left out of the view's display filter on purpose, as the resource that is carried but not
    /// shown.
    /// </summary>
    readonly ResourceObjectDescription _stone = Description("Stone", ResourceKind.Stone);

    (InventoryComponent Inventory, ViewInventoryComponent View) Carrier(bool aCharacterView = true)
    {
        World.CreateFresh();
        foreach (var description in new[] { _bread, _wheat, _stone })
        {
            var model = new SceneObject(description.ID + "Block");
            model.AddComponent<MeshRenderer>();
            // Gives the model a direct child, which the layer test needs to see that parts are
            // moved along with their model.
            new SceneObject("Part").Transform.SetParent(model.Transform, false);
            description.backpackObjectView = model;
        }
        var root = SceneObject.Create("Carrier");
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.filter = Filter(true);
        var pack = SceneObject.Create("Pack", root.Transform);
        var view = pack.AddComponent<ViewInventoryComponent>();
        view.isCharacterView = aCharacterView;
        view.displayFilter = new[] { _bread, _wheat };
        view.showAnimation = new AnimationItem(Vector3.Zero, Vector3.One, Grow, AnimationCurve.Linear());
        view.hideAnimation = new AnimationItem(Vector3.One, Vector3.Zero, Grow, AnimationCurve.Linear());
        // Linked last, when the filter and both animations are set, so no inventory change can
        // meet a half-prepared view.
        view.SetInventory(inventory);
        return (inventory, view);
    }

    /// <summary>
    /// Goes through display and not elements, so the positions come in stacking order and models
    /// put away are left out.
    /// </summary>
    static Vector3[] Positions(ViewInventoryComponent aView) =>
        aView.display.Select(i => aView.elements[i].view.LocalPosition).ToArray();

    [Fact]
    public void A_huge_amount_shows_a_full_stack_and_takes_hide_models_only_below_it()
    {
        var (inventory, view) = Carrier();
        // Three layers of a two-by-two grid make the capacity of 12 expected below.
        view.maxLayers = 3;

        // The number of models must follow the capacity and not the amount, or this call would try
        // to build over two billion of them.
        inventory.Add(_bread, int.MaxValue, false);
        Assert.Equal(12, view.Capacity);
        Assert.Equal(12, view.elements.Count);
        Assert.Equal(12, view.display.Count);

        // Leaves 10 units, two fewer than the 12 shown, so just two models have to go although the
        // amount taken is huge.
        inventory.Take(_bread, int.MaxValue - 10);
        // A model being hidden stays in display until its animation ends, so the count drops to 10
        // only after this step.
        view.Animate(Grow * 2);
        Assert.Equal(10, view.display.Count);

        // 10 bread and 5 wheat make 15 units, and the stack fills up to 12 again.
        inventory.Add(_wheat, 5, false);
        Assert.Equal(12, view.display.Count);
    }

    [Fact]
    public void Five_units_on_a_two_by_two_grid_fill_one_layer_and_start_the_next_centred()
    {
        var (inventory, view) = Carrier();

        inventory.Add(_bread, 5, true);

        // Half the cell spacing of 0.65. Two cells per side centred on the pack lie at -0.325 and
        // 0.325; x runs first, then z, and the fifth unit starts the next layer at height 0.65.
        const float h = 0.325f;
        Assert.Equal(new[]
        {
            new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h),
            new Vector3(-h, 0.65f, -h),
        }, Positions(view));
        // The expected positions are local, so they hold only while the models hang directly under
        // the view.
        Assert.All(view.elements, e => Assert.Same(view.Transform, e.view.Parent));
    }

    [Fact]
    public void Given_units_grow_in_from_the_show_scale()
    {
        var (inventory, view) = Carrier();

        inventory.Give(_wheat, 1);
        var model = view.elements[0].view;
        Assert.Equal(Vector3.Zero, model.LocalScale);

        // Half the duration on a linear curve gives a scale of 0.5.
        view.Animate(Grow / 2);
        Assert.Equal(0.5f, model.LocalScale.X, 4);
        // Brings the total to 0.3 seconds, past the 0.2 of the animation: the scale must stop at
        // one and the animation must be marked as finished.
        view.Animate(Grow);

        Assert.False(view.elements[0].isAnimate);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void Taking_shrinks_the_latest_models_of_that_resource_and_restacks_as_each_finishes()
    {
        var (inventory, view) = Carrier();
        inventory.Add(_bread, 2, true);
        inventory.Add(_wheat, 1, true);
        inventory.Add(_bread, 1, true);
        // Finishes the show animations, so the models found animating after the take are the ones
        // being hidden.
        view.Animate(1f);

        // The elements are bread 0, bread 1, wheat 2 and bread 3. Taking two bread picks the
        // latest of that kind, 3 and 1, and passes over the wheat between them.
        inventory.Take(_bread, 2);
        Assert.Equal(4, view.display.Count);
        var hiding = view.elements.Where(e => e.isAnimate).Select(e => e.view).ToArray();
        Assert.Equal(new[] { view.elements[1].view, view.elements[3].view }, hiding);

        view.Animate(Grow * 2);

        Assert.Equal(new[] { 0, 2 }, view.display);
        Assert.False(view.elements[1].view.SceneObject.ActiveSelf);
        // With element 1 gone the wheat moves up from the third cell to the second, which is
        // display index 1.
        Assert.Equal(new Vector3(0.325f, 0, -0.325f), view.elements[2].view.LocalPosition);
        Assert.Equal(1, view.elements[2].displayIndex);
    }

    [Fact]
    public void Resources_outside_the_display_filter_change_the_inventory_but_not_the_stack()
    {
        var (inventory, view) = Carrier();

        // Refused by the display filter alone: the inventory still counts 3 - 1 = 2.
        inventory.Add(_stone, 3, true);
        inventory.Take(_stone, 1);

        Assert.Empty(view.elements);
        Assert.Equal(2, inventory.GetAmount(_stone));
    }

    [Fact]
    public void Models_are_reused_after_they_were_put_away()
    {
        var (inventory, view) = Carrier();
        inventory.Add(_bread, 2, true);
        inventory.Take(_bread, 2);
        // Lets the hiding finish, so both models are inactive and free for reuse.
        view.Animate(1f);

        inventory.Add(_bread, 3, true);

        // Two models come back and one is made. Without reuse there would be five.
        Assert.Equal(3, view.elements.Count);
        Assert.Equal(3, view.display.Count);
        Assert.All(view.elements, e => Assert.True(e.view.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Models_made_up_front_cover_each_limit_and_a_full_stack_makes_no_more()
    {
        var (inventory, view) = Carrier();
        inventory.filter = Filter(false, Item(_bread, 6), Item(_wheat, 3));
        view.CreateModels();
        int made = view.elements.Count;
        int bread = view.elements.Count(e => e.description == _bread);

        // The limits, 6 bread and 3 wheat, are a lower bound here; the exact number is taken from
        // the view and must stay constant below.
        Assert.True(bread >= 6 && made - bread >= 3, $"{bread} bread of {made}");
        Assert.All(view.elements, e => Assert.False(e.view.SceneObject.ActiveSelf));
        Assert.Empty(view.display);

        inventory.Give(_bread, 6);
        inventory.Give(_wheat, 3);
        // No Animate call follows, so the six bread models are still hiding when the next six are
        // given. Even then no model may be created beyond those made up front.
        inventory.Take(_bread, 6);
        inventory.Give(_bread, 6);
        view.CreateModels();

        Assert.Equal(made, view.elements.Count);
        // Counts the models with a show animation, since display may also hold ones that are on
        // their way out.
        Assert.Equal(9, view.display.Count(i => view.elements[i].animation == AnimationKind.Show));
    }

    [Fact]
    public void An_inactive_view_ignores_the_inventory()
    {
        var (inventory, view) = Carrier();
        // Switched off after the inventory was linked, so the change does occur on a linked
        // inventory and has to be ignored by the view.
        view.isActive = false;

        inventory.Add(_bread, 2, true);

        Assert.Empty(view.elements);
    }

    [Theory]
    [InlineData(true, LayerUtils.CharacterLayer)]
    [InlineData(false, LayerUtils.DefaultLayer)]
    public void Models_and_their_direct_parts_go_onto_the_view_layer(bool aCharacterView, string aLayer)
    {
        var (inventory, view) = Carrier(aCharacterView);

        inventory.Add(_bread, 1, true);

        var model = view.elements[0].view.SceneObject;
        Assert.Equal(aLayer, model.LayerName);
        Assert.Equal(aLayer, model.Transform.GetChild(0).SceneObject.LayerName);
    }
}

public class VisualBackPackSystemTests
{
    readonly ResourceObjectDescription _water = Description("Water", ResourceKind.Water);

    (InventoryComponent Inventory, Transform Water) Backpack(ResourceFlowWorld aFlow, int aLimit)
    {
        var root = SceneObject.Create("Carrier");
        var entity = root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.filter = Filter(false, Item(_water, aLimit));
        var tank = SceneObject.Create("Tank", root.Transform);
        var water = SceneObject.Create("Water", tank.Transform);
        var visual = tank.AddComponent<VisualWaterBackpack>();
        visual.visualWater = water.Transform;
        var backpack = root.AddComponent<WaterBackpackComponent>();
        backpack.targetResource = _water;
        backpack.visualBackPack = visual;
        // The components are in place before the entity is handed to the engine.
        OrvEngine.AddEntity(entity);
        return (inventory, water.Transform);
    }

    /// <summary>
    /// With a limit of 20, 5 units give 5 / 20 = 0.25. An empty tank is raised from 0 to 0.01, and
    /// offering 25 still ends at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(5, 0.25f)]
    [InlineData(20, 1f)]
    [InlineData(25, 1f)]
    public void The_water_height_is_the_fill_ratio_kept_between_one_percent_and_full(int aHeld, float aHeight)
    {
        using var flow = new ResourceFlowWorld(3, new VisualBackPackSystem());
        var (inventory, water) = Backpack(flow, 20);
        flow.Frame();

        inventory.Add(_water, aHeld, true);
        flow.Frame();

        Assert.Equal(new Vector3(1, aHeight, 1), water.LocalScale);
    }

    [Fact]
    public void The_height_follows_only_frames_in_which_the_inventory_changed()
    {
        using var flow = new ResourceFlowWorld(3, new VisualBackPackSystem());
        var (inventory, water) = Backpack(flow, 20);
        inventory.Add(_water, 10, false);

        flow.Frame();
        // 10 of 20. This frame must also use up the change flag, or the direct edit below would
        // already show in the next one.
        Assert.Equal(0.5f, water.LocalScale.Y);

        // A change that raised no flag is picked up with the next flagged one.
        inventory.items[0].amount = 20;
        flow.Frame();
        Assert.Equal(0.5f, water.LocalScale.Y);

        // Raised by hand in place of Add. The system then reads the current amount, 20 of 20, and
        // not the difference since the last flag.
        inventory.inventoryUpdated = true;
        flow.Frame();
        Assert.Equal(1f, water.LocalScale.Y);
    }

    [Fact]
    public void A_backpack_whose_filter_refuses_the_water_is_left_alone()
    {
        using var flow = new ResourceFlowWorld(3, new VisualBackPackSystem());
        // A limit of 0 makes the filter refuse water, so there is no sensible ratio to show.
        var (inventory, water) = Backpack(flow, 0);
        // Neither the lower bound of 0.01 nor full, so any write by the system would be noticed.
        water.LocalScale = new Vector3(1, 0.7f, 1);

        inventory.Add(_water, 3, true);
        flow.Frame();

        Assert.Equal(0.7f, water.LocalScale.Y);
    }
}
