using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The saved springs in the state dump: the water each has left.</summary>
public sealed class SpringStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<SaveLoadWaterSourceNode> Nodes => OrvEngine.GetNodes<SaveLoadWaterSourceNode>();

    public string Name => "springs";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var source = nodes[i].Source;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", source.Name);
            aWriter.WriteNumber("health", source.health);
            aWriter.WriteBoolean("dry", source.IsDone());
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
