/*
 * Checks how OrvPlayerPrefs copies tagged fields of an object to a preference store and back. Box
 * holds a tagged field for each stored type, a tagged double and an untagged int, and Filled gives
 * it values unlike its defaults. A test usually makes its own MemoryPreferenceStore, passes it to
 * Serialize or Deserialize with a type argument, then looks at the store or at the object. The
 * test of the default store instead swaps the shared static store, so it must put the old one
 * back.
 */
using System.Numerics;
using Orvane.Prefs;
using Platform;
using Xunit;

namespace Framework.Tests.Prefs;

public class PlayerPrefsMappingTests
{
    public enum Mode { Off, On, Auto }

    public class Box
    {
        [PlayerPrefs("s")] public string text = "";
        [PlayerPrefs("i")] public int number;
        [PlayerPrefs("f")] public float ratio;
        [PlayerPrefs("l")] public long big;
        [PlayerPrefs("b")] public bool flag;
        [PlayerPrefs("v2")] public Vector2 v2;
        [PlayerPrefs("v3")] public Vector3 v3;
        [PlayerPrefs("q")] public Quaternion q = Quaternion.Identity;
        [PlayerPrefs("c")] public Color color;
        [PlayerPrefs("e")] public Mode mode;
        [PlayerPrefs("sa")] public string[] names = Array.Empty<string>();
        [PlayerPrefs("fa")] public float[] floats = Array.Empty<float>();
        [PlayerPrefs("ia")] public int[] ints = Array.Empty<int>();
        /// <summary>
        /// Tagged on purpose with a type the mapping does not store: Serialize writes no "d" key
        /// and Deserialize leaves the field alone.
        /// </summary>
        [PlayerPrefs("d")] public double unsupported;
        public int untagged;
    }

    /// <summary>
    /// Every value here differs from the default in Box, so a field that the mapping skips shows up
    /// as a mismatch after a round trip. Keep that true when adding a field. The long is above
    /// int.MaxValue (2147483647), so passing it through an int would damage it.
    /// </summary>
    static Box Filled() => new()
    {
        text = "hello", number = -7, ratio = 0.25f, big = 9_000_000_000L, flag = true,
        v2 = new Vector2(1, 2), v3 = new Vector3(1, 2, 3), q = new Quaternion(0, 0.5f, 0, 0.5f),
        color = new Color(1, 0, 0.5f), mode = Mode.Auto,
        names = new[] { "a", "b c" }, floats = new[] { 1.5f, -2f }, ints = new[] { 3, -4 },
        unsupported = 4.5, untagged = 9,
    };

    [Fact]
    public void Serialize_writes_each_type_in_its_stored_form()
    {
        var store = new MemoryPreferenceStore();
        OrvPlayerPrefs.Serialize<Box>(Filled(), store);
        var values = store.Snapshot();

        Assert.Equal(PreferenceValue.FromString("hello"), values["s"]);
        Assert.Equal(PreferenceValue.FromInt(-7), values["i"]);
        Assert.Equal(PreferenceValue.FromFloat(0.25f), values["f"]);
        // A long is stored as text, unlike the int above, which keeps its own kind of value.
        Assert.Equal(PreferenceValue.FromString("9000000000"), values["l"]);
        Assert.Equal(PreferenceValue.FromInt(1), values["b"]);
        Assert.Equal(PreferenceValue.FromString("1 2"), values["v2"]);
        Assert.Equal(PreferenceValue.FromString("1 2 3"), values["v3"]);
        Assert.Equal(PreferenceValue.FromString("0 0.5 0 0.5"), values["q"]);
        // Only red, green and blue are written, without alpha. 0.5 * 255 = 127.5, which rounds to
        // 128, or 80 in hex.
        Assert.Equal(PreferenceValue.FromString("FF0080"), values["c"]);
        Assert.Equal(PreferenceValue.FromString("Auto"), values["e"]);
        // Texts are joined with a bar because an element may itself contain a space, as "b c"
        // does. The number arrays below are joined with spaces.
        Assert.Equal(PreferenceValue.FromString("a|b c"), values["sa"]);
        Assert.Equal(PreferenceValue.FromString("1.5 -2"), values["fa"]);
        Assert.Equal(PreferenceValue.FromString("3 -4"), values["ia"]);
        Assert.False(values.ContainsKey("d"));
        // Box has fourteen tagged fields and one untagged; without the double, thirteen keys
        // remain. The count also catches a key written for the untagged field.
        Assert.Equal(13, values.Count);
    }

