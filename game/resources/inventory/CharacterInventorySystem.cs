using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Locks carried inventories while their character moves: a walking character neither pays into consumers
/// nor receives from storages, so exchanges happen only while it stands in their trigger areas.
/// </summary>
public sealed class CharacterInventorySystem : NodeSystem<CharacterInventoryNode>
{
    /// <summary>Above this speed (world units per second, strictly) the inventory is locked.</summary>
    public const float MovingSpeed = 0.1f;

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            bool moving = node.Character.movingSpeed > MovingSpeed;
            node.Inventory.isLockedForConsume = moving;
            node.Inventory.isLockedForStorage = moving;
        }
    }
}
