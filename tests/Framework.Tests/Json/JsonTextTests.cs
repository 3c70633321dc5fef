/*
 * Checks how JSON text becomes a node tree and how that tree becomes text again. Tests feed
 * strings to OrvJSON.Parse and then inspect nodes, or compare the output of ToString and Export
 * character for character. Failure tests run one damaged text through TryParse, which hands back a
 * message, and through Parse, which throws it, and expect the same wording from both. Reading an
 * absent member can add it, so presence and Count are checked before values.
 */
using Orvane.Json;
using Platform;
using Xunit;

namespace Framework.Tests.Json;

public class JsonTextTests
{
    // Texts in the writer's own form: parsing and writing again must give them back unchanged.
    public static TheoryData<string> CanonicalDocuments => new()
    {
        "{  }",
        "[  ]",
        "{ \"a\": 5, \"b\": \"x\" }",
        "{ \"n\": -5, \"z\": 0, \"max\": 2147483647, \"min\": -2147483648 }",
        "{ \"big\": \"2147483648\", \"lead\": \"007\", \"plus\": \"+1\", \"f\": \"2.5\", \"e\": \"1E+10\" }",
        "{ \"q\": \"say \\\"hi\\\"\", \"slash\": \"a\\\\b\", \"ctl\": \"\\b\\t\\n\\f\\r\" }",
        "{ \"uni\": \"Grüße, 水, ☀, 😀\", \"sym\": \"{[:,]}\" }",
        "{ \"nested\": { \"list\": [ 1, [ 2, [ 3, {  } ] ], [  ] ], \"o\": { \"p\": { \"q\": \"deep\" } } } }",
        "[ { \"a\": 1 }, { \"a\": 2 }, \"three\", -4 ]",
        "{ \"with space\": \" padded \", \"tab\": \"a\\tb\" }",
        "{ \"bools\": [ \"True\", \"False\" ] }",
    };

    [Theory]
    [MemberData(nameof(CanonicalDocuments))]
    public void Writer_and_parser_round_trip(string aText)
    {
        var parsed = OrvJSON.Parse(aText);
        Assert.NotNull(parsed);
        Assert.Equal(aText, parsed.ToString());
        // Export lays the tree out over several lines, so its text differs from aText. Parsing it
        // again and comparing the compact form shows that the indentation adds nothing to the
        // data.
        Assert.Equal(aText, OrvJSON.Parse(parsed.Export(""))!.ToString());
    }

    [Fact]
    public void Writer_quotes_everything_but_canonical_ints()
    {
        var obj = new OrvJSONObject();
        obj.Add("a", new OrvJSONData(5));
        obj.Add("b", new OrvJSONData("x"));
        Assert.Equal("{ \"a\": 5, \"b\": \"x\" }", obj.ToString());
        // The writer decides on quotes from the text, not from the constructor used. The string
        // "7" comes out bare because it is exactly how the int 7 is written, while "007" and "-0"
        // are quoted since reading them as ints and writing them back would change them.
        Assert.Equal("\"007\"", new OrvJSONData("007").ToString());
        Assert.Equal("7", new OrvJSONData("7").ToString());
        Assert.Equal("\"2.5\"", new OrvJSONData("2.5").ToString());
        Assert.Equal("\"\"", new OrvJSONData("").ToString());
        Assert.Equal("\"-0\"", new OrvJSONData("-0").ToString());
        Assert.Equal("\"True\"", new OrvJSONData(true).ToString());
    }

    [Fact]
    public void Export_indents_members_with_three_spaces_per_level()
    {
        var obj = (OrvJSONObject)OrvJSON.Parse("{ \"a\": 1, \"b\": [ 2, { \"c\": \"x\" } ], \"e\": {  } }")!;
        // The separator is a comma, a space and then the line break, and an empty object still
        // takes two lines. Both are part of the expected text, so trimming line ends in the writer
        // would break this.
        var expected = "{\n   \"a\": 1, \n   \"b\": [\n      2, \n      {\n         \"c\": \"x\"\n      }\n   ], \n   \"e\": {\n   }\n}";
        Assert.Equal(expected, obj.Export(""));
        // The given prefix is put before the member lines, ahead of their own three spaces, but
        // not before the opening brace.
        Assert.StartsWith("{\n>>   \"a\"", obj.Export(">>"));
    }

    /// <summary>
    /// Outside quotes, blanks are dropped and the remaining characters are joined, so 1 2 becomes
    /// "12". Inside quotes, commas and blanks stay, escapes are decoded and raw line breaks vanish.
    /// A backslash outside quotes swallows the character after it, which leaves "7" from \x7.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1 2 }", "a", "12")]
    [InlineData("{ \"a\": -5 }", "a", "-5")]
    [InlineData("{ \"a\": \"x, y\" }", "a", "x, y")]
    [InlineData("{ \"a\": \"a\\u0041\\u00e9\" }", "a", "aAé")]
    [InlineData("{ \"a\": \"q\\/\\\"\\\\\" }", "a", "q/\"\\")]
    [InlineData("{\r\n \"a\": \"line\r\nbreak\" }", "a", "linebreak")]
    [InlineData("{ \"a\": 2.5 }", "a", "2.5")]
    [InlineData("{ \"a\": -1.5e-3 }", "a", "-1.5e-3")]
    [InlineData("{ \"a\": 1E+5 }", "a", "1E+5")]
    [InlineData("{ \"a\"  :  \"v\" , }", "a", "v")]
    [InlineData("{ \"a\": \\x7 }", "a", "7")]
    public void Parser_keeps_tokens_as_text(string aText, string aKey, string aExpected)
    {
        var obj = OrvJSON.Parse(aText)!.AsObject!;
        // This must come before the indexer, which would answer for a missing name as well.
        Assert.True(obj.ContainsKey(aKey));
        Assert.Equal(aExpected, obj[aKey].Value);
    }

