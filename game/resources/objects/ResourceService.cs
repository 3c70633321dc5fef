using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ages the lying resource objects, runs their drop clock and sends the dead ones back to their pools.
/// On cleanup (level unload) it marks every lying object dead, so the next step clears the ground.
/// </summary>
public sealed class ResourceService : NodeSystem<ResourceNode>, ICleanupSystem
{
    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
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
        foreach (var node in Nodes) node.Resource.isAlive = false;
    }
}
