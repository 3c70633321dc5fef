/*
 * Runs many rounds of random damage against the JSON text parser and the binary reader. Each round
 * takes the next corpus document in turn, damages a copy, and tries to read it. Rejected input
 * ends the round; a tree that was accepted is written, read again and compared with its first
 * writing. All choices come from one Random with a fixed seed, so a failure comes back in the same
 * round as long as the order of random calls stays the same.
 */
using Orvane.Json;
using Xunit;

namespace Framework.Tests.Json;

/// <summary>
/// Seeded random damage to valid documents: the parser and the binary reader must give a tree or a clean
/// failure, and whatever tree they give must write and read back stably.
/// </summary>
public class JsonFuzzTests
{
    const int Rounds = 20000;
    /// <summary>
    /// Picked from by single char, and the emoji consists of two of them, so either half can land
    /// alone in a text. Most of the rest are characters with a meaning in JSON, which reach deeper
    /// into the parser than random letters would.
    /// </summary>
    const string Alphabet = "{}[]:,\"\\/ubfnrt0123456789-+.eE \t\r\nxyzé水😀";

    static readonly string[] Corpus =
    {
        "{ \"stats\": { \"Coins\": { \"stat_id\": \"Coins\", \"value\": 12, \"kind\": \"Add\" } }, \"awards\": {  } }",
        "{ \"a\": [ 1, [ 2, [ 3, {  } ] ], \"x\\ty\" ], \"b\": \"\\u00e9\\\"\", \"c\": \"2.5\", \"d\": -7 }",
        "[ \"True\", \"False\", \"007\", \"1E+10\", \"NaN\", { \"k\": [  ] } ]",
        "{ \"names\": [ \"Amara\", \"Bex\", \"Cyd\" ], \"deep\": { \"e\": { \"f\": { \"g\": 1 } } } }",
    };

    static string MutateText(Random aRandom, string aText)
    {
        var chars = new List<char>(aText);
        // The upper bound of Next is exclusive, so a text gets one to four changes.
        int ops = aRandom.Next(1, 5);
        for (int op = 0; op < ops; op++)
        {
            // Earlier changes can empty the list. Position 0 is then still valid for inserting,
            // but not for reading or removing a char, which is why some cases check Count first.
            int at = chars.Count == 0 ? 0 : aRandom.Next(chars.Count);
            switch (aRandom.Next(6))
            {
                case 0: if (chars.Count > 0) chars[at] = Alphabet[aRandom.Next(Alphabet.Length)]; break;
                case 1: chars.Insert(at, Alphabet[aRandom.Next(Alphabet.Length)]); break;
                case 2: if (chars.Count > 0) chars.RemoveRange(at, Math.Min(aRandom.Next(1, 8), chars.Count - at)); break;
                // Cuts off the rest, as in a file that was only partly written. At position 0
                // nothing remains.
                case 3: chars.RemoveRange(at, chars.Count - at); break;
                case 4:
                    int length = Math.Min(aRandom.Next(1, 30), chars.Count - at);
                    // GetRange returns a separate list, so a piece can be put back into the text
                    // it came from. This repeats keys, brackets or half tokens.
                    chars.InsertRange(aRandom.Next(chars.Count + 1), chars.GetRange(at, length));
                    break;
                default: chars.Insert(at, (char)aRandom.Next(0, 0xFFFF)); break;
            }
        }
        return new string(chars.ToArray());
    }

    static byte[] MutateBytes(Random aRandom, byte[] aBytes)
    {
        var bytes = new List<byte>(aBytes);
        int ops = aRandom.Next(1, 4);
        for (int op = 0; op < ops; op++)
        {
            int at = bytes.Count == 0 ? 0 : aRandom.Next(bytes.Count);
            switch (aRandom.Next(5))
            {
                case 0: if (bytes.Count > 0) bytes[at] = (byte)aRandom.Next(256); break;
                // Flips a single bit, a small change that often keeps the data plausible. Tag 3
                // with its lowest bit flipped becomes 2, for example, and a text is then read as
                // an object.
                case 1: if (bytes.Count > 0) bytes[at] ^= (byte)(1 << aRandom.Next(8)); break;
                case 2: bytes.Insert(at, (byte)aRandom.Next(256)); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                default: if (bytes.Count > 0) bytes.RemoveAt(at); break;
            }
        }
        return bytes.ToArray();
    }

    static byte[] Binary(OrvJSONItem aItem)
    {
        using var stream = new MemoryStream();
        aItem.SaveToStream(stream);
        return stream.ToArray();
    }

    // Damaged bytes may raise the tree's own error, and nothing else.
    static OrvJSONItem? FromBinary(byte[] aBytes)
    {
        using var stream = new MemoryStream(aBytes);
        // Catches only the tree's own exception. An index or memory error passes through and fails
        // the test, which is the point of it.
        try { return OrvJSONItem.LoadFromStream(stream); }
        catch (OrvJSONException) { return null; }
    }

    [Fact]
    public void Damaged_text_never_throws_and_parsed_trees_write_stably()
    {
        var random = new Random(20240611);
        using var log = new LogCapture();
        for (int round = 0; round < Rounds; round++)
        {
            var text = MutateText(random, Corpus[round % Corpus.Length]);
            _ = OrvJSON.TryParse(text, out var tree, out var error);
            if (tree is null) continue;
            Assert.Null(error);
            var written = tree.ToString();
            // What the writer produces must be accepted again, even for a tree that grew out of
            // damaged text. The second writing must match the first, so nothing drifts with
            // repeated saving.
            Assert.True(OrvJSON.TryParse(written, out var again, out var againError), againError + " in " + written);
            Assert.Equal(written, again!.ToString());
            // Export lays the tree out in its own way, so its output is parsed as well and must
            // lead to the same tree.
            Assert.Equal(written, OrvJSON.Parse(tree.Export(""))!.ToString());
        }
    }

    [Fact]
    public void Damaged_binary_raises_only_the_trees_error_and_loaded_trees_round_trip()
    {
        var random = new Random(77);
        var corpus = Corpus.Select(t => Binary(OrvJSON.Parse(t)!)).ToArray();
        using var log = new LogCapture();
        for (int round = 0; round < Rounds; round++)
        {
            var tree = FromBinary(MutateBytes(random, corpus[round % corpus.Length]));
            if (tree is null) continue;
            var written = tree.ToString();
            Assert.Equal(written, FromBinary(Binary(tree))!.ToString());
            // The result is not looked at; the call is here because an exception on an oddly
            // shaped tree would fail the test.
            tree.Export("");
        }
    }
}
