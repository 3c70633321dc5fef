using System.Buffers;
using System.Text.Json;

namespace Marrowin;

/// <summary>What is kept of a spring: the health it has left, so a spent spring stays dry.</summary>
public sealed class WaterSourceModel
{
    public string id = "";
    public float health;
    /// <summary>The visual's step counter, which picks the pool size shown.</summary>
    public int steps;

    public WaterSourceModel() { }

    public WaterSourceModel(string aId, float aHealth, int aSteps)
    {
        id = aId ?? "";
        health = aHealth;
        steps = aSteps;
    }

    /// <summary>{"id":K,"health":N,"steps":N}</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(48);
        using (var writer = SaveModelText.Writer(buffer)) Write(writer, id, health, steps);
        return SaveModelText.Text(buffer);
    }

    /// <summary>Writes the text of a model without making one.</summary>
    public static void Write(Utf8JsonWriter aWriter, string aId, float aHealth, int aSteps)
    {
        aWriter.WriteStartObject();
        aWriter.WriteString(nameof(id), aId ?? "");
        aWriter.WriteNumber(nameof(health), aHealth);
        aWriter.WriteNumber(nameof(steps), aSteps);
        aWriter.WriteEndObject();
    }

    /// <summary>The model of aText, or null (with aError) when the text does not parse as an object.</summary>
    public static WaterSourceModel? FromJson(string? aText, string aWhere, out string aError)
    {
        if (!SaveModelText.TryParseObject(aText, out var document, out aError)) return null;
        using (document)
        {
            var root = document!.RootElement;
            // A missing health reads as NaN, which leaves the spring as it is.
            var model = new WaterSourceModel { health = float.NaN };
            SaveModelText.ReadString(root, nameof(id), ref model.id, aWhere);
            SaveModelText.ReadFloat(root, nameof(health), ref model.health, aWhere);
            SaveModelText.ReadInt(root, nameof(steps), ref model.steps, aWhere);
            return model;
        }
    }
}
