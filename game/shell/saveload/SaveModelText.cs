using System.Runtime.CompilerServices;
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// The compact JSON of the saved models: members in declaration order, no white space, strings escaped only
/// where JSON needs it. Reading is strict about the text (a damaged text is refused whole) and forgiving about
/// members: a missing one, or one of the wrong kind, keeps the model's constructed value. A save hands the store
/// the numbers a text is made of (<see cref="StoreEncoded"/>), and the store's writer makes the text, so a save
/// of objects allocates nothing and writes no text on the game thread.
/// </summary>
public static class SaveModelText
{
    public const string Sender = "[SaveLoad]";

    static readonly JsonWriterOptions _writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    [ThreadStatic] static ArrayBufferWriter<byte>? _threadBuffer;
    [ThreadStatic] static Utf8JsonWriter? _threadWriter;

    /// <summary>A writer into aBuffer; dispose it (which flushes) before reading the buffer.</summary>
    public static Utf8JsonWriter Writer(ArrayBufferWriter<byte> aBuffer) => new(aBuffer, _writerOptions);

    /// <summary>The thread's reused writer, emptied; reserve room for its text with <see cref="ReserveWritten"/>. Not to be disposed.</summary>
    public static Utf8JsonWriter SharedWriter()
    {
        var buffer = _threadBuffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = _threadWriter;
        if (writer == null) _threadWriter = writer = new Utf8JsonWriter(buffer, _writerOptions);
        else writer.Reset(buffer);
        return writer;
    }

    /// <summary>
    /// The thread's reused buffer, emptied, for a text written as bytes rather than through the writer; reserve
    /// room for it with <see cref="ReserveWritten"/> as well.
    /// </summary>
    public static ArrayBufferWriter<byte> SharedBuffer()
    {
        var buffer = _threadBuffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        _threadWriter?.Reset(buffer);
        return buffer;
    }

    /// <summary>The options every saved text is written with, for texts encoded without the writer.</summary>
    public static JavaScriptEncoder Encoder => _writerOptions.Encoder!;

    /// <summary>
    /// Stages under aStoreKey the text aEncoder makes of aValues: the store copies the numbers and has the text made
    /// off the game thread (or when the key is read).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void StoreEncoded(string aStoreKey, ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder)
    {
        var store = Prefs.Store;
        long changes = store.Changes, savedKeyChanges = store.WatchedChanges;
        store.SetEncoded(aStoreKey, aValues, aEncoder);
        SavedStoreWatch.NoteKnownWrites(store, changes, savedKeyChanges);
    }

    /// <summary>
    /// Makes room in the store for the text of the shared writer (or buffer) and aMore characters of growth
    /// under aStoreKey, without storing it: what the level's first save writes there then allocates nothing.
    /// </summary>
    public static void ReserveWritten(string aStoreKey, int aMore = 0)
    {
        var buffer = _threadBuffer;
        if (buffer == null) return;
        _threadWriter?.Flush();
        Prefs.Reserve(aStoreKey, Encoding.UTF8.GetCharCount(buffer.WrittenSpan) + aMore);
    }

    public static string Text(ArrayBufferWriter<byte> aBuffer) => Encoding.UTF8.GetString(aBuffer.WrittenSpan);

    /// <summary>The text's root object, or false with the reason when the text is not JSON or not an object.</summary>
    public static bool TryParseObject(string? aText, out JsonDocument? aDocument, out string aError)
    {
        aDocument = null;
        aError = "";
        if (string.IsNullOrWhiteSpace(aText))
        {
            aError = "the text is empty";
            return false;
        }
        try
        {
            var document = JsonDocument.Parse(aText);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                aError = "the text is a " + document.RootElement.ValueKind + ", not an object";
                document.Dispose();
                return false;
            }
            aDocument = document;
            return true;
        }
        // A text with a lone surrogate cannot even be turned into UTF-8.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            aError = e.Message;
            return false;
        }
    }

    /// <summary>Reads a string member into aValue; a member of another kind is reported and leaves aValue.</summary>
    public static void ReadString(JsonElement aObject, string aName, ref string aValue, string aWhere)
    {
        if (!aObject.TryGetProperty(aName, out var member)) return;
        if (member.ValueKind == JsonValueKind.String) aValue = member.GetString() ?? "";
        else WrongKind(aName, member, aWhere);
    }

    /// <summary>Reads a boolean member; the words "true" and "false" as strings are accepted too.</summary>
    public static void ReadBool(JsonElement aObject, string aName, ref bool aValue, string aWhere)
    {
        if (!aObject.TryGetProperty(aName, out var member)) return;
        switch (member.ValueKind)
        {
            case JsonValueKind.True: aValue = true; return;
            case JsonValueKind.False: aValue = false; return;
            case JsonValueKind.String when bool.TryParse(member.GetString(), out var parsed): aValue = parsed; return;
            default: WrongKind(aName, member, aWhere); return;
        }
    }

    /// <summary>Reads an int32 member; a whole number written as a string is accepted too.</summary>
    public static void ReadInt(JsonElement aObject, string aName, ref int aValue, string aWhere)
    {
        if (!aObject.TryGetProperty(aName, out var member)) return;
        if (member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var number)) aValue = number;
        else if (member.ValueKind == JsonValueKind.String
                 && int.TryParse(member.GetString(), System.Globalization.NumberStyles.AllowLeadingSign,
                     System.Globalization.CultureInfo.InvariantCulture, out var parsed)) aValue = parsed;
        else WrongKind(aName, member, aWhere);
    }

    /// <summary>Reads a finite number member; anything else is reported and leaves aValue.</summary>
    public static void ReadFloat(JsonElement aObject, string aName, ref float aValue, string aWhere)
    {
        if (!aObject.TryGetProperty(aName, out var member)) return;
        if (member.ValueKind == JsonValueKind.Number && member.TryGetSingle(out var number) && float.IsFinite(number)) aValue = number;
        else WrongKind(aName, member, aWhere);
    }

    static void WrongKind(string aName, JsonElement aMember, string aWhere) =>
        A.Warning("`" + aWhere + "`: member `" + aName + "` holds " + aMember.GetRawText() + "; it keeps its default", Sender);
}
