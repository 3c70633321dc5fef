using Orvane.Core;

namespace Marrowin;

/// <summary>End of frame: every inventory's change flag has been read by now and starts the next frame cleared.</summary>
public sealed class InventoryResetSystem : NodeSystem<InventoryNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes) node.Inventory.inventoryUpdated = false;
    }
}
