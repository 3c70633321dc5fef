using System.Buffers;
using System.Text.Json;

namespace Marrowin;

/// <summary>What is kept of a voxel chunk: every column's health and slots, so dug sand stays dug.</summary>
public sealed class VoxelChunkModel
{
    public string id = "";
    public List<VoxelRowRecord> rows = new();

    public VoxelChunkModel() { }

    public VoxelChunkModel(string aId) => id = aId ?? "";

    /// <summary>{"id":K,"rows":[{"x":N,"y":N,"health":N,"voxels":[N,N]}]}</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64 + rows.Count * 48);
        using (var writer = SaveModelText.Writer(buffer))
        {
            WriteStart(writer, id);
            foreach (var row in rows) WriteRow(writer, row.x, row.y, row.health, row.voxels);
            WriteEnd(writer);
        }
        return SaveModelText.Text(buffer);
    }

    // The text in three steps, so a chunk can be written straight from its columns: start, each column, end.
    public static void WriteStart(Utf8JsonWriter aWriter, string aId)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(id), aId ?? "");
        aWriter.WriteStartArray(nameof(rows));
    }

    public static void WriteRow(Utf8JsonWriter aWriter, int aX, int aY, int aHealth, ReadOnlySpan<int> aVoxels)
    {
        aWriter.WriteStartObject();
        aWriter.WriteNumber(nameof(VoxelRowRecord.x), aX);
        aWriter.WriteNumber(nameof(VoxelRowRecord.y), aY);
        aWriter.WriteNumber(nameof(VoxelRowRecord.health), aHealth);
        aWriter.WriteStartArray(nameof(VoxelRowRecord.voxels));
        foreach (int voxel in aVoxels) aWriter.WriteNumberValue(voxel);
        aWriter.WriteEndArray();
        aWriter.WriteEndObject();
    }

    public static void WriteEnd(Utf8JsonWriter aWriter)
    {
        aWriter.WriteEndArray();
        aWriter.WriteEndObject();
    }

    /// <summary>The model of aText, or null (with aError) when the text does not parse as an object. Malformed rows are left out.</summary>
    public static VoxelChunkModel? FromJson(string? aText, string aWhere, out string aError)
    {
        if (!SaveModelText.TryParseObject(aText, out var document, out aError)) return null;
        using (document)
        {
            var root = document!.RootElement;
            var model = new VoxelChunkModel();
            SaveModelText.ReadString(root, nameof(id), ref model.id, aWhere);
            if (!root.TryGetProperty(nameof(rows), out var array)) return model;
            if (array.ValueKind != JsonValueKind.Array)
            {
                A.Warning("`" + aWhere + "`: member `rows` is not an array; the chunk keeps its columns", SaveModelText.Sender);
                return model;
            }
            foreach (var element in array.EnumerateArray())
            {
                var row = VoxelRowRecord.From(element);
                if (row != null) model.rows.Add(row);
                else A.Warning("`" + aWhere + "`: a column record " + element.GetRawText() + " is malformed; it is skipped", SaveModelText.Sender);
            }
            return model;
        }
    }
}

/// <summary>One column of a saved chunk: its grid address, health and description index per slot (-1 empty).</summary>
public sealed class VoxelRowRecord
{
    public int x;
    public int y;
    public int health;
    public int[] voxels = Array.Empty<int>();

    /// <summary>The record of aElement, or null when a member is missing or of the wrong kind.</summary>
    public static VoxelRowRecord? From(JsonElement aElement)
    {
        if (aElement.ValueKind != JsonValueKind.Object) return null;
        var record = new VoxelRowRecord();
        if (!Int(aElement, nameof(x), out record.x) || !Int(aElement, nameof(y), out record.y)
            || !Int(aElement, nameof(health), out record.health)) return null;
        if (!aElement.TryGetProperty(nameof(voxels), out var slots) || slots.ValueKind != JsonValueKind.Array) return null;
        var values = new int[slots.GetArrayLength()];
        int i = 0;
        foreach (var slot in slots.EnumerateArray())
        {
            if (slot.ValueKind != JsonValueKind.Number || !slot.TryGetInt32(out values[i])) return null;
            i++;
        }
        record.voxels = values;
        return record;
    }

    static bool Int(JsonElement aObject, string aName, out int aValue)
    {
        aValue = 0;
        return aObject.TryGetProperty(aName, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out aValue);
    }
}
