using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Platform;

/// <summary>
/// Turns a few numbers copied from an object (its snapshot) into the text stored for it. A store handed the
/// numbers (<see cref="IPreferenceStore.SetEncoded"/>) keeps them and has the text made where it is needed: by
/// its writer's thread for the file, or by whoever reads the key first. An encoder is called from either thread,
/// so it reads nothing but the numbers and state of its own that no longer changes once a snapshot uses it.
/// </summary>
public abstract class PreferenceTextEncoder
{
    /// <summary>Writes the UTF-8 text of aValues into aUtf8, after what it holds.</summary>
    public abstract void Encode(ReadOnlySpan<int> aValues, ArrayBufferWriter<byte> aUtf8);

    [ThreadStatic] static ArrayBufferWriter<byte>? _threadBytes;

    /// <summary>
    /// The text of aValues as characters, in aChars (grown when too small, with room to spare); its length.
    /// Reuses one byte buffer per thread, so a thread encoding the same keys over and over allocates nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int EncodeChars(ReadOnlySpan<int> aValues, ref char[] aChars)
    {
        var bytes = _threadBytes ??= new ArrayBufferWriter<byte>(256);
        bytes.ResetWrittenCount();
        Encode(aValues, bytes);
        int count = Encoding.UTF8.GetCharCount(bytes.WrittenSpan);
        if (aChars.Length < count) aChars = new char[count + count / 4 + 16];
        return Encoding.UTF8.GetChars(bytes.WrittenSpan, aChars);
    }

    /// <summary>The text of aValues as a string (stores that keep no numbers).</summary>
    public string EncodeString(ReadOnlySpan<int> aValues)
    {
        char[] chars = Array.Empty<char>();
        int length = EncodeChars(aValues, ref chars);
        return new string(chars, 0, length);
    }
}
