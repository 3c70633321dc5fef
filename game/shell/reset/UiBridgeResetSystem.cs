using Orvane.Core;

namespace Marrowin;

/// <summary>End of frame: every bridged object has now been seen by the interface once.</summary>
public sealed class UiBridgeResetSystem : NodeSystem<UIBridgeNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes) node.Bridge.isInitialized = true;
    }
}