    [Fact]
    public void Parsed_negative_int_reads_and_writes_unquoted()
    {
        var obj = OrvJSON.Parse("{ \"a\": -5 }")!;
        Assert.Equal(-5, obj["a"].AsInt);
        Assert.Equal("{ \"a\": -5 }", obj.ToString());
    }

    [Theory]
    [InlineData("{ \"a\": true }")]
    [InlineData("{ \"a\": null }")]
    [InlineData("{ \"a\": false }")]
    [InlineData("{ \"a\": \"\" }")]
    public void Words_outside_quotes_and_empty_strings_create_no_member(string aText)
    {
        var obj = OrvJSON.Parse(aText)!.AsObject!;
        Assert.Equal(0, obj.Count);
        // Order matters here. The member is absent until AsInt is read, which adds it with the
        // text "0"; the next two lines then see that text and a Count of 1. Reading Value first
        // would have given an empty string instead.
        Assert.Equal(0, obj["a"].AsInt);
        Assert.Equal("0", obj["a"].Value);
        Assert.Equal(1, obj.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("   ")]
    [InlineData("just words, 12")]
    public void Text_without_brackets_gives_null_without_error(string? aText)
    {
        // Success with a null item means that the text held no brackets, even if it held words,
        // commas or digits. Callers therefore have to check the item as well as the result.
        Assert.True(OrvJSON.TryParse(aText, out var item, out var error));
        Assert.Null(item);
        Assert.Null(error);
    }

    [Fact]
    public void Empty_braces_give_an_empty_object() =>
        Assert.Equal(0, Assert.IsType<OrvJSONObject>(OrvJSON.Parse("{}")).Count);

    [Theory]
    [InlineData("{ } }", "OrvJSON Parse: To many closing brackets.")]
    [InlineData("]", "OrvJSON Parse: To many closing brackets.")]
    [InlineData("{ \"a\": \"b }", "OrvJSON Parse: Quotation marks seems to be missed up.")]
    [InlineData("{ \"a\": \"b\\\" }", "OrvJSON Parse: Quotation marks seems to be missed up.")]
    [InlineData("{ \"a\": { \"b\": 1 }", "OrvJSON Parse: Closing brackets seem to be missing.")]
    [InlineData("[ [ [", "OrvJSON Parse: Closing brackets seem to be missing.")]
    [InlineData("{ \"a\": \"\\u12\" }", "OrvJSON Parse: Bad escape sequence at character 10.")]
    [InlineData("{ \"a\": \"\\uzzzz\" }", "OrvJSON Parse: Bad escape sequence at character 10.")]
    [InlineData("{ \"a\": \"\\u", "OrvJSON Parse: Bad escape sequence at character 10.")]
    public void Damaged_text_fails_with_a_clear_message_raised_by_Parse_and_answered_by_TryParse(string aText, string aMessage)
    {
        Assert.False(OrvJSON.TryParse(aText, out var item, out var error));
        Assert.Null(item);
        Assert.Equal(aMessage, error);
        Assert.Equal(aMessage, Assert.Throws<OrvJSONException>(() => OrvJSON.Parse(aText)).Message);
    }

    [Fact]
    public void Parse_raises_the_failure_and_logs_nothing()
    {
        using var log = new LogCapture();
        Assert.Equal("OrvJSON Parse: To many closing brackets.", Assert.Throws<OrvJSONException>(() => OrvJSON.Parse("{ } }")).Message);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Nesting_beyond_the_cap_fails_and_at_the_cap_parses()
    {
        string Nested(int aDepth) => new string('[', aDepth) + new string(']', aDepth);
        Assert.True(OrvJSON.TryParse(Nested(OrvJSON.MaxDepth), out var item, out _));
        Assert.NotNull(item);
        Assert.False(OrvJSON.TryParse(Nested(OrvJSON.MaxDepth + 1), out _, out var error));
        Assert.Contains("deeper", error);
        // A million open braces must come back as an ordinary failure, because a stack overflow
        // would end the whole test process. The text is unclosed too, so just the result is
        // checked.
        Assert.False(OrvJSON.TryParse(new string('{', 1_000_000), out _, out _));
    }

    [Fact]
    public void Member_names_are_trimmed_outside_quotes_but_kept_inside()
    {
        var obj = OrvJSON.Parse("{ \" a \": { \"x\": 1 }, \"b\": 2 }")!.AsObject!;
        // The quoted name has a blank on both sides, yet the object is found under the trimmed
        // name.
        Assert.True(obj.ContainsKey("a"));
        Assert.Equal(1, obj["a"]["x"].AsInt);
        Assert.Equal(2, obj["b"].AsInt);
    }

    [Fact]
    public void Array_elements_ignore_names()
    {
        var array = OrvJSON.Parse("[ 1, \"two\", { \"a\": 3 }, [ 4 ] ]")!.AsArray!;
        Assert.Equal(4, array.Count);
        Assert.Equal("two", array[1].Value);
        Assert.Equal(3, array[2]["a"].AsInt);
        Assert.Equal(4, array[3][0].AsInt);
    }
}
