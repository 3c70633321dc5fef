using Orvane.Core;

namespace Marrowin;

/// <summary>An inventory carried by a character.</summary>
public sealed class CharacterInventoryNode : OrvNode
{
    public CharacterComponent Character { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
