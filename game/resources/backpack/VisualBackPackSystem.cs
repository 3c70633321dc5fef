using Orvane.Core;

namespace Marrowin;

/// <summary>Keeps each water backpack's water height in step with its inventory, on the frames the inventory changed.</summary>
public sealed class VisualBackPackSystem : ISystem, IExecuteSystem
{
    OrvNodeList<WaterBackpackNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<WaterBackpackNode>();

    public void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            var backpack = node.Backpack;
            var inventory = node.Inventory;
            if (!inventory.inventoryUpdated && backpack.isShown) continue;
            var water = backpack.targetResource;
            if (water == null || backpack.visualBackPack == null) continue;
            int limit = inventory.Filter.GetRule(water);
            if (limit == 0) continue;
            backpack.visualBackPack.SetCapacity((float)inventory.GetAmount(water) / limit);
            backpack.isShown = true;
        }
    }
}
