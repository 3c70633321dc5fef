/*
 * Execute ticks both kinds of column animation with the same frame delta, then hands back the ones
 * whose isAlive has turned false. The node lists are held between AddedToEngine and
 * RemovedFromEngine; outside that span they are null and Execute does nothing.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Plays the pooled column animations and returns each to its pool when it is done.</summary>
public sealed class VoxelAffectSystem : ISystem, IExecuteSystem
{
    OrvNodeList<VoxelEffectNode>? _dynamicRows;
    OrvNodeList<FallingVoxelEffectNode>? _fallingRows;

    public void AddedToEngine()
    {
        _dynamicRows = OrvEngine.GetNodes<VoxelEffectNode>();
        _fallingRows = OrvEngine.GetNodes<FallingVoxelEffectNode>();
    }

    public void RemovedFromEngine()
    {
        _dynamicRows = null;
        _fallingRows = null;
    }

    public void Execute()
    {
        float delta = Time.deltaTime;
        var dynamicRows = _dynamicRows;
        if (dynamicRows != null)
        {
            foreach (var node in dynamicRows.Backwards)
            {
                node.Voxel.Tick(delta);
                // Tested after Tick, so a row stopped by its column through Kill is returned here
                // as well as one that ran out.
                if (!node.Voxel.isAlive) node.Poolable.ReturnToPool();
            }
        }
        var fallingRows = _fallingRows;
        if (fallingRows != null)
        {
            foreach (var node in fallingRows.Backwards)
            {
                node.Voxel.Tick(delta);
                if (node.Voxel.isAlive) continue;
                // Must come before the return: it hides the copies and drops the column's
                // description table and callback.
                node.Voxel.Release();
                node.Poolable.ReturnToPool();
            }
        }
    }
}
