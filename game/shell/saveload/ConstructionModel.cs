using System.Buffers;
using System.Text.Json;

namespace Marrowin;

/// <summary>What is kept of a construction site: whether it has been built.</summary>
public sealed class ConstructionModel
{
    public string constuctionID = "";
    public bool isReady;

    public ConstructionModel() { }

    public ConstructionModel(string aId, bool aIsReady)
    {
        constuctionID = aId ?? "";
        isReady = aIsReady;
    }

    /// <summary>{"constuctionID":K,"isReady":B}</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = SaveModelText.Writer(buffer)) Write(writer, constuctionID, isReady);
        return SaveModelText.Text(buffer);
    }

    /// <summary>Writes the text of a model without making one.</summary>
    public static void Write(Utf8JsonWriter aWriter, string aId, bool aIsReady)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(constuctionID), aId ?? "");
        aWriter.WriteBoolean(nameof(isReady), aIsReady);
        aWriter.WriteEndObject();
    }

    /// <summary>The model of aText, or null (with aError) when the text does not parse as an object.</summary>
    public static ConstructionModel? FromJson(string? aText, string aWhere, out string aError)
    {
        if (!SaveModelText.TryParseObject(aText, out var document, out aError)) return null;
        using (document)
        {
            var root = document!.RootElement;
            var model = new ConstructionModel();
            SaveModelText.ReadString(root, nameof(constuctionID), ref model.constuctionID, aWhere);
            SaveModelText.ReadBool(root, nameof(isReady), ref model.isReady, aWhere);
            return model;
        }
    }
}