    [Fact]
    public void Round_trip_restores_every_supported_field()
    {
        var store = new MemoryPreferenceStore();
        var source = Filled();
        OrvPlayerPrefs.Serialize<Box>(source, store);
        var target = new Box();
        OrvPlayerPrefs.Deserialize<Box>(target, store);

        Assert.Equal(source.text, target.text);
        Assert.Equal(source.number, target.number);
        Assert.Equal(source.ratio, target.ratio);
        Assert.Equal(source.big, target.big);
        Assert.Equal(source.flag, target.flag);
        Assert.Equal(source.v2, target.v2);
        Assert.Equal(source.v3, target.v3);
        Assert.Equal(source.q, target.q);
        // Compared as bytes because the stored hex keeps eight bits a channel: 0.5 comes back as
        // 128/255, about 0.502, so the floats would differ.
        Assert.Equal(source.color.ToBytes(), target.color.ToBytes());
        Assert.Equal(source.mode, target.mode);
        Assert.Equal(source.names, target.names);
        Assert.Equal(source.floats, target.floats);
        Assert.Equal(source.ints, target.ints);
        // The source held 4.5 and 9 in these two fields, so zeros show that neither was carried
        // over.
        Assert.Equal(0d, target.unsupported);
        Assert.Equal(0, target.untagged);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Bool_reads_true_only_for_positive_ints(int aStored, bool aExpected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("b", aStored);
        // Starts from the opposite of the expected value, so the test fails if Deserialize leaves
        // the field untouched.
        var box = new Box { flag = !aExpected };
        OrvPlayerPrefs.Deserialize<Box>(box, store);
        Assert.Equal(aExpected, box.flag);
    }

    [Fact]
    public void Absent_keys_keep_the_field_values()
    {
        var store = new MemoryPreferenceStore();
        // The one key present proves that the mapping ran; the other fields must then keep what
        // Filled gave them instead of being reset to zero or empty.
        store.SetInt("i", 3);
        var box = Filled();
        OrvPlayerPrefs.Deserialize<Box>(box, store);
        Assert.Equal(3, box.number);
        Assert.Equal("hello", box.text);
        Assert.Equal(9_000_000_000L, box.big);
        Assert.True(box.flag);
        Assert.Equal(Mode.Auto, box.mode);
        Assert.Equal(new[] { "a", "b c" }, box.names);
    }

    [Fact]
    public void Unknown_enum_name_keeps_the_value_and_the_mapping_goes_on()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("e", "Sideways");
        // The text set next replaces this int under the same key, so the array is read from "1 x
        // 3". The unreadable piece becomes 0 and keeps its place, which gives 1, 0, 3.
        store.SetInt("ia", 0);
        store.SetString("ia", "1 x 3");
        // On is neither the enum's zero value nor the stored name, so keeping it shows that a
        // failed lookup does not reset the field.
        var box = new Box { mode = Mode.On };
        OrvPlayerPrefs.Deserialize<Box>(box, store);
        Assert.Equal(Mode.On, box.mode);
        Assert.Equal(new[] { 1, 0, 3 }, box.ints);
    }

