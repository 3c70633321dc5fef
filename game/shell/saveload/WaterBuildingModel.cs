using System.Buffers;
using System.Text.Json;

namespace Marrowin;

/// <summary>What is kept of a water building: its upgrade level.</summary>
public sealed class WaterBuildingModel
{
    public string id = "";
    public int level;

    public WaterBuildingModel() { }

    public WaterBuildingModel(string aId, int aLevel)
    {
        id = aId ?? "";
        level = aLevel;
    }

    /// <summary>{"id":K,"level":N}</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(48);
        using (var writer = SaveModelText.Writer(buffer)) Write(writer, id, level);
        return SaveModelText.Text(buffer);
    }

    /// <summary>Writes the text of a model without making one.</summary>
    public static void Write(Utf8JsonWriter aWriter, string aId, int aLevel)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(id), aId ?? "");
        aWriter.WriteNumber(nameof(level), aLevel);
        aWriter.WriteEndObject();
    }

    /// <summary>The model of aText, or null (with aError) when the text does not parse as an object.</summary>
    public static WaterBuildingModel? FromJson(string? aText, string aWhere, out string aError)
    {
        if (!SaveModelText.TryParseObject(aText, out var document, out aError)) return null;
        using (document)
        {
            var root = document!.RootElement;
            var model = new WaterBuildingModel();
            SaveModelText.ReadString(root, nameof(id), ref model.id, aWhere);
            SaveModelText.ReadInt(root, nameof(level), ref model.level, aWhere);
            return model;
        }
    }
}
