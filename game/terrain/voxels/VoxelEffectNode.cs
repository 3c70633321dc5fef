/*
 * Pairs a shrinking row with the poolable VoxelAffectSystem returns when it ends.
 */
using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

public sealed class VoxelEffectNode : OrvNode
{
    public DynamicVoxelRow Voxel { get; set; } = null!;
    public OrvPoolable Poolable { get; set; } = null!;
}
