using System.Text;

namespace Orvane.Json;

/// <summary>
/// Reads the binary form from outside data. Counts and string lengths are checked against the bytes left
/// when the stream knows its length, strings from other streams are read in chunks, and nesting is capped;
/// so no input makes it allocate far beyond its own size or run out of stack.
/// </summary>
internal sealed class OrvJSONBinaryReader
{
    public const string UnknownTag = "OrvJSON Deserialize: Unknown tag ";
    public const string Truncated = "OrvJSON Deserialize: Data ends too early.";
    public const string BadCount = "OrvJSON Deserialize: Bad element count ";
    public const string BadLength = "OrvJSON Deserialize: Bad text length ";
    public static readonly string TooDeep = "OrvJSON Deserialize: Nesting is deeper than " + OrvJSON.MaxDepth + " levels.";

    const int ChunkSize = 4096;

    readonly BinaryReader _reader;
    readonly Stream _stream;
    readonly byte[] _chunk = new byte[ChunkSize];

    sealed class FormatFault : Exception
    {
        public FormatFault(string aMessage) : base(aMessage) { }
    }

    OrvJSONBinaryReader(BinaryReader aReader)
    {
        _reader = aReader;
        _stream = aReader.BaseStream;
    }

    public static OrvJSONItem? Read(BinaryReader aReader, out string? aError)
    {
        aError = null;
        try
        {
            return new OrvJSONBinaryReader(aReader).ReadNode(0);
        }
        catch (FormatFault e) { aError = e.Message; }
        catch (EndOfStreamException) { aError = Truncated; }
        catch (Exception e) when (e is IOException or FormatException or ObjectDisposedException or NotSupportedException or DecoderFallbackException)
        {
            aError = "OrvJSON Deserialize: " + e.Message;
        }
        return null;
    }

    long Remaining => _stream.CanSeek ? _stream.Length - _stream.Position : long.MaxValue;

    // aDepth counts the containers around the node, as the parser's stack does: leaves never count.
    OrvJSONItem ReadNode(int aDepth)
    {
        byte tag = _reader.ReadByte();
        switch ((OrvJSONBinaryTag)tag)
        {
            case OrvJSONBinaryTag.Array:
            {
                if (aDepth >= OrvJSON.MaxDepth) throw new FormatFault(TooDeep);
                int count = ReadCount();
                var array = new OrvJSONArray();
                for (int i = 0; i < count; i++) array.Add(ReadNode(aDepth + 1));
                return array;
            }
            case OrvJSONBinaryTag.Object:
            {
                if (aDepth >= OrvJSON.MaxDepth) throw new FormatFault(TooDeep);
                int count = ReadCount();
                var obj = new OrvJSONObject();
                for (int i = 0; i < count; i++)
                {
                    var name = ReadString();
                    obj.Add(name, ReadNode(aDepth + 1));
                }
                return obj;
            }
            case OrvJSONBinaryTag.Value: return new OrvJSONData(ReadString());
            case OrvJSONBinaryTag.IntValue: return new OrvJSONData(_reader.ReadInt32());
            case OrvJSONBinaryTag.DoubleValue: return new OrvJSONData(_reader.ReadDouble());
            case OrvJSONBinaryTag.BoolValue: return new OrvJSONData(_reader.ReadBoolean());
            case OrvJSONBinaryTag.FloatValue: return new OrvJSONData(_reader.ReadSingle());
            default: throw new FormatFault(UnknownTag + tag);
        }
    }

    // Every element takes at least one byte, so a count above the bytes left cannot be right.
    int ReadCount()
    {
        int count = _reader.ReadInt32();
        if (count < 0 || count > Remaining) throw new FormatFault(BadCount + count + ".");
        return count;
    }

    string ReadString()
    {
        int length = _reader.Read7BitEncodedInt();
        if (length < 0 || length > Remaining) throw new FormatFault(BadLength + length + ".");
        if (length == 0) return "";
        if (length <= ChunkSize || _stream.CanSeek)
        {
            var bytes = _reader.ReadBytes(length);
            if (bytes.Length != length) throw new EndOfStreamException();
            return OrvJSONBinaryText.Read(bytes);
        }
        // Length unknown to the stream: grow with the data actually read, not with the claimed length.
        using var buffer = new MemoryStream();
        while (buffer.Length < length)
        {
            int want = (int)Math.Min(ChunkSize, length - buffer.Length);
            int read = _reader.Read(_chunk, 0, want);
            if (read <= 0) throw new EndOfStreamException();
            buffer.Write(_chunk, 0, read);
        }
        return OrvJSONBinaryText.Read(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
