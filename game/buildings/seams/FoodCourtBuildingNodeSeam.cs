using Orvane.Core;

namespace Marrowin;

// seam: the food court feature's node replaces this once it lands.
public sealed class FoodCourtBuildingNode : OrvNode
{
    public BuildingComponent Building { get; set; } = null!;
    public FoodCourtBuildingComponent FoodCourt { get; set; } = null!;
}
