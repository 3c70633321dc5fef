using System.Runtime.CompilerServices;
using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;

namespace Marrowin;

/// <summary>
/// A chunk's saved text written straight as bytes from its columns: the very text <see cref="VoxelChunkModel"/>
/// writes through the JSON writer, which costs several times more per number, and a dug chunk is written at
/// every save.
/// </summary>
public static class ChunkColumnsText
{
    // The largest int is 11 bytes ("-2147483648").
    const int MaxIntBytes = 11;
    static ReadOnlySpan<byte> StartOpen => "{\"id\":\""u8;
    static ReadOnlySpan<byte> StartClose => "\",\"rows\":["u8;
    static ReadOnlySpan<byte> RowX => "{\"x\":"u8;
    static ReadOnlySpan<byte> RowY => ",\"y\":"u8;
    static ReadOnlySpan<byte> RowHealth => ",\"health\":"u8;
    static ReadOnlySpan<byte> RowVoxels => ",\"voxels\":["u8;
    static ReadOnlySpan<byte> RowEnd => "]}"u8;

    /// <summary>The text before the first column, {"id":K,"rows":[, made once per chunk key.</summary>
    public static byte[] Start(string aId)
    {
        var id = JsonEncodedText.Encode(aId ?? "", SaveModelText.Encoder).EncodedUtf8Bytes;
        var start = new byte[StartOpen.Length + id.Length + StartClose.Length];
        var span = start.AsSpan();
        int at = Put(span, 0, StartOpen);
        at = Put(span, at, id);
        Put(span, at, StartClose);
        return start;
    }

    /// <summary>Writes the whole text of aMatrix's columns after aStart into aBuffer.</summary>
    public static void Write(ArrayBufferWriter<byte> aBuffer, ReadOnlySpan<byte> aStart, VoxelRow?[] aMatrix)
    {
        var columns = new int[ColumnsLength(aMatrix)];
        CopyColumns(aMatrix, columns);
        WriteColumns(aBuffer, aStart, columns);
    }

    /// <summary>How many numbers <see cref="CopyColumns"/> takes for aMatrix.</summary>
    public static int ColumnsLength(VoxelRow?[] aMatrix)
    {
        int need = 0;
        for (int i = 0; i < aMatrix.Length; i++)
            if (aMatrix[i] is { } row) need += ColumnHead + row.voxels.Length;
        return need;
    }

    /// <summary>The numbers a column stands for before its voxels: its place in the matrix, x, y, health, voxel count.</summary>
    public const int ColumnHead = 5;

    /// <summary>
    /// Copies aMatrix's columns into aColumns, each as its place in the matrix, x, y, health, voxel count, then its
    /// voxels; aColumns holds <see cref="ColumnsLength"/> numbers at least. The count copied.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CopyColumns(VoxelRow?[] aMatrix, Span<int> aColumns)
    {
        int count = 0;
        for (int i = 0; i < aMatrix.Length; i++)
        {
            var row = aMatrix[i];
            if (row == null) continue;
            aColumns[count++] = i;
            aColumns[count++] = row.chunkAddress.x;
            aColumns[count++] = row.chunkAddress.y;
            aColumns[count++] = row.health;
            aColumns[count++] = row.voxels.Length;
            row.voxels.AsSpan().CopyTo(aColumns[count..]);
            count += row.voxels.Length;
        }
        return count;
    }

    /// <summary>Writes the whole text of the columns copied by <see cref="CopyColumns"/> after aStart into aBuffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteColumns(ArrayBufferWriter<byte> aBuffer, ReadOnlySpan<byte> aStart, ReadOnlySpan<int> aColumns)
    {
        aBuffer.Write(aStart);
        bool first = true;
        int next = 0;
        while (next + ColumnHead <= aColumns.Length)
        {
            int voxelCount = Math.Clamp(aColumns[next + 4], 0, aColumns.Length - next - ColumnHead);
            var voxels = aColumns.Slice(next + ColumnHead, voxelCount);
            // Every part of a row at its longest: the fixed texts and the numbers with their commas.
            var span = aBuffer.GetSpan(1 + 36 + 3 * MaxIntBytes + voxels.Length * (MaxIntBytes + 1));
            int at = 0;
            if (!first) span[at++] = (byte)',';
            first = false;
            at = Put(span, at, RowX);
            at = Number(span, at, aColumns[next + 1]);
            at = Put(span, at, RowY);
            at = Number(span, at, aColumns[next + 2]);
            at = Put(span, at, RowHealth);
            at = Number(span, at, aColumns[next + 3]);
            at = Put(span, at, RowVoxels);
            for (int v = 0; v < voxels.Length; v++)
            {
                if (v > 0) span[at++] = (byte)',';
                at = Number(span, at, voxels[v]);
            }
            at = Put(span, at, RowEnd);
            aBuffer.Advance(at);
            next += ColumnHead + voxelCount;
        }
        aBuffer.Write("]}"u8);
    }

    static int Put(Span<byte> aSpan, int aAt, ReadOnlySpan<byte> aText)
    {
        aText.CopyTo(aSpan[aAt..]);
        return aAt + aText.Length;
    }

    static int Number(Span<byte> aSpan, int aAt, int aValue)
    {
        Utf8Formatter.TryFormat(aValue, aSpan[aAt..], out int written);
        return aAt + written;
    }
}
