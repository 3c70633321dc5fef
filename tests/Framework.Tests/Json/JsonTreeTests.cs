/*
 * Checks the node tree itself: building, replacing, removing, reading typed values and
 * enumerating. Objects hold named members in order, arrays hold elements by position, and leaves
 * hold one text that the typed properties convert. A read of something absent returns a
 * placeholder that compares equal to null. Using that placeholder as a value or a container
 * attaches a real node to its parent, and several tests depend on this order of reading and
 * counting. ToString serves as the compact way to compare a whole tree.
 */
using System.Numerics;
using Orvane.Json;
using Platform;
using Xunit;

namespace Framework.Tests.Json;

public class JsonTreeTests
{
    /// <summary>
    /// Gives a new object per call, with members in the order a, b, c, which the index and
    /// enumeration tests rely on.
    /// </summary>
    static OrvJSONObject Abc()
    {
        var obj = new OrvJSONObject();
        obj.Add("a", new OrvJSONData(1));
        obj.Add("b", new OrvJSONData(2));
        obj.Add("c", new OrvJSONData(3));
        return obj;
    }

    [Fact]
    public void Object_replaces_members_in_place_and_sets_their_keys()
    {
        var obj = Abc();
        var replacement = new OrvJSONData("B");
        obj.Add("b", replacement);
        obj["c"] = new OrvJSONData("C");
        obj["d"] = new OrvJSONData("D");
        // Replaced members keep their places and the new name goes last. The nodes were created
        // without keys, so the keys checked below were set by the object when it took them in.
        Assert.Equal("{ \"a\": 1, \"b\": \"B\", \"c\": \"C\", \"d\": \"D\" }", obj.ToString());
        Assert.Equal("b", replacement.Key);
        Assert.Equal("d", obj["d"].Key);
    }

