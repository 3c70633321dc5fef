using Orvane.Core;

namespace Marrowin;

/// <summary>Keeps each water backpack's water height in step with its inventory, on the frames the inventory changed.</summary>
public sealed class VisualBackPackSystem : NodeSystem<WaterBackpackNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes)
        {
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
