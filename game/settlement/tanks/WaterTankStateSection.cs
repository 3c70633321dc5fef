using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The water tanks in the state dump: level, water held and the radius of their oasis.</summary>
public sealed class WaterTankStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<WaterTankNode> Nodes => OrvEngine.GetNodes<WaterTankNode>();

    public string Name => "waterTanks";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var tank = nodes[i].WaterTank;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", tank.Name);
            aWriter.WriteNumber("level", tank.currentUpgradeLevel);
            aWriter.WriteNumber("water", tank.targetResource == null ? 0 : nodes[i].InventoryComponent.GetAmount(tank.targetResource));
            aWriter.WriteNumber("capacity", nodes[i].ResourceConsumer.filter?.GetRule(tank.targetResource) ?? 0);
            aWriter.WriteNumber("fill", tank.capacityAmount);
            aWriter.WriteNumber("radius", nodes[i].SafeArea.safeArea?.CurrentRadius ?? 0f);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
