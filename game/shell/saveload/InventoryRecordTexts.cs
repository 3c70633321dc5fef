namespace Marrowin;

/// <summary>
/// The record texts of the resources saved inventories hold, by number, for <see cref="InventoryTextEncoder"/>.
/// A number, once given, keeps its text: the writer's thread may read it at any time. The game thread adds texts;
/// a grown table is published whole, so a reader sees either the old or the new one, each complete up to the
/// numbers it was made with.
/// </summary>
public sealed class InventoryRecordTexts
{
    byte[][] _texts = new byte[16][];
    int _count;

    /// <summary>Gives aRecord (see <see cref="InventoryText.Record"/>) the next number.</summary>
    public int Add(byte[] aRecord)
    {
        var texts = _texts;
        if (_count == texts.Length)
        {
            var grown = new byte[texts.Length * 2][];
            Array.Copy(texts, grown, _count);
            texts = grown;
        }
        texts[_count] = aRecord;
        Volatile.Write(ref _texts, texts);
        return _count++;
    }

    /// <summary>The record text of number aNumber, an empty one for a number never given.</summary>
    public ReadOnlySpan<byte> this[int aNumber]
    {
        get
        {
            var texts = Volatile.Read(ref _texts);
            return (uint)aNumber < (uint)texts.Length && texts[aNumber] is { } text ? text : ReadOnlySpan<byte>.Empty;
        }
    }
}
