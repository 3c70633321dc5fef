using System.Buffers;
using Platform;

namespace Marrowin;

/// <summary>
/// Makes an inventory's saved text from its records' numbers, (record number, amount) pairs: a save hands the
/// store the pairs alone, and the writer's thread makes the text. One per inventory key, holding the text's
/// start, which never changes.
/// </summary>
public sealed class InventoryTextEncoder(byte[] aStart, InventoryRecordTexts aRecords) : PreferenceTextEncoder
{
    public override void Encode(ReadOnlySpan<int> aValues, ArrayBufferWriter<byte> aUtf8)
    {
        InventoryText.WriteStart(aUtf8, aStart);
        for (int i = 0; i + 1 < aValues.Length; i += 2)
            InventoryText.WriteRecord(aUtf8, i == 0, aRecords[aValues[i]], aValues[i + 1]);
        InventoryText.WriteEnd(aUtf8);
    }
}
