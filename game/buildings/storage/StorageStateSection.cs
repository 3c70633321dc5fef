using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>The storages in the state dump: where they stand, whether they work and what they hold.</summary>
public sealed class StorageStateSection : IStateSection
{
    // The list every system of this node type shares; fetched when the dump is written.
    static OrvNodeList<StorageNode> Nodes => OrvEngine.GetNodes<StorageNode>();

    public string Name => "storages";

    public void Write(Utf8JsonWriter aWriter)
    {
        var nodes = Nodes;
        aWriter.WriteStartArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var storage = nodes[i].Storage;
            var parent = storage.Transform.Parent;
            aWriter.WriteStartObject();
            aWriter.WriteString("building", parent != null ? parent.SceneObject.Name : "");
            aWriter.WriteString("name", storage.Name);
            var p = storage.Transform.Position;
            aWriter.WriteStartArray("position");
            aWriter.WriteNumberValue(MathF.Round(p.X, 2));
            aWriter.WriteNumberValue(MathF.Round(p.Y, 2));
            aWriter.WriteNumberValue(MathF.Round(p.Z, 2));
            aWriter.WriteEndArray();
            aWriter.WriteBoolean("active", storage.isActive);
            aWriter.WriteBoolean("full", storage.isFull);
            aWriter.WriteNumber("receivers", storage.enteredInventories.Count);
            WriteStock(aWriter, "stock", nodes[i].InventoryComponent);
            aWriter.WriteEndObject();
        }
        aWriter.WriteEndArray();
    }

    /// <summary>An object of resource id → amount held, for every item the inventory has had.</summary>
    public static void WriteStock(Utf8JsonWriter aWriter, string aName, InventoryComponent? aInventory)
    {
        aWriter.WriteStartObject(aName);
        if (aInventory != null)
            foreach (var item in aInventory.items) aWriter.WriteNumber(item.description.ID, item.amount);
        aWriter.WriteEndObject();
    }
}
