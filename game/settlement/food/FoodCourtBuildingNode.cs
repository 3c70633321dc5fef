/*
 * Ties a food court to its building, for FoodCourtLocator to search.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class FoodCourtBuildingNode : OrvNode
{
    public BuildingComponent Building { get; set; } = null!;
    public FoodCourtBuildingComponent FoodCourt { get; set; } = null!;
}
