/*
 * Runs the game's own building content through the construction cycle. The constructor installs a
 * container with a camera stub and registers resources, buildings and workers in the fixture's
 * world; Place then loads a registered template, clones it and adds its entity to the engine. One
 * theory takes each blueprint from an opened site to a finished building, and the other tests
 * cover a locked site, resource icons and a player paying by standing near.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class BuildingContentTests : IDisposable
{
    readonly SiteFixture _f = new();

    sealed class CameraHandlerStub : ICameraHandler
    {
        public readonly List<string> Changes = new();
        public void ChangeCamera(string aCameraName) => Changes.Add(aCameraName);
        public void ChangeTarget(string aCameraName, Transform aTarget) { }
        public void ChangeTargetToAll(Transform aTarget) { }
    }

    readonly CameraHandlerStub _camera = new();

    public BuildingContentTests()
    {
        // The injector is set before any content registers, so whatever asks for a camera handler
        // gets the stub, which records the names of camera changes.
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ICameraHandler>(_camera, null);
        OrvInject.SetInjector(container);
        new ResourceContent().Register(_f.World);
        new BuildingsContent().Register(_f.World);
        new NpcContent().Register(_f.World);      // the workers the huts, the farm and the bakery employ
    }

    public void Dispose()
    {
        // The injector is static and would otherwise outlive this test.
        OrvInject.SetInjector(null);
        _f.Dispose();
    }

    /// <summary>
    /// The cases come from the blueprint list itself, so a new blueprint is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Sites()
    {
        var data = new TheoryData<string>();
        foreach (var blueprint in BuildingsContent.All()) data.Add(blueprint.name);
        return data;
    }

    static SceneObject Place(string aName)
    {
        var template = Platform.Resources.Load<SceneObject>(BuildingsContent.PathOf(aName));
        Assert.NotNull(template);
        var site = SceneObject.Instantiate(template!);
        OrvEngine.AddEntity(OrvEntity.Of(site));
        return site;
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void Every_site_builds_opens_and_turns_into_its_building(string aName)
    {
        using var log = new LogCapture();
        var site = Place(aName);
        var construction = site.GetComponent<ConstructionComponent>()!;
        var inventory = site.GetComponent<InventoryComponent>()!;
        _f.Driver.Inventories.Add(inventory);
        construction.contactable!.Contact(true);
        _f.Step();

        // Assert.All passes on an empty collection, so the blocks are first shown to exist.
        Assert.NotEmpty(construction.blocks);
        Assert.All(construction.blocks, b => Assert.False(b!.ActiveSelf));
        Assert.True(construction.resourceView!.IsShown);
        Assert.True(construction.workArea!.ActiveSelf);
        Assert.False(construction.innerCube!.ActiveSelf);
        var rules = construction.recipe!.requiredItems;
        Assert.NotEmpty(rules);
        // Nothing has been paid yet, so the view must show the full price of each item.
        foreach (var rule in rules) Assert.Equal(rule.amount, construction.resourceView.GetEntry(rule.description)!.Value);

        // Pays the exact amounts directly into the site's inventory; no player takes part.
        foreach (var rule in rules) inventory.Add(rule.description, rule.amount, true);
        _f.Run(2f);

        Assert.True(construction.isReady);
        Assert.All(construction.blocks, b => Assert.True(b!.ActiveSelf));
        Assert.True(construction.innerCube.ActiveSelf);
        Assert.False(construction.workArea.ActiveSelf);
        Assert.False(construction.resourceView.IsShown);
        var building = site.GetComponent<BuildingComponent>()!;
        Assert.True(building.isInitialized);
        Assert.True(site.Transform.Find("Solid")!.SceneObject.ActiveSelf);
        Assert.True(site.GetComponentInChildren<CameraChangeArea>()!.IsFinished);
        // The finished building must be reported exactly once, under its blueprint name.
        Assert.Equal(new[] { aName }, _f.Reporter.Constructed);
        // The captured lines serve as the failure text, so a logged error shows up in the test
        // result.
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Lines));
    }

    [Fact]
    public void The_palm_garden_waits_for_the_oasis()
    {
        var site = Place(FirstLevelBuildings.PalmGarden);
        _f.Step(2);

        // No oasis has been built here, so the site takes no resources and doesn't show its price.
        Assert.False(site.GetComponent<ResourceConsumerComponent>()!.isActive);
        Assert.False(site.GetComponent<ConstructionComponent>()!.resourceView!.IsShown);
    }

    [Fact]
    public void Resources_without_an_icon_get_one_and_shape_names_stay_shapes()
    {
        new WorldUiContent().Register(_f.World);

        // Sand has an entry of its own after registration, wood resolves to a rounded rectangle,
        // and coin must not be added to the library.
        Assert.True(SpriteLibrary.Contains("sand"));
        Assert.True(SpriteLibrary.TryResolve("wood", out var wood));
        Assert.Equal(SpriteShape.RoundedRect, wood.Shape);
        Assert.False(SpriteLibrary.Contains("coin"));
    }

    [Fact]
    public void A_player_standing_at_a_site_pays_it_off_through_its_consumer()
    {
        // Payments come before construction in a frame, as the resource scenario runs before the core one.
        OrvEngine.Add<ResourceConsumeSystem>(100);
        var site = Place(FirstLevelBuildings.Well);
        _f.Driver.Inventories.Add(site.GetComponent<InventoryComponent>()!);
        var player = SceneObject.Create("Player");
        // Beside the site rather than at its centre; from here the player's collider has to make
        // the contact, as the test never raises one by hand.
        player.Transform.Position = site.Transform.Position + new Vector3(1.6f, 0.5f, 0f);
        player.AddComponent<SphereCollider>().Radius = 0.4f;
        player.AddComponent<PlayerComponent>();
        var backpack = player.AddComponent<InventoryComponent>();
        backpack.filter = new ResourceFilter { isFree = true };
        var sand = Platform.Resources.Load<ResourceObjectDescription>("Resources/Sand")!;
        var stone = Platform.Resources.Load<ResourceObjectDescription>("Resources/Stone")!;
        backpack.Add(sand, 30, false);
        backpack.Add(stone, 30, false);
        _f.Driver.Inventories.Add(backpack);

        _f.Run(3f);

        var construction = site.GetComponent<ConstructionComponent>()!;
        Assert.True(construction.isReady);
        // The well takes 10 sand and 6 stone of the 30 each, and the rest must stay in the
        // backpack.
        Assert.Equal(20, backpack.GetAmount(sand));
        Assert.Equal(24, backpack.GetAmount(stone));
        // Only the first camera change is checked; later ones are left open.
        Assert.Equal(new[] { CameraNames.Construction }, _camera.Changes.Take(1));
    }
}
