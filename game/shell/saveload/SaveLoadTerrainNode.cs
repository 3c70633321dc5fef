/*
 * Joins a chunk to its save requests, so SaveLoadTerrainSystem can keep its columns.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>A saved voxel chunk.</summary>
public sealed class SaveLoadTerrainNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
    public VoxelChunk Chunk { get; set; } = null!;
}
