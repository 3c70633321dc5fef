using System.Buffers;
using System.Text;

namespace Orvane.Json;

/// <summary>
/// Strings of the binary form: UTF-8 with a length prefix, where a lone surrogate (text may carry one from a
/// \ud800 escape) is written as its own three-byte sequence instead of U+FFFD, so every string the parser
/// accepts comes back exactly. Valid text gives the same bytes as plain UTF-8.
/// </summary>
internal static class OrvJSONBinaryText
{
    static readonly UTF8Encoding _strict = new(false, true);

    public static void Write(BinaryWriter aWriter, string aText)
    {
        if (!HasLoneSurrogate(aText))
        {
            aWriter.Write(aText);
            return;
        }
        var bytes = new byte[aText.Length * 3];
        int length = 0;
        for (int i = 0; i < aText.Length; i++)
        {
            char c = aText[i];
            if (char.IsHighSurrogate(c) && i + 1 < aText.Length && char.IsLowSurrogate(aText[i + 1]))
            {
                length += Encoding.UTF8.GetBytes(aText.AsSpan(i, 2), bytes.AsSpan(length));
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                bytes[length++] = (byte)(0xE0 | (c >> 12));
                bytes[length++] = (byte)(0x80 | ((c >> 6) & 0x3F));
                bytes[length++] = (byte)(0x80 | (c & 0x3F));
            }
            else length += Encoding.UTF8.GetBytes(aText.AsSpan(i, 1), bytes.AsSpan(length));
        }
        aWriter.Write7BitEncodedInt(length);
        aWriter.Write(bytes, 0, length);
    }

    public static string Read(ReadOnlySpan<byte> aBytes)
    {
        try { return _strict.GetString(aBytes); }
        catch (DecoderFallbackException) { return ReadLenient(aBytes); }
    }

    // Surrogate sequences become their code unit; other faults become U+FFFD, as plain UTF-8 decoding does.
    static string ReadLenient(ReadOnlySpan<byte> aBytes)
    {
        var text = new StringBuilder(aBytes.Length);
        int at = 0;
        while (at < aBytes.Length)
        {
            if (at + 2 < aBytes.Length && aBytes[at] == 0xED && aBytes[at + 1] is >= 0xA0 and <= 0xBF && (aBytes[at + 2] & 0xC0) == 0x80)
            {
                text.Append((char)(0xD000 | ((aBytes[at + 1] & 0x3F) << 6) | (aBytes[at + 2] & 0x3F)));
                at += 3;
                continue;
            }
            var status = Rune.DecodeFromUtf8(aBytes[at..], out var rune, out int used);
            text.Append(status == OperationStatus.Done ? rune.ToString() : "\uFFFD");
            at += Math.Max(1, used);
        }
        return text.ToString();
    }

    static bool HasLoneSurrogate(string aText)
    {
        for (int i = 0; i < aText.Length; i++)
        {
            char c = aText[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < aText.Length && char.IsLowSurrogate(aText[i + 1])) i++;
            else return true;
        }
        return false;
    }
}
