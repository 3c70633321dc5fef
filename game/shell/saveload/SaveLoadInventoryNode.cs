using Orvane.Core;

namespace Marrowin;

/// <summary>A saved object with an inventory on the same object.</summary>
public sealed class SaveLoadInventoryNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
