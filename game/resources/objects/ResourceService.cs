using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ages the lying resource objects, runs their drop clock and sends the dead ones back to their pools.
/// On cleanup (level unload) it marks every lying object dead, so the next step clears the ground.
/// </summary>
public sealed class ResourceService : ISystem, IExecuteSystem, ICleanupSystem
{
    OrvNodeList<ResourceNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<ResourceNode>();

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
            var resource = node.Resource;

            if (resource.detectorId < 0)
            {
                resource.lifeTime -= dt;
                if (resource.lifeTime < 0f) resource.isAlive = false;
            }

            if (!resource.isReadyForCollect)
            {
                resource.innerTimer += dt;
                resource.dropProgress = resource.dropTime > 0f ? resource.innerTimer / resource.dropTime : 1f;
                if (resource.innerTimer >= resource.dropTime) resource.isReadyForCollect = true;
            }

            if (resource.isAlive) continue;
            resource.innerTimer = 0f;
            resource.detectorId = ResourceObjectComponent.Unclaimed;
            // Returning unregisters the entity, so the node leaves the list here.
            PooledObjects.Retire(node.Poolable, node.Entity);
        }
    }

    public void Cleanup()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Resource.isAlive = false;
    }
}
