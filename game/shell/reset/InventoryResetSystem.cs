using Orvane.Core;

namespace Marrowin;

/// <summary>
/// End of frame: every inventory's change flag has been read by now and starts the next frame cleared. While no
/// inventory has raised its flag since the last clearing there is nothing to walk.
/// </summary>
public sealed class InventoryResetSystem : NodeSystem<InventoryNode>
{
    readonly NodeChangeDelegate<InventoryNode> _joined = _ => InventoryComponent.MarkUpdated();

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _nodes!.EventNodeAdded += _joined;
        InventoryComponent.MarkUpdated();
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _joined;
        base.RemovedFromEngine();
    }

    public override void Execute()
    {
        if (!InventoryComponent.AnyUpdated) return;
        foreach (var node in Nodes) node.Inventory.inventoryUpdated = false;
        InventoryComponent.MarkAllCleared();
    }
}
