/*
 * Runs the game's real content instead of hand-made fixtures: templates are loaded by path,
 * placed, and driven by the same kinds of systems the game uses. ContentWorld must exist before
 * anything is loaded, because it registers the data and the injected camera handler. Place then
 * puts a template into the scene and its entities into the engine, and the systems act on them as
 * frames run. The tests go from plain error-free running, through the level tables, to restoring
 * and watering a fountain.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class SettlementContentTests
{
    /// <summary>
    /// Swallows payments, effects, reports and save requests, so that construction can run without
    /// the services behind them.
    /// </summary>
    sealed class QuietSites : IConstructionReporter
    {
        public void TrackPayment(StatId aStatId) { }
        public void PlayCompletionEffect(Vector3 aPosition) { }
        public void ReportConstructed(string aBuildingName) { }
        public void RequestSave() { }
    }

    public static TheoryData<string> Templates() => new()
    {
        SettlementContent.FountainPath, SettlementContent.WaterSourcePath, SettlementContent.WaterTankPath,
        SettlementContent.GrassFieldPath, SettlementContent.GrassPatchPath, SettlementContent.SaplingPath,
        SettlementContent.BushPath, SettlementContent.DrySignPath,
    };

    sealed class StillCamera : ICameraHandler
    {
        public void ChangeCamera(string aCameraName) { }
        public void ChangeTarget(string aCameraName, Transform aTarget) { }
        public void ChangeTargetToAll(Transform aTarget) { }
    }

    /// <summary>Every registered piece of game data, and the shared objects that placed templates ask for.</summary>
    sealed class ContentWorld : IDisposable
    {
        /// <summary>
        /// The field is set before the constructor body runs, so the world is fresh and the engine
        /// cleared before any content is registered.
        /// </summary>
        public readonly SettlementWorld World = new();

        public ContentWorld()
        {
            var container = new OrvInjectContainer();
            container.RegisterSingleton<ICameraHandler>(new StillCamera(), null);
            // The injector is global. It is set here for the objects that templates create, and
            // Dispose takes it away again so that no later test sees this camera.
            OrvInject.SetInjector(container);
            GameContent.RegisterAll(World.World);
        }

        public void Dispose()
        {
            OrvInject.SetInjector(null);
            World.Dispose();
        }
    }

    static SceneObject Place(string aPath, Vector3 aPosition)
    {
        var template = Platform.Resources.Load<SceneObject>(aPath);
        Assert.NotNull(template);
        var obj = SceneObject.Instantiate(template!, aPosition, Quaternion.Identity);
        // Instantiating alone does not register the entities; without this call the systems would
        // find no nodes to work on.
        OrvEngine.AddEntitiesFromHierarchy(obj.Transform);
        return obj;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_builds_and_runs_without_errors(string aPath)
    {
        using var content = new ContentWorld();
        var w = content.World;
        // Capture starts after the content is registered, so only messages from placing and
        // running the template count.
        using var log = new LogCapture();
        Place(aPath, Vector3.Zero);
        w.System(new ConstructionSystem { Reporter = new QuietSites() }, 90);
        w.System(new WaterBuildingSystem(), 88);
        w.System(new WaterTankSystem(), 92);
        w.System(new GrassSystem(), 80);
        w.System(new BuildingSystem(), 81);
        w.Seconds(1f);
        // The captured lines serve as the failure message, which shows what went wrong for that
        // path.
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Lines));
    }

    [Fact]
    public void Level_tables_name_real_resources()
    {
        using var content = new ContentWorld();
        var w = content.World;
        var fountain = Platform.Resources.Load<WaterBuildingConfig>(SettlementContent.FountainLevelsPath)!;
        Assert.True(fountain.LevelCount >= 2);
        foreach (var filter in fountain.waterFilters) Assert.Equal(ResourceKind.Water, Assert.Single(filter.requiredItems).description.kind);
        // The last level has nothing to upgrade to, so only LevelCount - 1 filters need items.
        for (int i = 0; i < fountain.LevelCount - 1; i++) Assert.NotEmpty(fountain.upgradeFilters[i].requiredItems);
        var tank = Platform.Resources.Load<WaterTankUpgradeData>(SettlementContent.TankLevelsPath)!;
        Assert.All(tank.upgrades, u => Assert.NotNull(u.visualRef?.GetComponent<WaterTankVisual>()));
    }

    [Fact]
    public void Restored_fountain_turns_the_sand_around_it_green_when_watered()
    {
        using var content = new ContentWorld();
        var w = content.World;
        var fountain = Place(SettlementContent.FountainPath, Vector3.Zero);
        var field = Place(SettlementContent.GrassFieldPath, Vector3.Zero);
        w.System(new ConstructionSystem { Reporter = new QuietSites() }, 90);
        var waterSystem = w.System(new WaterBuildingSystem { Reporter = new ReporterSpy() }, 88);
        w.System(new BuildingSystem(), 81);
        w.System(new GrassSystem(), 80);
        // Clears the inventories' one-frame update flag at priority -100, after the other systems
        // have seen it.
        w.ResetInventoriesEachFrame();
        w.Frames(2);

        var construction = fountain.GetComponent<ConstructionComponent>()!;
        var inventory = fountain.GetComponent<InventoryComponent>()!;
        // The price is put straight into the fountain's own inventory, which is why this test
        // needs no player and no ResourceConsumeSystem.
        foreach (var rule in construction.recipe!.requiredItems) inventory.Add(rule.description, rule.amount, true);
        w.Seconds(2f);
        // The message gives the blocks built so far, which tells a stalled construction from one
        // that never began.
        Assert.True(construction.isReady, "built " + construction.currentIndex + "/" + construction.BlockCount + " init " + construction.isInitialized);
        var water = fountain.GetComponent<WaterBuildingComponent>()!;
        Assert.True(water.isInitialized);
        Assert.Equal(FountainLevels.StartRadius, water.safeAreaRadius);

        inventory.Add(water.waterResource!, 10, true);
        w.Seconds(8f);
        // Precision 0 compares whole numbers, because the radius only eases towards its target.
        Assert.Equal(FountainLevels.StartRadius, water.safeArea!.CurrentRadius, 0);

        var patches = field.GetComponentsInChildren<GrassContactObject>();
        Assert.NotEmpty(patches);
        int inside = 0;
        foreach (var patch in patches)
        {
            // Distance is measured on the ground plane, as the fountain stands at the origin and
            // height does not matter.
            float distance = new Vector2(patch.Transform.Position.X, patch.Transform.Position.Z).Length();
            // Patches within 1 of the edge are not checked, since their own size and the easing
            // radius make either result possible.
            if (distance < FountainLevels.StartRadius - 1f) { Assert.True(patch.isShown, "patch at " + distance); inside++; }
            if (distance > FountainLevels.StartRadius + 1f) Assert.False(patch.isShown, "patch at " + distance);
        }
        // Without this the loop could pass with no patch near the fountain.
        Assert.True(inside > 3, inside + " of " + patches.Count);
        Assert.NotNull(waterSystem);
    }

    [Fact]
    public void Player_standing_at_the_fountain_restores_it_then_pours_water_in_and_sees_the_counter()
    {
        using var content = new ContentWorld();
        var w = content.World;
        var fountain = Place(SettlementContent.FountainPath, Vector3.Zero);
        var info = new InfoPanelSpy();
        // Higher priorities run first: items are taken from the player, then construction, water
        // and buildings react in the same frame.
        w.System(new ResourceConsumeSystem(), 95);
        w.System(new ConstructionSystem { Reporter = new QuietSites() }, 90);
        w.System(new WaterBuildingSystem { Reporter = new ReporterSpy(), InfoPanel = info }, 88);
        w.System(new BuildingSystem(), 81);
        w.ResetInventoriesEachFrame();

        var water = fountain.GetComponent<WaterBuildingComponent>()!;
        var sand = Platform.Resources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath("Sand"))!;
        // Close enough to the fountain to be in contact with it from the start, so the player
        // never has to move.
        var player = w.Entity("Player", new Vector3(1.5f, 0f, -1.5f));
        player.AddComponent<PlayerComponent>();
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var backpack = player.AddComponent<InventoryComponent>();
        backpack.Add(sand, 8, false);
        // 12 is 2 more than the fountain takes, so the leftover shows that pouring stops at 10.
        backpack.Add(water.waterResource!, 12, false);

        w.Seconds(6f);
        Assert.True(fountain.GetComponent<ConstructionComponent>()!.isReady);
        Assert.Equal(0, backpack.GetAmount(sand));
        Assert.Equal(2, backpack.GetAmount(water.waterResource!));
        Assert.Equal(10, water.waterInventory!.GetAmount(water.waterResource!));
        Assert.True(water.infoViewVisible);
        // The panel is opened once and then updated, not opened again for each unit poured.
        Assert.Equal(1, info.Shows);
        Assert.Equal((10, 10), (info.Last.Value, info.Last.Total));
        Assert.True(water.areaAmount > 0.9f);
    }
}
