using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Keeps the backpack panel in step with the bridged inventory: on registration, every frame until the reset
/// pass marks the bridge initialized, and afterwards in each frame in which the inventory changed.
/// </summary>
public sealed class InventoryBridgeSystem : ISystem, IExecuteSystem
{
    OrvNodeList<InventoryBridgeNode>? _nodes;
    BackpackController? _backpackController;
    readonly NodeChangeDelegate<InventoryBridgeNode> _nodeAdded;

    public InventoryBridgeSystem() => _nodeAdded = OnNodeAdded;

    public void AddedToEngine()
    {
        _nodes = OrvEngine.GetNodes<InventoryBridgeNode>();
        _nodes.EventNodeAdded += _nodeAdded;
        _backpackController = OrvEngine.Get<Menu>()?.GetController<BackpackController>();
    }

    public void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _nodeAdded;
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
        _backpackController = null;
    }

    void OnNodeAdded(InventoryBridgeNode aNode)
    {
        _backpackController?.ResetCoins();
        _backpackController?.UpdateBackpack(aNode.Inventory);
    }

    public void Execute()
    {
        var nodes = _nodes;
        var backpack = _backpackController;
        if (nodes == null || backpack == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.Bridge.isInitialized || node.Inventory.inventoryUpdated) backpack.UpdateBackpack(node.Inventory);
        }
    }
}
