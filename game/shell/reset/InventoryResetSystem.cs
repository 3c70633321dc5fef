using Orvane.Core;

namespace Marrowin;

/// <summary>End of frame: every inventory's change flag has been read by now and starts the next frame cleared.</summary>
public sealed class InventoryResetSystem : ISystem, IExecuteSystem
{
    OrvNodeList<InventoryNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<InventoryNode>();

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Inventory.inventoryUpdated = false;
    }
}
