/*
 * Checks how the building service finds a production building by recipe and how it hands out its
 * lists of farms and food courts. The constructor adds the service to the engine before any test
 * registers a building, and each test then builds scene objects, registers them as entities and
 * queries the service. Registration order matters, because the recipe lookup must return the
 * latest match.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Buildings;

public class BuildingSeriviceTests : IDisposable
{
    readonly SiteFixture _f = new();
    readonly BuildingSerivice _service = new();

    public BuildingSeriviceTests() => OrvEngine.Add(_service, 94);

    public void Dispose() => _f.Dispose();

    static SceneObject Building<T>(string aName) where T : Component, new()
    {
        var root = SceneObject.Create(aName);
        root.AddComponent<OrvEntity>();
        root.AddComponent<BuildingComponent>();
        root.AddComponent<T>();
        OrvEngine.AddEntity(OrvEntity.Of(root));
        return root;
    }

    [Fact]
    public void The_last_production_building_with_that_very_recipe_is_found()
    {
        var bread = new Recepie { name = "Bread" };
        // Same name as bread but a separate object, so the lookups show that recipes are matched
        // by reference and not by name.
        var twin = new Recepie { name = "Bread" };
        var first = Building<ProductionBuildingComponent>("BakeryA");
        first.GetComponent<ProductionBuildingComponent>()!.recepies = new[] { bread };
        var second = Building<ProductionBuildingComponent>("BakeryB");
        second.GetComponent<ProductionBuildingComponent>()!.recepies = new[] { twin, bread };
        var other = Building<ProductionBuildingComponent>("Mill");
        other.GetComponent<ProductionBuildingComponent>()!.recepies = new[] { twin };

        Assert.Same(second.GetComponent<BuildingComponent>(), _service.FindProductionBuilding(bread));
        // The twin is in BakeryB and in Mill, and Mill was registered later, so Mill wins.
        Assert.Same(other.GetComponent<BuildingComponent>(), _service.FindProductionBuilding(twin));
        Assert.Null(_service.FindProductionBuilding(new Recepie { name = "Bread" }));
        Assert.Null(_service.FindProductionBuilding(null));
    }

    [Fact]
    public void Farms_and_food_courts_are_live_lists()
    {
        var farms = _service.GetFarms();
        var courts = _service.GetFoodCourts();
        Assert.Equal(0, farms.Count);

        var farm = Building<FarmComponent>("Farm");
        Building<FoodCourtBuildingComponent>("Court");

        // The lists were fetched before any building existed, so the new counts prove that the
        // same instances are updated in place.
        Assert.Same(farms, _service.GetFarms());
        Assert.Equal(1, farms.Count);
        Assert.Equal(1, courts.Count);

        OrvEngine.RemoveEntity(OrvEntity.Of(farm));
        Assert.Equal(0, farms.Count);
    }
}
