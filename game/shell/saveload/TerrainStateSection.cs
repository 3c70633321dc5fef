using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The saved voxel chunks in the state dump: how many voxels each still holds and how many columns are dug out.</summary>
public sealed class TerrainStateSection : IStateSection
{
    readonly OrvNodeList<SaveLoadTerrainNode> _nodes;

    public TerrainStateSection(OrvNodeList<SaveLoadTerrainNode> aNodes) => _nodes = aNodes;

    public string Name => "terrain";

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStartArray();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var chunk = _nodes[i].Chunk;
            int voxels = 0, done = 0;
            foreach (var row in chunk.voxelRowMatrix)
            {
                if (row == null) continue;
                if (row.IsDone()) done++;
                foreach (int slot in row.voxels)
                    if (slot != VoxelData.EmptyVoxelDescription) voxels++;
            }
            aWriter.WriteStartObject();
            aWriter.WriteString("name", chunk.Name);
            aWriter.WriteNumber("voxels", voxels);
            aWriter.WriteNumber("dugOut", done);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
