using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The saved voxel chunks in the state dump: how many voxels each still holds and how many columns are dug out.</summary>
public sealed class TerrainStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<SaveLoadTerrainNode> Nodes => OrvEngine.GetNodes<SaveLoadTerrainNode>();

    public string Name => "terrain";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var chunk = nodes[i].Chunk;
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
