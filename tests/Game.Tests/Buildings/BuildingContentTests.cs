using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class BuildingContentTests : IDisposable
{
    readonly SiteFixture _f = new();

    public BuildingContentTests()
    {
        new ResourceContent().Register(_f.World);
        new BuildingsContent().Register(_f.World);
    }

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Sites()
    {
        var data = new TheoryData<string>();
        foreach (var blueprint in FirstLevelBuildings.All()) data.Add(blueprint.name);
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

        Assert.NotEmpty(construction.blocks);
        Assert.All(construction.blocks, b => Assert.False(b!.ActiveSelf));
        Assert.True(construction.resourceView!.IsShown);
        Assert.True(construction.workArea!.ActiveSelf);
        Assert.False(construction.innerCube!.ActiveSelf);
        var rules = construction.recipe!.requiredItems;
        Assert.NotEmpty(rules);
        foreach (var rule in rules) Assert.Equal(rule.amount, construction.resourceView.GetEntry(rule.description)!.Value);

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
        Assert.Equal(new[] { aName }, _f.Reporter.Constructed);
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Lines));
    }

    [Fact]
    public void The_palm_garden_waits_for_the_oasis()
    {
        var site = Place(FirstLevelBuildings.PalmGarden);
        _f.Step(2);

        Assert.False(site.GetComponent<ResourceConsumerComponent>()!.isActive);
        Assert.False(site.GetComponent<ConstructionComponent>()!.resourceView!.IsShown);
    }

    [Fact]
    public void Resources_without_an_icon_get_one_and_shape_names_stay_shapes()
    {
        new WorldUiContent().Register(_f.World);

        Assert.True(SpriteLibrary.Contains("sand"));
        Assert.True(SpriteLibrary.TryResolve("wood", out var wood));
        Assert.Equal(SpriteShape.RoundedRect, wood.Shape);
        Assert.False(SpriteLibrary.Contains("coin"));
    }
}
