/*
 * Groups the components of one building entity; BuildingSystem reads Building and Construction
 * from it every frame.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class BuildingNode : OrvNode
{
    public BuildingComponent Building { get; set; } = null!;
    public ConstructionComponent Construction { get; set; } = null!;
    public InventoryComponent Invnetory { get; set; } = null!;
    public ResourceConsumerComponent Consumer { get; set; } = null!;
}
