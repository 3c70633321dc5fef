using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The water tanks in the state dump: level, water held and the radius of their oasis.</summary>
public sealed class WaterTankStateSection : IStateSection
{
    readonly OrvNodeList<WaterTankNode> _nodes;

    public WaterTankStateSection(OrvNodeList<WaterTankNode> aNodes) => _nodes = aNodes;

    public string Name => "waterTanks";

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStartArray();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var tank = _nodes[i].WaterTank;
            aWriter.WriteStartObject();
            aWriter.WriteString("name", tank.Name);
            aWriter.WriteNumber("level", tank.currentUpgradeLevel);
            aWriter.WriteNumber("water", tank.targetResource == null ? 0 : _nodes[i].InventoryComponent.GetAmount(tank.targetResource));
            aWriter.WriteNumber("capacity", _nodes[i].ResourceConsumer.filter?.GetRule(tank.targetResource) ?? 0);
            aWriter.WriteNumber("fill", tank.capacityAmount);
            aWriter.WriteNumber("radius", _nodes[i].SafeArea.safeArea?.CurrentRadius ?? 0f);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