    [Fact]
    public void Object_members_added_without_a_name_get_unique_names()
    {
        // Three ways of adding without a name. If they shared the empty name, each would replace
        // the one before it and Count would stay at 1.
        var obj = new OrvJSONObject();
        obj.Add(new OrvJSONData(1));
        obj.Add("", new OrvJSONData(2));
        obj.Add("", "3");
        Assert.Equal(3, obj.Count);
        var keys = obj.Children.Select(c => c.Key).ToList();
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(k)));
        Assert.Equal(3, keys.Distinct().Count());
    }

    [Fact]
    public void Object_index_access_follows_enumeration_order()
    {
        var obj = Abc();
        Assert.Equal(2, obj[1].AsInt);
        obj[1] = new OrvJSONData(20);
        Assert.Equal("b", obj[1].Key);
        Assert.Equal(20, obj["b"].AsInt);
        // Writing past the end of an object is ignored, since there is no name to store the node
        // under. An array appends in the same situation.
        obj[7] = new OrvJSONData(99);
        Assert.Equal(3, obj.Count);
        Assert.True(obj[7] == null);
    }

    [Fact]
    public void Object_removes_by_key_only()
    {
        var obj = Abc();
        var b = obj["b"];
        Assert.Same(b, obj.Remove("b"));
        Assert.Null(obj.Remove("b"));
        // The index and node forms of Remove return null and leave the object as it was, even
        // though index 0 and the node of "a" both exist.
        Assert.Null(obj.Remove(0));
        Assert.Null(obj.Remove(obj["a"]));
        Assert.Equal(new[] { "a", "c" }, obj.Select(p => p.Key));
    }

    [Fact]
    public void Array_appends_for_names_and_out_of_range_writes()
    {
        var array = new OrvJSONArray();
        array.Add("ignored", new OrvJSONData(1));
        array.Add("x", "2");
        array["name"] = new OrvJSONData(3);
        array[5] = new OrvJSONData(4);
        array[-1] = new OrvJSONData(5);
        array[0] = new OrvJSONData(10);
        // The first five writes append, whether they come with a name, an index past the end or a
        // negative index, giving 1, 2, 3, 4, 5. Index 0 exists by then, so the last write replaces
        // 1 with 10.
        Assert.Equal("[ 10, 2, 3, 4, 5 ]", array.ToString());
    }

    [Fact]
    public void Array_removes_by_index_item_and_key()
    {
        var array = OrvJSON.Parse("[ 1, 2, 3, 4 ]")!.AsArray!;
        var keyed = new OrvJSONData(5);
        // The array keeps a key that a node already carries, which lets Remove find it by name
        // later. Taking out index 1 leaves 1, 3, 4, 5, so the 3 moves to index 1 and is removed
        // next as a node.
        keyed.SetKey("k");
        array.Add(keyed);
        Assert.Equal(2, array.Remove(1)!.AsInt);
        Assert.Null(array.Remove(10));
        var three = array[1];
        Assert.Same(three, array.Remove(three));
        Assert.Null(array.Remove(three));
        Assert.Same(keyed, array.Remove("k"));
        Assert.Null(array.Remove("k"));
        Assert.Equal("[ 1, 4 ]", array.ToString());
    }

    [Fact]
    public void Missing_member_equals_null_and_is_added_when_read()
    {
        var obj = new OrvJSONObject();
        // The comparison goes through the overloaded operator, because the indexer returns a
        // placeholder object and not a null reference. Comparing adds nothing, hence the Count of
        // 0 below.
        Assert.True(obj["x"] == null);
        Assert.False(obj["x"] != null);
        Assert.Equal(0, obj.Count);

        // Each typed read attaches a leaf holding the default of its type, and the later ToString
        // lists them in the order they were read.
        Assert.Equal(0, obj["i"].AsInt);
        Assert.Equal(0f, obj["f"].AsFloat);
        Assert.Equal(0d, obj["d"].AsDouble);
        Assert.False(obj["b"].AsBool);
        Assert.Equal("", obj["s"].Value);
        Assert.Equal("{ \"i\": 0, \"f\": 0, \"d\": 0, \"b\": \"False\", \"s\": \"\" }", obj.ToString());
        Assert.True(obj["i"] != null);
    }

    [Fact]
    public void Placeholders_build_the_structure_that_is_written_through_them()
    {
        var root = new OrvJSONObject();
        // The kind of access chooses the container that is created. A name in brackets or Add with
        // a name makes an object, while a number in brackets or Add with just a node makes an
        // array. Nothing is attached until the final write, which then builds the whole chain.
        root["a"]["b"] = new OrvJSONData(1);
        root["list"][0] = new OrvJSONData("x");
        root["more"].Add(new OrvJSONData(2));
        root["named"].Add("k", new OrvJSONData(3));
        root["deep"]["er"]["est"].AsInt = 4;
        root["v"].AsVector3 = new Vector3(1, 2, 3);
        Assert.Equal(
            "{ \"a\": { \"b\": 1 }, \"list\": [ \"x\" ], \"more\": [ 2 ], \"named\": { \"k\": 3 }, "
            + "\"deep\": { \"er\": { \"est\": 4 } }, \"v\": \"1 2 3\" }", root.ToString());
    }

    [Fact]
    public void Placeholder_attaches_once_and_then_forwards_to_its_node()
    {
        var root = new OrvJSONObject();
        var missing = root["m"];
        // The variable still holds the placeholder after the first write. The second write has to
        // reach the attached node, or the root would gain another member or keep "first".
        missing.Value = "first";
        missing.Value = "second";
        Assert.Equal(1, root.Count);
        Assert.Equal("second", root["m"].Value);
        Assert.Equal("second", missing.Value);

        var container = root["c"].AsObject!;
        Assert.Same(container, root["c"]);
        // Arguments are evaluated from left to right, so AsArray has attached the array before the
        // second lookup reads it.
        Assert.Same(root["arr"].AsArray, root["arr"]);
    }

    [Fact]
    public void Array_placeholder_for_an_index_appends()
    {
        var array = OrvJSON.Parse("[ 1, 2, 3 ]")!.AsArray!;
        // The array has three elements, so index 5 lands at position 3 and the gap is not padded.
        array[5].AsInt = 7;
        array["name"].Value = "n";
        Assert.Equal("[ 1, 2, 3, 7, \"n\" ]", array.ToString());
    }

    [Fact]
    public void Reading_members_of_a_leaf_gives_empty_values_without_changing_it()
    {
        var leaf = new OrvJSONData("v");
        Assert.True(leaf["x"] == null);
        // A leaf cannot hold members, so even a chained read yields a default, and the write below
        // is dropped.
        Assert.Equal(0, leaf["x"]["y"].AsInt);
        Assert.Equal("", leaf[3].Value);
        leaf["x"] = new OrvJSONData(1);
        Assert.Equal("\"v\"", leaf.ToString());
    }

    [Fact]
    public void Query_walks_names_and_indices_without_creating_members()
    {
        // A path is split at dots, and a step such as 0 is an index in an array but a name in an
        // object. Query gives null where an indexer would give a placeholder, so looking up a
        // missing path leaves the tree unchanged, as the last line confirms.
        var root = OrvJSON.Parse("{ \"a\": [ { \"b\": 5 }, 7 ], \"o\": { \"0\": \"zero\" } }")!;
        Assert.Equal(5, root.Query("a.0.b")!.AsInt);
        Assert.True(root.QueryCheck("a.0.b"));
        Assert.Equal("zero", root.Query("o.0")!.Value);
        Assert.Null(root.Query("a.2.b"));
        Assert.Null(root.Query("a.0.c"));
        Assert.Null(root.Query("a.1.b"));
        Assert.Null(root.Query("a.x"));
        Assert.False(root.QueryCheck("missing.0.b"));
        Assert.Equal("{ \"a\": [ { \"b\": 5 }, 7 ], \"o\": { \"0\": \"zero\" } }", root.ToString());
    }

    /// <summary>
    /// Surrounding blanks and a leading sign are accepted. A fraction is not truncated and a number
    /// beyond the int range does not wrap; both give 0.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("2.5", 0)]
    [InlineData("x", 0)]
    [InlineData("99999999999", 0)]
    public void AsInt_reads_decimal_int32_or_zero(string aText, int aExpected) =>
        Assert.Equal(aExpected, new OrvJSONData(aText).AsInt);

    [Theory]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("True", true)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("False", false)]
    public void AsBool_is_true_only_for_the_word_true(string aText, bool aExpected) =>
        Assert.Equal(aExpected, new OrvJSONData(aText).AsBool);

    [Fact]
    public void Typed_constructors_store_the_setter_texts()
    {
        Assert.Equal("-12", new OrvJSONData(-12).Value);
        Assert.Equal("0.25", new OrvJSONData(0.25f).Value);
        Assert.Equal("0.1", new OrvJSONData(0.1d).Value);
        Assert.Equal("False", new OrvJSONData(false).Value);
        Assert.Equal("1 2", new OrvJSONData(new Vector2(1, 2)).Value);
        Assert.Equal("0 0 0 1", new OrvJSONData(Quaternion.Identity).Value);
        // Channels are written as two hex digits each in the order red, green, blue, alpha. An
        // alpha of 0.5 is 127.5 of 255, which is rounded up to 128, or 80 in hex.
        Assert.Equal("FF000080", new OrvJSONData(new Color(1, 0, 0, 0.5f)).Value);
        // A decimal comma is read like a decimal point.
        Assert.Equal(1.5f, new OrvJSONData("1,5").AsFloat);
    }

    [Fact]
    public void Colour_written_through_AsColor_reads_back()
    {
        var leaf = new OrvJSONData("");
        leaf.AsColor = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // The stored text keeps eight bits per channel, so the colours are compared as bytes and
        // not as floats.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f).ToBytes(), leaf.AsColor.ToBytes());
    }

    [Fact]
    public void Enumeration_yields_pairs_for_objects_and_nodes_for_arrays()
    {
        var obj = Abc();
        var names = new List<string>();
        foreach (var (name, node) in obj) names.Add(name + node.Value);
        Assert.Equal(new[] { "a1", "b2", "c3" }, names);
        Assert.True(obj.HasChildren);
        Assert.Equal(3, obj.NumChildren);
        Assert.Equal(new[] { 1, 2, 3 }, obj.Children.Select(c => c.AsInt));

        var array = OrvJSON.Parse("[ 4, 5 ]")!.AsArray!;
        var values = new List<int>();
        foreach (var node in array) values.Add(node.AsInt);
        Assert.Equal(new[] { 4, 5 }, values);
        Assert.False(new OrvJSONArray().HasChildren);
        Assert.False(new OrvJSONData("x").HasChildren);
        Assert.Empty(new OrvJSONData("x").Children);
    }

    [Fact]
    public void Equality_is_identity_for_real_nodes()
    {
        var a = new OrvJSONData("x");
        var b = new OrvJSONData("x");
        // A second variable for the same node shows that the operator compares references, while b
        // has equal text and still differs.
        var sameNode = a;
        Assert.False(a == b);
        Assert.True(a == sameNode);
        Assert.False(a == null);
        Assert.True(a != null);
        Assert.False(a.Equals(b));
    }

    [Fact]
    public void Escape_replaces_quotes_backslashes_and_control_characters() =>
        Assert.Equal("\\\"\\\\\\b\\t\\n\\f\\r/é", OrvJSONItem.Escape("\"\\\b\t\n\f\r/é"));

    [Fact]
    public void A_node_placed_inside_itself_writes_cut_off_instead_of_overflowing()
    {
        using var log = new LogCapture();
        var obj = new OrvJSONObject();
        // Creates a cycle that a plain recursive writer would follow until the stack ran out.
        obj.Add("self", obj);
        var text = obj.ToString();
        Assert.StartsWith("{ \"self\": { \"self\": ", text);
        Assert.NotEmpty(obj.Export(""));
        Assert.NotEmpty(obj.SaveToBase64());
        // The three writers above must each stop at some depth and report it, so at least one
        // error per call is expected.
        Assert.True(log.Count(LogLevel.Error) >= 3);
    }
}
