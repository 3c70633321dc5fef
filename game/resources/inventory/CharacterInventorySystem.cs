using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Locks carried inventories while their character moves: a walking character neither pays into consumers
/// nor receives from storages, so exchanges happen only while it stands in their trigger areas.
/// </summary>
public sealed class CharacterInventorySystem : ISystem, IExecuteSystem
{
    /// <summary>Above this speed (world units per second, strictly) the inventory is locked.</summary>
    public const float MovingSpeed = 0.1f;

    OrvNodeList<CharacterInventoryNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<CharacterInventoryNode>();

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
            bool moving = node.Character.movingSpeed > MovingSpeed;
            node.Inventory.isLockedForConsume = moving;
            node.Inventory.isLockedForStorage = moving;
        }
    }
}
