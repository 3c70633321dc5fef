using Orvane.Core;

namespace Marrowin;

/// <summary>A water backpack and the inventory it shows.</summary>
public sealed class WaterBackpackNode : OrvNode
{
    public WaterBackpackComponent Backpack { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
