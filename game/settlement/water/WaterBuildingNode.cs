/*
 * Ties a building to its water part for WaterBuildingSystem to run.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class WaterBuildingNode : OrvNode
{
    public BuildingComponent Building { get; set; } = null!;
    public WaterBuildingComponent Water { get; set; } = null!;
}
