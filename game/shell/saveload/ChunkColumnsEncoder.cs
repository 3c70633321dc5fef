using System.Buffers;
using Platform;

namespace Marrowin;

/// <summary>
/// Makes a chunk's saved text from its columns' numbers (<see cref="ChunkColumnsText.CopyColumns"/>): a save
/// hands the store the numbers alone, and the writer's thread makes the text. One per chunk key, holding the
/// text's start, which never changes.
/// </summary>
public sealed class ChunkColumnsEncoder(byte[] aStart) : PreferenceTextEncoder
{
    public override void Encode(ReadOnlySpan<int> aValues, ArrayBufferWriter<byte> aUtf8) =>
        ChunkColumnsText.WriteColumns(aUtf8, aStart, aValues);
}
