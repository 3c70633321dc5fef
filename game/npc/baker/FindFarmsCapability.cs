using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// A bakery's capability that finds, once when the bakery starts working, the farm within <see cref="radius"/>
/// that grows its flour's grain; the baker fetches from that farm's storage. A farm built later is not found.
/// </summary>
public sealed class FindFarmsCapability : Component, ICapability
{
    public float radius = 50f;
    public ResourceObjectDescription? targetResource;

    FarmComponent? _farm;

    public FarmComponent? Farm => _farm;
    public bool HasFarm => _farm != null;

    public void Initialize(BuildingComponent aBuilding)
    {
        var service = OrvEngine.Get<ServiceScenario>()?.Get<BuildingSerivice>();
        FindFarm(service != null ? service.GetFarms() : OrvEngine.GetNodes<FarmBuildingNode>());
    }

    /// <summary>Keeps the first farm, walking from the last node, that grows the resource within reach.</summary>
    public void FindFarm(OrvNodeList<FarmBuildingNode> aFarms)
    {
        var here = Transform.Position;
        for (int i = aFarms.Count - 1; i >= 0; i--)
        {
            var farm = aFarms[i].Farm;
            if (!ReferenceEquals(farm.productionResource, targetResource)) continue;
            if (Vector3.Distance(aFarms[i].Entity.Position, here) > radius) continue;
            _farm = farm;
            return;
        }
    }

    /// <summary>The building of the farm found, or null.</summary>
    public BuildingComponent? FarmBuilding => _farm?.GetComponent<BuildingComponent>();
}
