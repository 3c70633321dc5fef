using Orvane.Core;

namespace Marrowin;

/// <summary>An inventory the interface shows (the player's).</summary>
public sealed class InventoryBridgeNode : OrvNode
{
    public UiBridgeComponent Bridge { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
