using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Runs the tokens' flight clocks and returns each token to its pool in the frame its time is up.</summary>
public sealed class ConsumedResourcesSystem : ISystem, IExecuteSystem
{
    OrvNodeList<ConsumedResourcesNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<ConsumedResourcesNode>();

    public void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float dt = Time.deltaTime;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var node = nodes[i];
            var token = node.ConsumedResource;
            token.innerTimer += dt;
            token.isAlive = token.innerTimer < token.lifeTime;
            token.lifeTimeProgress = token.lifeTime > 0f ? Math.Clamp(token.innerTimer / token.lifeTime, 0f, 1f) : 1f;
            if (!token.isAlive) PooledObjects.Retire(node.Poolable, node.Entity);
        }
    }
}
