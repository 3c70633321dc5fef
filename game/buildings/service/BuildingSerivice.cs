using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>Lets workers and capabilities find the level's production buildings, farms and food courts.</summary>
public sealed class BuildingSerivice : ISystem
{
    OrvNodeList<ProductionBuildingNode>? _productions;
    OrvNodeList<FarmBuildingNode>? _farms;
    OrvNodeList<FoodCourtBuildingNode>? _foodCourts;
    bool _registered;

    public void AddedToEngine()
    {
        _productions = OrvEngine.GetNodes<ProductionBuildingNode>();
        _farms = OrvEngine.GetNodes<FarmBuildingNode>();
        _foodCourts = OrvEngine.GetNodes<FoodCourtBuildingNode>();
        if (_registered) return;
        var container = OrvInject.Container;
        if (container == null)
        {
            A.Warning("no injection container: the building service is reachable through its scenario only", "[BuildingSerivice]");
            return;
        }
        container.RegisterSingleton(this, null);
        _registered = true;
    }

    public void RemovedFromEngine()
    {
        _productions = null;
        _farms = null;
        _foodCourts = null;
    }

    /// <summary>The live list of food courts; empty before the service joins the engine.</summary>
    public OrvNodeList<FoodCourtBuildingNode> GetFoodCourts() => _foodCourts ??= OrvEngine.GetNodes<FoodCourtBuildingNode>();

    /// <summary>The live list of farms; empty before the service joins the engine.</summary>
    public OrvNodeList<FarmBuildingNode> GetFarms() => _farms ??= OrvEngine.GetNodes<FarmBuildingNode>();

    /// <summary>The building of the last production node whose recipes hold this very recipe, or null.</summary>
    public BuildingComponent? FindProductionBuilding(Recepie? aRecipe)
    {
        if (aRecipe == null) return null;
        var nodes = _productions ??= OrvEngine.GetNodes<ProductionBuildingNode>();
        foreach (var node in nodes.Backwards)
        {
            var recipes = node.Production.recepies;
            if (recipes == null) continue;
            for (int r = 0; r < recipes.Length; r++)
                if (ReferenceEquals(recipes[r], aRecipe)) return node.Building;
        }
        return null;
    }
}
