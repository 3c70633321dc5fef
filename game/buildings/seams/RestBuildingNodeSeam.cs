// Placeholder: the rest buildings feature's node replaces this once it lands.
using Orvane.Core;

namespace Marrowin;

public sealed class RestBuildingNode : OrvNode
{
    public RestBuildingComponent Building { get; set; } = null!;
    public ConstructionComponent Construction { get; set; } = null!;
}
