using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// A capability of a worker's home building: finds, once, the food court within <see cref="radius"/> where
/// its worker goes to eat.
/// </summary>
public class FoodCourtLocator : Component, ICapability
{
    /// <summary>Search radius, in metres.</summary>
    public float radius = 50f;

    FoodCourtBuildingComponent? _foodCourt;

    public FoodCourtBuildingComponent? FoodCourt => _foodCourt;

    public void Initialize(BuildingComponent aBuilding)
    {
        var service = OrvEngine.Get<ServiceScenario>()?.Get<BuildingSerivice>();
        Locate(service != null ? service.GetFoodCourts() : OrvEngine.GetNodes<FoodCourtBuildingNode>());
    }

    /// <summary>Keeps the first court, walking from the last node, whose position is within radius.</summary>
    public void Locate(OrvNodeList<FoodCourtBuildingNode> aCourts)
    {
        var here = Transform.Position;
        foreach (var node in aCourts.Backwards)
        {
            var court = node.FoodCourt;
            if (Vector3.Distance(court.Transform.Position, here) > radius) continue;
            _foodCourt = court;
            return;
        }
    }

    public Vector3 GetFoodCourtPosition() => _foodCourt != null ? _foodCourt.GetFoodPosition() : Transform.Position;
}