    [Fact]
    public void Unparsable_texts_read_as_zero()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("l", "lots");
        // The space separates elements and the comma is a decimal mark, so this reads as two
        // floats: 1.5, and 0 for the "y".
        store.SetString("fa", "1,5 y");
        // Starts at 5 to tell the two outcomes apart: an unreadable number overwrites the field
        // with 0, whereas an unknown enum name leaves its field as it was.
        var box = new Box { big = 5 };
        OrvPlayerPrefs.Deserialize<Box>(box, store);
        Assert.Equal(0L, box.big);
        Assert.Equal(new[] { 1.5f, 0f }, box.floats);
    }

    [Fact]
    public void Empty_arrays_round_trip_as_empty()
    {
        var store = new MemoryPreferenceStore();
        OrvPlayerPrefs.Serialize<Box>(new Box(), store);
        // The target starts with filled arrays, so empty results can only come from the stored
        // values. A key holding an empty array is therefore not treated like an absent key.
        var box = Filled();
        OrvPlayerPrefs.Deserialize<Box>(box, store);
        Assert.Empty(box.names);
        Assert.Empty(box.floats);
        Assert.Empty(box.ints);
    }

    [Fact]
    public void Null_fields_are_written_as_empty_texts()
    {
        var store = new MemoryPreferenceStore();
        OrvPlayerPrefs.Serialize<Box>(new Box { text = null!, names = null! }, store);
        // The default "x" would come back if the key were missing, so an empty result proves that
        // a null field is still written.
        Assert.Equal("", store.GetString("s", "x"));
        Assert.Equal("", store.GetString("sa", "x"));
    }

    public class Derived : Box
    {
        [PlayerPrefs("extra")] public int extra;
    }

    [Fact]
    public void Mapping_uses_the_fields_of_the_named_type()
    {
        var store = new MemoryPreferenceStore();
        // The type argument picks the fields, not the runtime type: a Derived passed as Box stores
        // "i" but not "extra". Naming Derived below brings the extra field in.
        OrvPlayerPrefs.Serialize<Box>(new Derived { extra = 4, number = 2 }, store);
        Assert.False(store.HasKey("extra"));
        Assert.Equal(2, store.GetInt("i"));
        OrvPlayerPrefs.Serialize<Derived>(new Derived { extra = 4 }, store);
        Assert.Equal(4, store.GetInt("extra"));
    }

    [Fact]
    public void Wrong_or_null_target_logs_and_touches_nothing()
    {
        var store = new MemoryPreferenceStore();
        using var log = new LogCapture();
        // A string is no Box, and the next call has no target at all. Each logs one line instead
        // of throwing, and the store stays empty.
        OrvPlayerPrefs.Serialize<Box>("not a box", store);
        OrvPlayerPrefs.Deserialize<Box>(null, store);
        Assert.Empty(store.Snapshot());
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Default_store_is_the_shared_preference_store()
    {
        // The store is static and shared with other code, so the old one is kept here and restored
        // in finally, even when an assertion fails.
        var previous = global::Platform.Prefs.Store;
        var store = new MemoryPreferenceStore();
        global::Platform.Prefs.Store = store;
        try
        {
            OrvPlayerPrefs.Serialize<Box>(new Box { number = 12 });
            Assert.Equal(12, store.GetInt("i"));
            var box = new Box();
            OrvPlayerPrefs.Deserialize<Box>(box);
            Assert.Equal(12, box.number);
        }
        finally { global::Platform.Prefs.Store = previous; }
    }

    /// <summary>
    /// Limited to int, float, bool and string fields, the kinds the allocation test covers. The
    /// starting value of coins enters into that test's final count.
    /// </summary>
    public class Progress
    {
        [PlayerPrefs("coins")] public int coins = 3;
        [PlayerPrefs("volume")] public float volume = 0.5f;
        [PlayerPrefs("sounds")] public bool sounds = true;
        [PlayerPrefs("level")] public string level = "1/Level_1";
    }

    /// <summary>Saving progress happens in play: number, bool and text fields go to the store and back unboxed.</summary>
    [Fact]
    public void Number_bool_and_text_fields_round_trip_without_allocating_once_warm()
    {
        var store = new MemoryPreferenceStore();
        var box = new Progress();
        // The warm-up runs take the one-time costs before measuring begins. The first Deserialize
        // meets an empty store, so the defaults survive and coins counts up from 3.
        NoAllocation.Assert(() =>
        {
            OrvPlayerPrefs.Deserialize<Progress>(box, store);
            box.coins++;
            OrvPlayerPrefs.Serialize<Progress>(box, store);
        }, aWarmup: 3, aRuns: 20);

        // These values differ from those saved, so equality below means that the fields were
        // really read from the store.
        var loaded = new Progress { coins = 0, volume = 0f, sounds = false, level = "" };
        OrvPlayerPrefs.Deserialize<Progress>(loaded, store);
        Assert.Equal((box.coins, box.volume, box.sounds, box.level), (loaded.coins, loaded.volume, loaded.sounds, loaded.level));
        // 3 at the start, plus 3 warm-up runs and 20 measured runs that each add one, makes 26.
        Assert.Equal(26, loaded.coins);
    }
}
