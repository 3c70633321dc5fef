using System.Buffers;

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
        using (var writer = SaveModelText.Writer(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(id), id);
            writer.WriteNumber(nameof(level), level);
            writer.WriteEndObject();
        }
        return SaveModelText.Text(buffer);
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
