using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The production buildings in the state dump: their cycle, its recipe and time left, input and output.</summary>
public sealed class ProductionStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<ProductionBuildingNode> Nodes => OrvEngine.GetNodes<ProductionBuildingNode>();

    public string Name => "production";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var building = nodes[i].Building;
            var production = nodes[i].Production;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", production.Name);
            aWriter.WriteBoolean("ready", building.isReady);
            aWriter.WriteBoolean("outOfService", building.isOutOfService);
            aWriter.WriteBoolean("producing", production.isProduction);
            int recipe = production.currentRecepie;
            aWriter.WriteString("recipe", (uint)recipe < (uint)production.recepies.Length ? production.recepies[recipe].name : "");
            aWriter.WriteNumber("timer", MathF.Round(production.productionTimer, 3));
            StorageStateSection.WriteStock(aWriter, "input", production.inInventory);
            StorageStateSection.WriteStock(aWriter, "output", production.outputInventory);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
