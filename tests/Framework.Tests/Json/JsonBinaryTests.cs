/*
 * Fixes the binary form of JSON trees byte by byte and checks how its reader treats damaged input.
 * Bytes and Load are the two directions that most tests combine: write a tree, read it back,
 * compare. The expected arrays describe the stored format, so a change that breaks them also makes
 * data saved earlier unreadable. Damaged data must raise OrvJSONException, while bad Base64 is
 * logged and gives null.
 */
using Orvane.Json;
using Platform;
using Xunit;

namespace Framework.Tests.Json;

public class JsonBinaryTests
{
    static byte[] Bytes(OrvJSONItem aItem)
    {
        using var stream = new MemoryStream();
        Assert.True(aItem.SaveToStream(stream));
        return stream.ToArray();
    }

    static OrvJSONItem? Load(byte[] aBytes)
    {
        using var stream = new MemoryStream(aBytes);
        return OrvJSONItem.LoadFromStream(stream);
    }

    /// <summary>
    /// The first byte is the tag: 3 is text with a length prefix, 4 a four-byte integer, 5 a
    /// double, 6 a boolean, 7 a float. Numbers are little-endian, so 2.5, which is 0x40200000 as a
    /// float, is stored as 0, 0, 0x20, 0x40. A compact form is used only if it gives back the same
    /// text: "007" would return as 7 and "true" as "True", so both stay text. The length counts
    /// UTF-8 bytes, hence 2 for "é".
    /// </summary>
    public static TheoryData<string, byte[]> LeafForms => new()
    {
        { "5", new byte[] { 4, 5, 0, 0, 0 } },
        { "-1", new byte[] { 4, 0xFF, 0xFF, 0xFF, 0xFF } },
        { "2.5", new byte[] { 7, 0, 0, 0x20, 0x40 } },
        { "0.1", new byte[] { 7, 0xCD, 0xCC, 0xCC, 0x3D } },
        { "0.123456789", new byte[] { 5 }.Concat(BitConverter.GetBytes(0.123456789d)).ToArray() },
        { "True", new byte[] { 6, 1 } },
        { "False", new byte[] { 6, 0 } },
        { "007", new byte[] { 3, 3, (byte)'0', (byte)'0', (byte)'7' } },
        { "true", new byte[] { 3, 4, (byte)'t', (byte)'r', (byte)'u', (byte)'e' } },
        { "", new byte[] { 3, 0 } },
        { "é", new byte[] { 3, 2, 0xC3, 0xA9 } },
    };

    [Theory]
    [MemberData(nameof(LeafForms))]
    public void Leaf_takes_the_first_form_that_round_trips_its_text(string aText, byte[] aExpected)
    {
        var bytes = Bytes(new OrvJSONData(aText));
        Assert.Equal(aExpected, bytes);
        Assert.Equal(aText, Load(bytes)!.Value);
    }

    [Fact]
    public void Containers_write_tag_count_and_members_in_order()
    {
        var obj = OrvJSON.Parse("{ \"a\": [ 1 ], \"b\": \"x\" }")!;
        // Tag 2 opens the object and tag 1 the array, each followed by a four-byte count. An
        // object member is its name, with a length but no tag, and then its value: 1, 'a' is the
        // name, and 1, 1, 0, 0, 0 starts an array of one element.
        Assert.Equal(new byte[]
        {
            2, 2, 0, 0, 0,
            1, (byte)'a', 1, 1, 0, 0, 0, 4, 1, 0, 0, 0,
            1, (byte)'b', 3, 1, (byte)'x',
        }, Bytes(obj));
    }

    [Theory]
    [MemberData(nameof(JsonTextTests.CanonicalDocuments), MemberType = typeof(JsonTextTests))]
    public void Binary_form_round_trips_every_document(string aText)
    {
        var tree = OrvJSON.Parse(aText)!;
        Assert.Equal(aText, Load(Bytes(tree))!.ToString());
        // The Base64 route must give the same tree as the plain stream.
        Assert.Equal(aText, OrvJSONItem.LoadFromBase64(tree.SaveToBase64())!.ToString());
    }

    [Fact]
    public void Long_texts_use_multi_byte_length_prefixes()
    {
        var text = new string('x', 300);
        var bytes = Bytes(new OrvJSONData(text));
        // The length is stored seven bits at a time, lowest first, and the high bit says that more
        // follow. For 300, 0xAC carries 44 and 0x02 carries 2 * 128, which add up to 300.
        Assert.Equal(new byte[] { 3, 0xAC, 0x02 }, bytes[..3]);
        Assert.Equal(text, Load(bytes)!.Value);
    }

