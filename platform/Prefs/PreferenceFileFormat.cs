using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Platform;

/// <summary>
/// The on-disk form of a preference store. Layout (little-endian):
/// magic "MRWP", u16 version, u16 reserved (0), u32 payload length, payload, SHA-256 of everything before it.
/// The payload is a u32 entry count, then per entry a kind byte, the key and the value. Strings are stored
/// as raw UTF-16 code units so every .NET string comes back exactly, lone surrogates included.
/// </summary>
public static class PreferenceFileFormat
{
    public const ushort Version = 1;
    public const int HeaderSize = 12;
    public const int HashSize = 32;
    /// <summary>Files above this are refused rather than read; preferences are kilobytes.</summary>
    public const int MaxFileSize = 64 * 1024 * 1024;

    static ReadOnlySpan<byte> Magic => "MRWP"u8;

    /// <summary>Encodes the values into one complete file image. Throws when it would exceed <see cref="MaxFileSize"/>.</summary>
    public static byte[] Encode(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> aValues) => Seal(EncodeUnsealed(aValues));

    /// <summary>
    /// The file image without its checksum, so the hashing can happen off the caller's thread;
    /// <see cref="Seal"/> completes it.
    /// </summary>
    public static byte[] EncodeUnsealed(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> aValues)
    {
        long size = 4;
        foreach (var pair in aValues)
            size += EntrySize(pair.Key, pair.Value.Kind, pair.Value.Kind == PreferenceKind.String ? pair.Value.String?.Length ?? 0 : 0);
        var bytes = Start(size, aValues.Count, out int at);
        foreach (var pair in aValues)
            at = WriteEntry(bytes, at, pair.Key, pair.Value.Kind, pair.Value.Int, pair.Value.Float, pair.Value.String);
        return bytes;
    }

    /// <summary>The file image of a store's slots without its checksum, as <see cref="EncodeUnsealed(IReadOnlyCollection{KeyValuePair{string, PreferenceValue}})"/>.</summary>
    public static byte[] EncodeUnsealed(Dictionary<string, PreferenceSlot> aValues)
    {
        byte[] image = Array.Empty<byte>();
        int length = EncodeUnsealed(aValues, ref image, false);
        return length == image.Length ? image : image[..length];
    }

    /// <summary>
    /// The same image written into aImage, replaced by a larger array (with room to spare when aRoom) only when
    /// it does not fit; returns the image's length. Seal it with <see cref="Seal(Span{byte})"/>.
    /// </summary>
    public static int EncodeUnsealed(Dictionary<string, PreferenceSlot> aValues, ref byte[] aImage, bool aRoom = true)
    {
        long size = 4;
        foreach (var pair in aValues) size += EntrySize(pair.Key, pair.Value.Kind, pair.Value.Kind == PreferenceKind.String ? pair.Value.Text.Length : 0);
        int length = Length(size);
        if (aImage.Length < length) aImage = new byte[aRoom ? length + length / 4 : length];
        var span = aImage.AsSpan(0, length);
        int at = Start(span, size, aValues.Count);
        foreach (var pair in aValues)
            at = WriteEntry(span, at, pair.Key, pair.Value.Kind, pair.Value.Int, pair.Value.Float, pair.Value.Text);
        return length;
    }

    static int Length(long aPayloadSize)
    {
        if (aPayloadSize + HeaderSize + HashSize > MaxFileSize)
            throw new InvalidOperationException($"the preferences need {aPayloadSize} bytes, more than the {MaxFileSize} a file may hold");
        return HeaderSize + (int)aPayloadSize + HashSize;
    }

    static byte[] Start(long aPayloadSize, int aCount, out int aAt)
    {
        var bytes = new byte[Length(aPayloadSize)];
        aAt = Start(bytes, aPayloadSize, aCount);
        return bytes;
    }

