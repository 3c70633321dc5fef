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
        OrvEngine.ReleaseNodes(_dynamicRows);
        OrvEngine.ReleaseNodes(_fallingRows);
        _dynamicRows = null;
        _fallingRows = null;
    }

    public void Execute()
    {
        float delta = Time.deltaTime;
        var dynamicRows = _dynamicRows;
        if (dynamicRows != null)
        {
            for (int i = dynamicRows.Count - 1; i >= 0; i--)
            {
                if (i >= dynamicRows.Count) continue;
                var node = dynamicRows[i];
                node.Voxel.Tick(delta);
                if (!node.Voxel.isAlive) node.Poolable.ReturnToPool();
            }
        }
        var fallingRows = _fallingRows;
        if (fallingRows != null)
        {
            for (int i = fallingRows.Count - 1; i >= 0; i--)
            {
                if (i >= fallingRows.Count) continue;
                var node = fallingRows[i];
                node.Voxel.Tick(delta);
                if (node.Voxel.isAlive) continue;
                node.Voxel.Release();
                node.Poolable.ReturnToPool();
            }
        }
    }
}
