using Orvane.Core;

namespace Marrowin;

/// <summary>Collectors: a magnet beside an inventory.</summary>
public sealed class ResourceAndInventoryNode : OrvNode
{
    public ResourceMagnetComponent Magnet { get; set; } = null!;
    public InventoryComponent Inventory { get; set; } = null!;
}