    // Writes the header and entry count into aSpan; returns where the first entry goes.
    static int Start(Span<byte> aSpan, long aPayloadSize, int aCount)
    {
        int payload = (int)aPayloadSize;
        var span = aSpan;
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], payload);
        BinaryPrimitives.WriteInt32LittleEndian(span[HeaderSize..], aCount);
        return HeaderSize + 4;
    }

    static int WriteEntry(Span<byte> aSpan, int aAt, string aKey, PreferenceKind aKind, int aInt, float aFloat, ReadOnlySpan<char> aText)
    {
        aSpan[aAt++] = (byte)aKind;
        aAt = WriteChars(aSpan, aAt, aKey);
        switch (aKind)
        {
            case PreferenceKind.Int:
                BinaryPrimitives.WriteInt32LittleEndian(aSpan[aAt..], aInt);
                return aAt + 4;
            case PreferenceKind.Float:
                BinaryPrimitives.WriteSingleLittleEndian(aSpan[aAt..], aFloat);
                return aAt + 4;
            default:
                return WriteChars(aSpan, aAt, aText);
        }
    }

    /// <summary>Writes the checksum into an image from <see cref="EncodeUnsealed"/> and returns it.</summary>
    public static byte[] Seal(byte[] aImage)
    {
        Seal(aImage.AsSpan());
        return aImage;
    }

    /// <summary>Writes the checksum into the image aImage holds whole.</summary>
    public static void Seal(Span<byte> aImage)
    {
        int end = aImage.Length - HashSize;
        SHA256.HashData(aImage[..end], aImage[end..]);
    }

    static long EntrySize(string aKey, PreferenceKind aKind, int aTextLength) =>
        1 + 4 + aKey.Length * 2L + (aKind == PreferenceKind.String ? 4 + aTextLength * 2L : 4);

    static int WriteChars(Span<byte> aSpan, int aAt, ReadOnlySpan<char> aText)
    {
        BinaryPrimitives.WriteInt32LittleEndian(aSpan[aAt..], aText.Length);
        aAt += 4;
        var units = aSpan.Slice(aAt, aText.Length * 2);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(aText).CopyTo(units);
        else
            for (int i = 0; i < aText.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(units[(i * 2)..], aText[i]);
        return aAt + units.Length;
    }

    /// <summary>
    /// Decodes a file image. Any damage (short, long, flipped bits, unknown version, malformed payload)
    /// gives false with a reason; never throws.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> aBytes, out Dictionary<string, PreferenceValue> aValues, out string aError)
    {
        aValues = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (aBytes.Length < HeaderSize + 4 + HashSize)
        {
            aError = aBytes.Length == 0 ? "the file is empty" : $"the file is too short ({aBytes.Length} bytes)";
            return false;
        }
        if (!aBytes[..4].SequenceEqual(Magic))
        {
            aError = "the file does not start with the preference magic";
            return false;
        }
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(aBytes[4..]);
        if (version != Version)
        {
            aError = $"unsupported format version {version} (expected {Version})";
            return false;
        }
        int payload = BinaryPrimitives.ReadInt32LittleEndian(aBytes[8..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(aBytes[6..]) != 0 || payload < 4 ||
            (long)HeaderSize + payload + HashSize != aBytes.Length)
        {
            aError = $"the header does not match the file's length ({aBytes.Length} bytes)";
            return false;
        }
        int end = HeaderSize + payload;
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(aBytes[..end], hash);
        if (!hash.SequenceEqual(aBytes[end..]))
        {
            aError = "the checksum does not match the contents";
            return false;
        }
        if (!TryReadPayload(aBytes[HeaderSize..end], aValues))
        {
            aValues.Clear();
            aError = "the contents are malformed";
            return false;
        }
        aError = "";
        return true;
    }

    static bool TryReadPayload(ReadOnlySpan<byte> aPayload, Dictionary<string, PreferenceValue> aValues)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(aPayload);
        int at = 4;
        // The smallest entry is a kind, an empty key and a 4-byte value.
        if (count < 0 || count > (aPayload.Length - at) / 9) return false;
        for (int i = 0; i < count; i++)
        {
            if (at >= aPayload.Length) return false;
            var kind = (PreferenceKind)aPayload[at++];
            if (!TryReadChars(aPayload, ref at, out var key)) return false;
            PreferenceValue value;
            switch (kind)
            {
                case PreferenceKind.Int:
                    if (aPayload.Length - at < 4) return false;
                    value = PreferenceValue.FromInt(BinaryPrimitives.ReadInt32LittleEndian(aPayload[at..]));
                    at += 4;
                    break;
                case PreferenceKind.Float:
                    if (aPayload.Length - at < 4) return false;
                    value = PreferenceValue.FromFloat(BinaryPrimitives.ReadSingleLittleEndian(aPayload[at..]));
                    at += 4;
                    break;
                case PreferenceKind.String:
                    if (!TryReadChars(aPayload, ref at, out var text)) return false;
                    value = PreferenceValue.FromString(text);
                    break;
                default:
                    return false;
            }
            aValues[key] = value;
        }
        return at == aPayload.Length;
    }

    static bool TryReadChars(ReadOnlySpan<byte> aPayload, ref int aAt, out string aText)
    {
        aText = "";
        if (aPayload.Length - aAt < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(aPayload[aAt..]);
        aAt += 4;
        if (length < 0 || length > (aPayload.Length - aAt) / 2) return false;
        var units = aPayload.Slice(aAt, length * 2);
        aAt += units.Length;
        if (BitConverter.IsLittleEndian) aText = new string(MemoryMarshal.Cast<byte, char>(units));
        else
        {
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(units[(i * 2)..]);
            aText = new string(chars);
        }
        return true;
    }
}
