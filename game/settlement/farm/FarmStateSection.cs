/*
 * Writes one array to the state dump, with an object for each farm node. The array has no name of
 * its own, so the writer must already stand where a value is allowed. The field's values follow
 * name and ready only when the building has a FarmCapability, so a reader has to treat them as
 * optional. Nothing is kept between writes.
 */
using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The farms in the state dump: the field's phase and each plant's state.</summary>
public sealed class FarmStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<FarmBuildingNode> Nodes => OrvEngine.GetNodes<FarmBuildingNode>();

    public string Name => "farms";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var building = nodes[i].Building;
            var field = building.GetCapability<FarmCapability>();
            aWriter.WriteStartObject();
            aWriter.WriteString("name", building.Name);
            aWriter.WriteBoolean("ready", building.isReady);
            if (field != null)
            {
                aWriter.WriteString("phase", field.PhaseName);
                aWriter.WriteBoolean("sown", field.IsSown);
                aWriter.WriteBoolean("ripe", field.IsReady);
                aWriter.WriteBoolean("collected", field.IsCollected);
                aWriter.WriteBoolean("dry", field.IsDry);
                aWriter.WriteStartArray("plants");
                foreach (var plant in field.wheats)
                {
                    aWriter.WriteStartObject();
                    // An empty slot still gets an entry, with state "", health 0 and position 0,
                    // 0, so an entry's index stays equal to its index in wheats.
                    aWriter.WriteString("state", plant?.State.ToString() ?? "");
                    aWriter.WriteNumber("health", MathF.Round(plant?.currentHealth ?? 0f, 2));
                    var p = plant != null ? plant.Transform.Position : default;
                    aWriter.WriteStartArray("position");
                    // Only the ground plane is written, X then Z, rounded to two decimals: 12.346
                    // becomes 12.35.
                    aWriter.WriteNumberValue(MathF.Round(p.X, 2));
                    aWriter.WriteNumberValue(MathF.Round(p.Z, 2));
                    aWriter.WriteEndArray();
                    aWriter.WriteEndObject();
                }
                aWriter.WriteEndArray();
            }
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }
}
