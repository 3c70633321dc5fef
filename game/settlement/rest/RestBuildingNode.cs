/*
 * Groups what RestBuildingSystem needs to run one guest house: its state, supply intake, stock and
 * construction.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class RestBuildingNode : OrvNode
{
    public RestBuildingComponent Building { get; set; } = null!;
    public ResourceConsumerComponent Consumer { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
    public ConstructionComponent Construction { get; set; } = null!;
}
