/*
 * Pairs a falling row with the poolable VoxelAffectSystem returns after Release.
 */
using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

public sealed class FallingVoxelEffectNode : OrvNode
{
    public FallingVoxelRow Voxel { get; set; } = null!;
    public OrvPoolable Poolable { get; set; } = null!;
}
