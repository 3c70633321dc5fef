/*
 * Checks WaterTankSystem from the first frame of a tank through filling, leaking and upgrading.
 * MakeTank builds a tank from a list of levels made by Level, whose models come from Model, and
 * registers the system. Tests add resources to the one inventory that holds both water and upgrade
 * payments, step the world, and compare the component, the safe area and the model found by
 * LiveModel. The level is applied in the first frame, so the component has no meaningful visual
 * before it.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

public class WaterTankSystemTests
{
    sealed class Tank
    {
        public required WaterTankComponent Component;
        public required InventoryComponent Inventory;
        public required ResourceConsumerComponent Consumer;
        public required SafeArea Area;
        public required SceneObject Root;
    }

    /// <summary>
    /// Builds a template for a level's visualRef. It isn't parented to the tank; the model in use
    /// is the one that LiveModel finds below the tank's root.
    /// </summary>
    static SceneObject Model(string aName)
    {
        var model = new SceneObject(aName);
        var column = new SceneObject("Column");
        column.Transform.SetParent(model.Transform, false);
        var label = new SceneObject("Label");
        label.AddComponent<Label>();
        label.Transform.SetParent(model.Transform, false);
        model.AddComponent(new WaterTankVisual
        {
            visualWater = column.Transform,
            lblValue = label.GetComponent<Label>(),
            price = PriceTagTemplate.Build(label, 0f, -52f, 12, 2),
        });
        return model;
    }

    /// <summary>
    /// The water rule sets the capacity, and rules for other resources are the price for moving on
    /// to the next level. A level with water alone has no price.
    /// </summary>
    static WaterTankUpgrade Level(string aModel, Vector2 aRange, params (ResourceObjectDescription, int)[] aRules) =>
        new() { filter = Filter(aRules), visualRef = Model(aModel), areaRange = aRange };

    /// <summary>
    /// The order of aLevels is the upgrade order, starting at index 0. The components are in place
    /// before the system is registered, and the caller still has to run a frame.
    /// </summary>
    static Tank MakeTank(SettlementWorld aWorld, params WaterTankUpgrade[] aLevels)
    {
        var root = aWorld.Entity("Tank");
        var spawn = SceneObject.Create("Spawn", root.Transform).Transform;
        // The raised spawn point lets a test tell that the model was placed there and not at the
        // tank's origin.
        spawn.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var areaObject = SceneObject.Create("Area", root.Transform);
        areaObject.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        var area = areaObject.AddComponent<SafeArea>();
        var inventory = root.AddComponent<InventoryComponent>();
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        root.AddComponent(new SafeAreaComponent { safeArea = area });
        var tank = (WaterTankComponent)root.AddComponent(new WaterTankComponent
        {
            upgradeData = new WaterTankUpgradeData { upgrades = aLevels },
            targetResource = Water,
            looseWaterTime = 10f,
            visualSpawnPoint = spawn,
        });
        aWorld.System(new WaterTankSystem(), 92);
        aWorld.ResetInventoriesEachFrame();
        return new Tank { Component = tank, Inventory = inventory, Consumer = consumer, Area = area, Root = root };
    }

    static WaterTankVisual? LiveModel(Tank aTank)
    {
        WaterTankVisual? found = null;
        foreach (var child in aTank.Root.Transform.Children)
        {
            var visual = child.SceneObject.GetComponent<WaterTankVisual>();
            // A replaced model may still be a child while it waits for its destruction, so marked
            // ones are skipped. The inner assertion fails if two live models exist at once.
            if (visual != null && !visual.IsMarkedForDestroy) { Assert.Null(found); found = visual; }
        }
        return found;
    }

    [Fact]
    public void First_frame_applies_the_level_model_filter_label_and_radius()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w, Level("Small", new Vector2(2f, 6f), (Water, 10)));
        // Added before the first frame, so the water already held has to be included when the
        // level is applied.
        tank.Inventory.Add(Water, 5, false);
        w.Frames(1);

        var model = LiveModel(tank);
        Assert.NotNull(model);
        Assert.Same(model, tank.Component.visual);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), model!.Transform.LocalPosition);
        Assert.Equal("5/10", model.lblValue!.Text);
        Assert.Equal(0.5f, tank.Component.capacityAmount);
        Assert.Same(tank.Component.upgradeData!.upgrades[0].filter, tank.Consumer.filter);
        Assert.True(tank.Consumer.isActive);
        // The radius runs through the level's range with the fill: 5 / 10 = 0.5, and 2 + 0.5 * (6
        // - 2) = 4.
        Assert.Equal(4f, tank.Area.NextRadius);
    }

    [Fact]
    public void Water_only_level_fills_and_never_upgrades()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w, Level("Only", new Vector2(1f, 3f), (Water, 10)), Level("Next", new Vector2(1f, 5f), (Water, 20)));
        w.Frames(1);
        // Fills the tank completely while a second level exists. Being full isn't enough to
        // upgrade, because this level names no price.
        tank.Inventory.Add(Water, 10, true);
        w.Frames(3);
        Assert.Equal(0, tank.Component.currentUpgradeLevel);
        Assert.Equal(1f, tank.Component.capacityAmount);
        Assert.Equal(3f, tank.Area.NextRadius);
    }

    [Fact]
    public void Upgrade_comes_with_the_last_unit_of_the_price_keeps_the_water_and_swaps_the_model()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w,
            Level("Small", new Vector2(1f, 3f), (Water, 10), (Sand, 20)),
            Level("Big", new Vector2(2f, 8f), (Water, 40)));
        w.Frames(1);
        var firstModel = tank.Component.visual!;
        tank.Inventory.Add(Water, 8, true);
        // One sand short of the price of 20, so the level has to stay. The 8 water of 10 show that
        // an upgrade doesn't need a full tank either.
        tank.Inventory.Add(Sand, 19, true);
        w.Frames(1);
        Assert.Equal(0, tank.Component.currentUpgradeLevel);

        tank.Inventory.Add(Sand, 1, true);
        w.Frames(1);
        Assert.Equal(1, tank.Component.currentUpgradeLevel);
        // The upgrade uses up the payment but leaves the water, which counts against the new
        // capacity.
        Assert.Equal(0, tank.Inventory.GetAmount(Sand));
        Assert.Equal(8, tank.Inventory.GetAmount(Water));

        // The swap is checked one frame after the level rises, when the old model has to be
        // destroyed and the new one live.
        w.Frames(1);
        Assert.True(firstModel.IsDestroyed);
        var model = LiveModel(tank)!;
        Assert.Equal("Big", model.Name);
        Assert.Equal("8/40", model.lblValue!.Text);
        Assert.Equal(0.2f, tank.Component.capacityAmount, 4);
        // 8 water in a capacity of 40 fill 0.2, so the radius is 2 + 0.2 * (8 - 2) = 3.2.
        Assert.Equal(2f + 0.2f * 6f, tank.Area.NextRadius, 4);
        Assert.Equal(new Vector2(2f, 8f), tank.Root.GetComponent<SafeAreaComponent>()!.currentAreaRange);
    }

    [Fact]
    public void The_next_level_shows_its_price_in_icons_without_the_water_and_none_at_the_last_level()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w,
            Level("Small", new Vector2(1f, 3f), (Water, 10), (Sand, 6)),
            Level("Big", new Vector2(2f, 8f), (Water, 40)));
        w.Frames(1);
        var price = tank.Component.visual!.price!;
        Assert.True(price.SceneObject.ActiveSelf);
        // The filter has two rules, but water isn't part of the price, so one icon is shown.
        Assert.Equal(1, price.ShownCount);
        Assert.Equal((Sand.spriteName, "6"), (price.icons[0]!.SpriteName, price.values[0]!.Text));

        tank.Inventory.Add(Sand, 4, true);
        w.Frames(1);
        // The tag shows what is still owed: 6 - 4 = 2.
        Assert.Equal("2", price.values[0]!.Text);

        tank.Inventory.Add(Sand, 2, true);
        w.Frames(2);
        Assert.Equal(1, tank.Component.currentUpgradeLevel);
        // Reads the tag from the component again, because the upgrade replaced the model that
        // price belongs to.
        Assert.False(tank.Component.visual!.price!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Last_table_level_never_charges_for_an_upgrade()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w, Level("Only", new Vector2(1f, 3f), (Water, 10), (Sand, 5)));
        w.Frames(1);
        // Pays the full price at the last level. With no next level to move to, the sand has to
        // stay in the inventory.
        tank.Inventory.Add(Sand, 5, true);
        w.Frames(2);
        Assert.Equal(0, tank.Component.currentUpgradeLevel);
        Assert.Equal(5, tank.Inventory.GetAmount(Sand));
    }

    [Fact]
    public void Empty_tank_leaks_nothing_but_its_timer_runs_so_late_water_leaks_at_once()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w, Level("Small", new Vector2(1f, 3f), (Water, 10)));
        // The interval is 10 s, but with nothing to lose the timer runs on past it instead of
        // starting over.
        w.Seconds(12f);
        Assert.True(tank.Component.innerTimer > 10f);

        tank.Inventory.Add(Water, 1, true);
        w.Frames(1);
        // The overdue timer takes the new unit in the next frame and starts again near zero.
        Assert.Equal(0, tank.Inventory.GetAmount(Water));
        Assert.True(tank.Component.innerTimer < 0.1f);
        Assert.Equal(0f, tank.Component.capacityAmount);
    }

    [Fact]
    public void Held_water_leaks_one_unit_per_interval_and_the_area_shrinks_with_it()
    {
        using var w = new SettlementWorld();
        var tank = MakeTank(w, Level("Small", new Vector2(1f, 11f), (Water, 10)));
        w.Frames(1);
        tank.Inventory.Add(Water, 10, true);
        w.Frames(1);
        // Full: 1 + 1 * (11 - 1) = 11.
        Assert.Equal(11f, tank.Area.NextRadius);
        // Past one interval of 10 s but well short of two, so one unit leaks. The fill of 0.9
        // gives a radius of 1 + 0.9 * 10 = 10.
        w.Seconds(10.1f);
        Assert.Equal(9, tank.Inventory.GetAmount(Water));
        Assert.Equal(10f, tank.Area.NextRadius, 4);
        Assert.Equal("9/10", tank.Component.visual!.lblValue!.Text);
    }
}
