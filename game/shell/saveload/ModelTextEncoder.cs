using System.Buffers;
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>Writes a saved model's text for the object aId from the numbers it is made of.</summary>
public delegate void ModelTextWrite(Utf8JsonWriter aWriter, string aId, ReadOnlySpan<int> aValues);

/// <summary>
/// Makes a small saved model's text (a site's, a water building's, a spring's) from its numbers through the JSON
/// writer: a save hands the store the numbers alone, and the writer's thread makes the text. One per object key;
/// the thread making the text uses a JSON writer of its own.
/// </summary>
public sealed class ModelTextEncoder(string aId, ModelTextWrite aWrite) : PreferenceTextEncoder
{
    [ThreadStatic] static Utf8JsonWriter? _threadWriter;

    public override void Encode(ReadOnlySpan<int> aValues, ArrayBufferWriter<byte> aUtf8)
    {
        var writer = _threadWriter;
        if (writer == null) _threadWriter = writer = SaveModelText.Writer(aUtf8);
        else writer.Reset(aUtf8);
        aWrite(writer, aId, aValues);
        writer.Flush();
    }
}

/// <summary>The <see cref="ModelTextEncoder"/> of each saved object of one kind, made once per object key.</summary>
public sealed class ModelTextEncoders(ModelTextWrite aWrite)
{
    readonly Dictionary<string, ModelTextEncoder> _encoders = new(StringComparer.Ordinal);

    public ModelTextEncoder Of(string aKey)
    {
        if (!_encoders.TryGetValue(aKey, out var encoder)) _encoders[aKey] = encoder = new ModelTextEncoder(aKey, aWrite);
        return encoder;
    }
}
