using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Runs the tokens' flight clocks and returns each token to its pool in the frame its time is up.</summary>
public sealed class ConsumedResourcesSystem : NodeSystem<ConsumedResourcesNode>
{
    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var token = node.ConsumedResource;
            token.innerTimer += dt;
            token.isAlive = token.innerTimer < token.lifeTime;
            token.lifeTimeProgress = token.lifeTime > 0f ? Math.Clamp(token.innerTimer / token.lifeTime, 0f, 1f) : 1f;
            if (!token.isAlive) PooledObjects.Retire(node.Poolable, node.Entity);
        }
    }
}
