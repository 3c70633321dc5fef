/*
 * Pairs a building's readiness and service state with its production cycle for
 * ProductionBuildingSystem.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class ProductionBuildingNode : OrvNode
{
    public BuildingComponent Building { get; set; } = null!;
    public ProductionBuildingComponent Production { get; set; } = null!;
}
