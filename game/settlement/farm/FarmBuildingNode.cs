/*
 * Pairs a farm with its building; set both before reading them.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class FarmBuildingNode : OrvNode
{
    public FarmComponent Farm { get; set; } = null!;
    public BuildingComponent Building { get; set; } = null!;
}
