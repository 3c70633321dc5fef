using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Keeps the backpack panel in step with the bridged inventory: on registration, every frame until the reset
/// pass marks the bridge initialized, and afterwards in each frame in which the inventory changed.
/// </summary>
public sealed class InventoryBridgeSystem : NodeSystem<InventoryBridgeNode>
{
    BackpackController? _backpackController;
    readonly NodeChangeDelegate<InventoryBridgeNode> _nodeAdded;

    public InventoryBridgeSystem() => _nodeAdded = OnNodeAdded;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _nodes!.EventNodeAdded += _nodeAdded;
        _backpackController = OrvEngine.Get<Menu>()?.GetController<BackpackController>();
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _nodeAdded;
        base.RemovedFromEngine();
        _backpackController = null;
    }

    void OnNodeAdded(InventoryBridgeNode aNode)
    {
        _backpackController?.ResetCoins();
        _backpackController?.UpdateBackpack(aNode.Inventory);
    }

    public override void Execute()
    {
        var backpack = _backpackController;
        if (backpack == null) return;
        foreach (var node in Nodes)
        {
            if (!node.Bridge.isInitialized || node.Inventory.inventoryUpdated) backpack.UpdateBackpack(node.Inventory);
        }
    }
}