    /// <summary>
    /// Rows cover an empty input, unknown tags, an integer cut after two of its four bytes, and
    /// counts that are negative or far beyond the data. In the row with 0x80 bytes a member name
    /// claims 7 * 2^28 = 1879048192 bytes. The last row promises two elements and holds one.
    /// </summary>
    public static TheoryData<byte[], string> DamagedData => new()
    {
        { Array.Empty<byte>(), "Data ends too early" },
        { new byte[] { 9 }, "OrvJSON Deserialize: Unknown tag 9" },
        { new byte[] { 0 }, "OrvJSON Deserialize: Unknown tag 0" },
        { new byte[] { 4, 1, 2 }, "Data ends too early" },
        { new byte[] { 1, 0xFF, 0xFF, 0xFF, 0x7F }, "Bad element count 2147483647" },
        { new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF }, "Bad element count -1" },
        { new byte[] { 2, 1, 0, 0, 0, 0x80, 0x80, 0x80, 0x80, 0x07, 3, 0 }, "Bad text length" },
        { new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, "OrvJSON Deserialize:" },
        { new byte[] { 1, 2, 0, 0, 0, 4, 1, 0, 0, 0 }, "Data ends too early" },
    };

    [Theory]
    [MemberData(nameof(DamagedData))]
    public void Damaged_binary_data_raises_a_clear_error(byte[] aBytes, string aMessage)
    {
        var error = Assert.Throws<OrvJSONException>(() => Load(aBytes));
        Assert.Contains(aMessage, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Deep_binary_nesting_is_refused()
    {
        var bytes = new List<byte>();
        // The loop includes MaxDepth itself, so it opens MaxDepth + 1 arrays before the empty
        // innermost one is added. That goes past the limit, while ParsedTexts covers nesting that
        // is still accepted.
        for (int i = 0; i <= OrvJSON.MaxDepth; i++) bytes.AddRange(new byte[] { 1, 1, 0, 0, 0 });
        bytes.AddRange(new byte[] { 1, 0, 0, 0, 0 });
        Assert.Contains("deeper", Assert.Throws<OrvJSONException>(() => Load(bytes.ToArray())).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two rows sit right at the depth limit: the innermost { } counts as a level, so
    /// only MaxDepth - 1 objects are wrapped around it. The surrogate rows matter because a lone
    /// half has no valid UTF-8 form, so the writer needs a way to keep it that plain encoding does
    /// not offer.
    /// </summary>
    public static TheoryData<string, string> ParsedTexts => new()
    {
        { "128 nested arrays around a leaf", new string('[', OrvJSON.MaxDepth) + "1" + new string(']', OrvJSON.MaxDepth) },
        { "128 nested objects", Repeat("{ \"a\": ", OrvJSON.MaxDepth - 1) + "{ }" + Repeat(" }", OrvJSON.MaxDepth - 1) },
        { "lone high surrogate", "{ \"a\": \"x\\ud800y\" }" },
        { "lone low surrogate at the end", "[ \"\\udfff\" ]" },
        { "surrogates in the wrong order", "[ \"\\udc00\\ud800\" ]" },
        { "a lone surrogate in a member name", "{ \"\\ud83d\": 1 }" },
        { "a valid pair from escapes", "[ \"\\ud83d\\ude00\" ]" },
        { "a name trimmed before a closing bracket, an empty string and a bare true", "{ \"a\": { \"b\": 1 }, \"e\": \"\", \"t\": true, \" c \": 2 }" },
    };

    static string Repeat(string aText, int aCount) => string.Concat(Enumerable.Repeat(aText, aCount));

    [Theory]
    [MemberData(nameof(ParsedTexts))]
    public void What_the_parser_accepts_the_binary_form_keeps_exactly(string aCase, string aText)
    {
        Assert.True(OrvJSON.TryParse(aText, out var parsed, out var error), aCase + ": " + error);
        using var log = new LogCapture();
        var back = Load(Bytes(parsed!));
        Assert.True(back != null, aCase + ": " + string.Join("\n", log.Lines));
        Assert.Equal(parsed!.ToString(), back!.ToString());
        // Equal text alone could hide a leaf that came back in another stored form, so the bytes
        // are compared too.
        Assert.Equal(Bytes(parsed), Bytes(back));
    }

    /// <summary>A stream that cannot tell its length, as a network or compressed stream.</summary>
    sealed class UnseekableStream : Stream
    {
        readonly MemoryStream _inner;
        public UnseekableStream(byte[] aBytes) => _inner = new MemoryStream(aBytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Only reading is passed on. Asking for Length or Position throws, so the test fails if
        /// the reader relies on either without checking CanSeek.
        /// </summary>
        public override int Read(byte[] aBuffer, int aOffset, int aCount) => _inner.Read(aBuffer, aOffset, aCount);
        public override long Seek(long aOffset, SeekOrigin aOrigin) => throw new NotSupportedException();
        public override void SetLength(long aValue) => throw new NotSupportedException();
        public override void Write(byte[] aBuffer, int aOffset, int aCount) => throw new NotSupportedException();
    }

    [Fact]
    public void Unseekable_streams_read_well_formed_data_and_refuse_huge_claimed_lengths()
    {
        var tree = OrvJSON.Parse("{ \"words\": [ \"" + new string('w', 10_000) + "\", \"b\" ] }")!;
        Assert.Equal(tree.ToString(), OrvJSONItem.LoadFromStream(new UnseekableStream(Bytes(tree)))!.ToString());

        // The prefix claims 2147483647 bytes of text, but only one follows. With no stream length
        // to check against, the reader must not allocate the claimed size up front; staying below
        // a million bytes shows that. The counter covers this thread only, so tests running in
        // parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var huge = new byte[] { 3, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'x' };
        Assert.Throws<OrvJSONException>(() => OrvJSONItem.LoadFromStream(new UnseekableStream(huge)));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    [Fact]
    public void Stream_reading_stops_after_one_node()
    {
        using var stream = new MemoryStream();
        // Two nodes lie back to back in one stream. The second load works only if the first leaves
        // the position exactly behind its own node, so reading ahead would break it.
        new OrvJSONData(1).SaveToStream(stream);
        new OrvJSONData("two").SaveToStream(stream);
        stream.Position = 0;
        Assert.Equal(1, OrvJSONItem.LoadFromStream(stream)!.AsInt);
        Assert.Equal("two", OrvJSONItem.LoadFromStream(stream)!.Value);
    }

    [Fact]
    public void Bad_base64_gives_null()
    {
        using var log = new LogCapture();
        Assert.Null(OrvJSONItem.LoadFromBase64("not base64!"));
        Assert.True(log.Has(LogLevel.Error, "Base64"));
    }
}
