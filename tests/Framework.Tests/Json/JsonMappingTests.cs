/*
 * Checks how objects with JsonField marks are turned into JSON trees and back. Record has a field
 * for each kind of value tested, and Filled gives each marked one a value that differs from its
 * default, so a field that is lost on the way shows up. Serialize builds a new tree, while
 * Deserialize fills and returns the object it is given. Reading can also change the tree, because
 * missing members are added to it.
 */
using System.Numerics;
using Orvane.Json;
using Orvane.Utils;
using Platform;
using Xunit;

namespace Framework.Tests.Json;

public class JsonMappingTests
{
    public enum Shape { Round, Square, Star }

    public class Record
    {
        [JsonField("s")] public string text = "";
        [JsonField("i")] public int count;
        [JsonField("f")] public float ratio;
        [JsonField("b")] public bool flag;
        [JsonField("v2")] public Vector2 v2;
        [JsonField("v3")] public Vector3 v3;
        [JsonField("q")] public Quaternion q = Quaternion.Identity;
        [JsonField("c")] public Color color;
        [JsonField("e")] public Shape shape;
        [JsonField("m")] public LayerMaskValue mask;
        [JsonField("fa")] public float[] floats = Array.Empty<float>();
        [JsonField("ia")] public int[] ints = Array.Empty<int>();
        /// <summary>
        /// Carries no mark, so it must be absent from the written text and untouched by reading.
        /// </summary>
        public int untagged = 3;
    }

    /// <summary>
    /// Both fields are marked, but double and long have no mapping. They are left out without
    /// stopping the call.
    /// </summary>
    public class Unsupported
    {
        [JsonField("d")] public double precise = 1.5;
        [JsonField("l")] public long big = 5;
    }

    static Record Filled() => new()
    {
        text = "name \"quoted\"", count = -3, ratio = 2.5f, flag = true,
        v2 = new Vector2(1, 2), v3 = new Vector3(1, 2, 3), q = new Quaternion(0, 1, 0, 0),
        color = new Color(1, 0.5f, 0, 1), shape = Shape.Star,
        mask = LayerMaskValue.FromNames("Default", "Character"),
        floats = new[] { 0.5f, 7f }, ints = new[] { 1, -2, 3 },
    };

    [Fact]
    public void Serialize_writes_tagged_fields_in_declaration_order()
    {
        var text = OrvJSON.Serialize<Record>(Filled()).ToString();
        // The text shows how each type is stored. Fractions are quoted and whole floats are not,
        // so 0.5 and 7 differ within one array. Vectors become numbers with spaces between them,
        // enums and layers their names. In the colour, 0.5 * 255 = 127.5 is stored as 80 in hex.
        Assert.Equal(
            "{ \"s\": \"name \\\"quoted\\\"\", \"i\": -3, \"f\": \"2.5\", \"b\": \"True\", \"v2\": \"1 2\", \"v3\": \"1 2 3\", "
            + "\"q\": \"0 1 0 0\", \"c\": \"FF8000FF\", \"e\": \"Star\", \"m\": [ \"Default\", \"Character\" ], "
            + "\"fa\": [ \"0.5\", 7 ], \"ia\": [ 1, -2, 3 ] }", text);
    }

    [Fact]
    public void Types_outside_the_table_write_an_empty_object() =>
        Assert.Equal("{  }", OrvJSON.Serialize<Unsupported>(new Unsupported()).ToString());

    [Fact]
    public void Round_trip_through_text_restores_every_field()
    {
        var source = Filled();
        var data = OrvJSON.Parse(OrvJSON.Serialize<Record>(source).ToString())!.AsObject;
        var target = (Record)OrvJSON.Deserialize<Record>(data, new Record())!;

        Assert.Equal(source.text, target.text);
        Assert.Equal(source.count, target.count);
        Assert.Equal(source.ratio, target.ratio);
        Assert.Equal(source.flag, target.flag);
        Assert.Equal(source.v2, target.v2);
        Assert.Equal(source.v3, target.v3);
        Assert.Equal(source.q, target.q);
        // Compared as bytes, because a channel keeps only eight bits: 0.5 is stored as 128 and
        // comes back as 128 / 255, about 0.502.
        Assert.Equal(source.color.ToBytes(), target.color.ToBytes());
        Assert.Equal(source.shape, target.shape);
        Assert.Equal(source.mask, target.mask);
        Assert.Equal(source.floats, target.floats);
        Assert.Equal(source.ints, target.ints);
        Assert.Equal(3, target.untagged);
    }

    [Fact]
    public void Missing_members_read_as_empty_values_and_are_added()
    {
        var data = new OrvJSONObject();
        // Starts from a filled record, so the empty values below prove that missing members
        // overwrite what was there and are not just skipped.
        var target = (Record)OrvJSON.Deserialize<Record>(data, Filled())!;
        Assert.Equal("", target.text);
        Assert.Equal(0, target.count);
        Assert.False(target.flag);
        Assert.Empty(target.floats);
        Assert.Equal(0, target.mask.Value);
        // The enum is the exception here: an empty text names no value, so the field keeps Star.
        Assert.Equal(Shape.Star, target.shape);
        // Looking up a missing member leaves it in the tree, so the caller's data has grown after
        // the call. For array fields the added member is an array.
        Assert.True(data.ContainsKey("i"));
        Assert.True(data.ContainsKey("fa"));
        Assert.NotNull(data["fa"].AsArray);
    }

    /// <summary>
    /// A number is accepted if it stands for a declared value, so "2" gives Star while "9" is
    /// ignored. Names must match in case, so "square" counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("Square", Shape.Square)]
    [InlineData("2", Shape.Star)]
    [InlineData("Hexagon", Shape.Round)]
    [InlineData("square", Shape.Round)]
    [InlineData("9", Shape.Round)]
    public void Enum_member_that_names_no_value_keeps_the_field(string aText, Shape aExpected)
    {
        var data = new OrvJSONObject();
        data.Add("e", new OrvJSONData(aText));
        data.Add("i", new OrvJSONData(4));
        var target = (Record)OrvJSON.Deserialize<Record>(data, new Record { shape = Shape.Round })!;
        Assert.Equal(aExpected, target.shape);
        // An enum text that cannot be used must not cost the other members their values.
        Assert.Equal(4, target.count);
    }

    [Fact]
    public void Layer_mask_skips_unknown_names_and_array_fields_read_leaf_members_as_empty()
    {
        // "Nowhere" is no known layer and is dropped, leaving Water alone. "5" is a single leaf
        // where an array is expected, so the filled array is replaced by an empty one and not by
        // one holding 5.
        var data = OrvJSON.Parse("{ \"m\": [ \"Water\", \"Nowhere\" ], \"ia\": \"5\" }")!.AsObject;
        var target = (Record)OrvJSON.Deserialize<Record>(data, Filled())!;
        Assert.Equal(Layers.GetMask("Water"), target.mask.Value);
        Assert.Empty(target.ints);
    }

    [Fact]
    public void Wrong_arguments_log_and_change_nothing()
    {
        using var log = new LogCapture();
        // A text is no Record, and the null data further down gives nothing to read. Each call
        // logs one error, which makes the two counted at the end. The first still returns an empty
        // object, the second the record as it was.
        Assert.Equal("{  }", OrvJSON.Serialize<Record>("no record").ToString());
        var record = Filled();
        Assert.Same(record, OrvJSON.Deserialize<Record>(null, record));
        Assert.Equal(-3, record.count);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }
}
