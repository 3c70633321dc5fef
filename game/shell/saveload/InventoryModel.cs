using System.Buffers;
using System.Text.Json;

namespace Marrowin;

/// <summary>What is kept of an inventory: one record per item, in the inventory's order.</summary>
public sealed class InventoryModel
{
    public string inventoryID = "";
    public List<InventoryRecord> records = new();

    public InventoryModel() { }

    public InventoryModel(string aId) => inventoryID = aId ?? "";

    /// <summary>{"inventoryID":K,"records":[{"resourceID":R,"amount":N},...]}</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64 + 40 * records.Count);
        using (var writer = SaveModelText.Writer(buffer))
        {
            WriteStart(writer, inventoryID);
            for (int i = 0; i < records.Count; i++)
            {
                var record = records[i];
                if (record != null) WriteRecord(writer, record.resourceID, record.amount);
            }
            WriteEnd(writer);
        }
        return SaveModelText.Text(buffer);
    }

    // The text in three steps, so an inventory can be written without a model: start, each record, end.
    public static void WriteStart(Utf8JsonWriter aWriter, string aId)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(inventoryID), aId ?? "");
        aWriter.WriteStartArray(nameof(records));
    }

    public static void WriteRecord(Utf8JsonWriter aWriter, string aResourceID, int aAmount)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(InventoryRecord.resourceID), aResourceID ?? "");
        aWriter.WriteNumber(nameof(InventoryRecord.amount), aAmount);
        aWriter.WriteEndObject();
    }

    public static void WriteEnd(Utf8JsonWriter aWriter)
    {
        aWriter.WriteEndArray();
        aWriter.WriteEndObject();
    }

    /// <summary>
    /// The model of aText, or null (with aError) when the text does not parse as an object. Array elements
    /// that are not objects are reported and left out; the other records still load.
    /// </summary>
    public static InventoryModel? FromJson(string? aText, string aWhere, out string aError)
    {
        if (!SaveModelText.TryParseObject(aText, out var document, out aError)) return null;
        using (document)
        {
            var root = document!.RootElement;
            var model = new InventoryModel();
            SaveModelText.ReadString(root, nameof(inventoryID), ref model.inventoryID, aWhere);
            if (!root.TryGetProperty(nameof(records), out var array)) return model;
            if (array.ValueKind != JsonValueKind.Array)
            {
                A.Warning("`" + aWhere + "`: `records` is not an array; no records load", SaveModelText.Sender);
                return model;
            }
            foreach (var element in array.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                {
                    A.Warning("`" + aWhere + "`: a record " + element.GetRawText() + " is not an object; left out", SaveModelText.Sender);
                    continue;
                }
                var record = new InventoryRecord();
                SaveModelText.ReadString(element, nameof(InventoryRecord.resourceID), ref record.resourceID, aWhere);
                SaveModelText.ReadInt(element, nameof(InventoryRecord.amount), ref record.amount, aWhere);
                model.records.Add(record);
            }
            return model;
        }
    }
}
