using Orvane.Core;

namespace Marrowin;

/// <summary>The player's inventory (the level service gives mission rewards into it).</summary>
public sealed class PlayerInventoryNode : OrvNode
{
    public PlayerComponent Player { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
