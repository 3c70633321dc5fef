using Orvane.Core;

namespace Marrowin;

// seam: the farms feature's node replaces this once it lands.
public sealed class FarmBuildingNode : OrvNode
{
    public FarmComponent Farm { get; set; } = null!;
    public BuildingComponent Building { get; set; } = null!;
}
