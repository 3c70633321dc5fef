using Orvane.Core;

namespace Marrowin;

/// <summary>Every registered inventory (the reset pass clears their updated flags).</summary>
public sealed class InventoryNode : OrvNode
{
    public InventoryComponent Inventory { get; set; } = null!;
}
