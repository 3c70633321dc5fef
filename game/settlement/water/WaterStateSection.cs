using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The water buildings in the state dump: level, water held, how far and how wide the oasis has spread.</summary>
public sealed class WaterStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<WaterBuildingNode> Nodes => OrvEngine.GetNodes<WaterBuildingNode>();

    public string Name => "waterBuildings";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var water = nodes[i].Water;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", water.Name);
            aWriter.WriteBoolean("ready", nodes[i].Building.isReady);
            aWriter.WriteNumber("level", water.upgradeLevel);
            aWriter.WriteNumber("water", water.waterResource == null || water.waterInventory == null ? 0 : water.waterInventory.GetAmount(water.waterResource));
            aWriter.WriteNumber("capacity", water.waterConsumer?.filter?.GetRule(water.waterResource) ?? 0);
            aWriter.WriteNumber("fill", water.capacityPercent);
            aWriter.WriteNumber("areaAmount", water.areaAmount);
            aWriter.WriteNumber("radius", water.safeArea?.CurrentRadius ?? 0f);
            aWriter.WriteBoolean("upgrading", water.isUpgrading);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
