/*
 * Groups the site, inventory and consumer of one entity for ConstructionSystem to work on.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class ConstructionNode : OrvNode
{
    public ConstructionComponent Construction { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
    public ResourceConsumerComponent Consumer { get; set; } = null!;
}
