using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The saved springs in the state dump: the water each has left.</summary>
public sealed class SpringStateSection : IStateSection
{
    readonly OrvNodeList<SaveLoadWaterSourceNode> _nodes;

    public SpringStateSection(OrvNodeList<SaveLoadWaterSourceNode> aNodes) => _nodes = aNodes;

    public string Name => "springs";

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStartArray();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var source = _nodes[i].Source;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", source.Name);
            aWriter.WriteNumber("health", source.health);
            aWriter.WriteBoolean("dry", source.IsDone());
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
