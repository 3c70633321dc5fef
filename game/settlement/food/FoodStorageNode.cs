/*
 * Pairs an inventory with the marker that makes it food storage.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class FoodStorageNode : OrvNode
{
    public InventoryComponent Inventory { get; set; } = null!;
    public FoodStorageComponent FoodStorage { get; set; } = null!;
}
