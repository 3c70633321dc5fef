using System.Runtime.CompilerServices;
using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

namespace Marrowin;

/// <summary>
/// An inventory's saved text written straight as bytes: the very text <see cref="InventoryModel"/> writes through
/// the JSON writer. The fixed parts (the start with the inventory's key, each resource's record up to its amount)
/// are encoded once, so a save copies them and formats the amounts: the JSON writer, run once a save, costs
/// several times the rest of the inventory's save.
/// </summary>
public static class InventoryText
{
    // The largest int is 11 bytes ("-2147483648"), then the record's closing brace.
    const int MaxAmountBytes = 11 + 1;
    static ReadOnlySpan<byte> StartOpen => "{\"inventoryID\":\""u8;
    static ReadOnlySpan<byte> StartClose => "\",\"records\":["u8;
    static ReadOnlySpan<byte> RecordOpen => "{\"resourceID\":\""u8;
    static ReadOnlySpan<byte> RecordClose => "\",\"amount\":"u8;

    /// <summary>The text before the first record, {"inventoryID":K,"records":[, made once per inventory key.</summary>
    public static byte[] Start(string aId) => Enclosed(StartOpen, aId, StartClose);

    /// <summary>A record's text before its amount, {"resourceID":R,"amount":, made once per resource.</summary>
    public static byte[] Record(string aResourceID) => Enclosed(RecordOpen, aResourceID, RecordClose);

    /// <summary>Starts the text in aBuffer with aStart.</summary>
    public static void WriteStart(ArrayBufferWriter<byte> aBuffer, ReadOnlySpan<byte> aStart) => aBuffer.Write(aStart);

    /// <summary>Adds a record, aRecord then aAmount; aFirst for the first record of the text.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteRecord(ArrayBufferWriter<byte> aBuffer, bool aFirst, ReadOnlySpan<byte> aRecord, int aAmount)
    {
        var span = aBuffer.GetSpan(1 + aRecord.Length + MaxAmountBytes);
        int at = 0;
        if (!aFirst) span[at++] = (byte)',';
        aRecord.CopyTo(span[at..]);
        at += aRecord.Length;
        Utf8Formatter.TryFormat(aAmount, span[at..], out int written);
        at += written;
        span[at++] = (byte)'}';
        aBuffer.Advance(at);
    }

    public static void WriteEnd(ArrayBufferWriter<byte> aBuffer) => aBuffer.Write("]}"u8);

    static byte[] Enclosed(ReadOnlySpan<byte> aOpen, string aText, ReadOnlySpan<byte> aClose)
    {
        var text = JsonEncodedText.Encode(aText ?? "", SaveModelText.Encoder).EncodedUtf8Bytes;
        var bytes = new byte[aOpen.Length + text.Length + aClose.Length];
        aOpen.CopyTo(bytes);
        text.CopyTo(bytes.AsSpan(aOpen.Length));
        aClose.CopyTo(bytes.AsSpan(aOpen.Length + text.Length));
        return bytes;
    }
}
