using Orvane.Core;

namespace Marrowin;

/// <summary>End of frame: every bridged object has now been seen by the interface once.</summary>
public sealed class UiBridgeResetSystem : ISystem, IExecuteSystem
{
    OrvNodeList<UIBridgeNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<UIBridgeNode>();

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Bridge.isInitialized = true;
    }
}
