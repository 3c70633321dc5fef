/*
 * Writes values through one store, closes it, and checks what a second store reads from the same
 * directory. The tests cover exact values of each kind, deletions, changes that were never saved,
 * fast series of saves, and saving after disposal. Stores with the default settings write in the
 * background, so Save returning true does not yet mean the data is on disk; Flush or Dispose has
 * to come before reopening. Tests that pass aWriteInBackground: false need no such wait.
 */
using Xunit;

namespace Platform.Tests.Prefs;

public class FilePreferenceStoreRoundTripTests
{
    /// <summary>
    /// The first item is both the name of the case and the key it is stored under, so the list also
    /// tries a key with non-ASCII text and an empty key. The values sit at the edges: integer
    /// limits, special floats, text with a lone surrogate or a nul, and 100,000 characters.
    /// </summary>
    public static TheoryData<string, PreferenceValue> Values => new()
    {
        { "zero", PreferenceValue.FromInt(0) },
        { "negative", PreferenceValue.FromInt(-1) },
        { "min", PreferenceValue.FromInt(int.MinValue) },
        { "max", PreferenceValue.FromInt(int.MaxValue) },
        { "float", PreferenceValue.FromFloat(1.5f) },
        { "negative zero", PreferenceValue.FromFloat(-0f) },
        { "nan", PreferenceValue.FromFloat(float.NaN) },
        { "infinity", PreferenceValue.FromFloat(float.NegativeInfinity) },
        { "epsilon", PreferenceValue.FromFloat(float.Epsilon) },
        { "empty string", PreferenceValue.FromString("") },
        { "text", PreferenceValue.FromString("{\"coins\":120,\"name\":\"Oasis\"}") },
        { "unicode ключ 🌴", PreferenceValue.FromString("sable — 砂 🐪") },
        { "lone surrogate", PreferenceValue.FromString("a\ud800b") },
        { "nul inside", PreferenceValue.FromString("a\0b") },
        { "long", PreferenceValue.FromString(new string('x', 100_000)) },
        { "", PreferenceValue.FromInt(7) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Saved_value_comes_back_exactly_after_reopening(string aKey, PreferenceValue aValue)
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            Set(store, aKey, aValue);
            Assert.True(store.Save());
            // Flush waits for the background write and reports its result, so a failed write is
            // caught here and not as a puzzling mismatch after reopening.
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadSource.Live, reopened.LoadedFrom);
        var loaded = reopened.Snapshot()[aKey];
        Assert.Equal(aValue.Kind, loaded.Kind);
        Assert.Equal(aValue.Int, loaded.Int);
        // The bits are compared because -0f equals 0f as a number. Their bit patterns differ, so a
        // lost sign would otherwise pass unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(aValue.Float), BitConverter.SingleToInt32Bits(loaded.Float));
        Assert.Equal(aValue.String, loaded.String);
    }

    /// <summary>
    /// Picks the setter that matches the kind. Anything that is not Int or Float is treated as a
    /// string, which must then not be null.
    /// </summary>
    static void Set(IPreferenceStore aStore, string aKey, PreferenceValue aValue)
    {
        switch (aValue.Kind)
        {
            case PreferenceKind.Int: aStore.SetInt(aKey, aValue.Int); break;
            case PreferenceKind.Float: aStore.SetFloat(aKey, aValue.Float); break;
            default: aStore.SetString(aKey, aValue.String!); break;
        }
    }

    [Fact]
    public void Reopened_store_keeps_every_kind_side_by_side_and_the_last_kind_written_per_key()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path, aWriteInBackground: false))
        {
            store.SetInt("levelIndex", 3);
            store.SetFloat("volume", 0.25f);
            store.SetString("Inventory_player", "{\"wood\":4}");
            store.SetInt("switched", 1);
            // The same key changes from number to text, and the later write must replace the
            // earlier one completely.
            store.SetString("switched", "now text");
            Assert.True(store.Save());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(3, reopened.GetInt("levelIndex"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("{\"wood\":4}", reopened.GetString("Inventory_player"));
        Assert.Equal("now text", reopened.GetString("switched"));
        // A key that was never set returns the fallback given by the caller.
        Assert.Equal(-5, reopened.GetInt("switched", -5));
    }

    [Fact]
    public void Deletions_are_saved_like_any_other_change()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path, aWriteInBackground: false))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Save();
            // The key is already on disk from the first save, so the second save has to remove it
            // there.
            store.DeleteKey("a");
            store.Save();
        }
        using (var store = new FilePreferenceStore(dir.Path, aWriteInBackground: false))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            store.Save();
        }
        using var emptied = new FilePreferenceStore(dir.Path);
        Assert.Empty(emptied.Snapshot());
        // An empty store that was saved is still a valid live file. Were it treated as missing,
        // the backup would be used and b would come back.
        Assert.Equal(PreferenceLoadSource.Live, emptied.LoadedFrom);
    }

    [Fact]
    public void Changes_without_save_are_not_written()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetInt("coins", 10);
            store.Save();
            // Disposing finishes the save already requested but does not add this later change, so
            // 10 stays on disk.
            store.SetInt("coins", 99);
        }
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    [Fact]
    public void Saves_in_quick_succession_end_with_the_newest_snapshot_on_disk()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            // Nothing waits between the saves, so the writer may still be busy when the next one
            // arrives. Only the last state counts, and both keys must come from the same round,
            // 200.
            for (int i = 1; i <= 200; i++)
            {
                store.SetInt("counter", i);
                store.SetString("label", "n" + i);
                Assert.True(store.Save());
            }
            Assert.True(store.Flush());
        }
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(200, reopened.GetInt("counter"));
        Assert.Equal("n200", reopened.GetString("label"));
    }

    [Fact]
    public void Snapshot_is_taken_at_save_time_not_when_the_writer_runs()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetInt("coins", 1);
            store.Save();
            store.SetInt("coins", 2); // changed after the save, never saved
            // The writer may run only now, after coins became 2, and must still write the 1 that
            // was current at the save.
            store.Flush();
        }
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    [Fact]
    public void Save_after_dispose_still_writes()
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        store.Dispose();
        store.SetInt("late", 5);
        // No Flush or second Dispose follows, so this Save must have written the file by the time
        // it returns.
        Assert.True(store.Save());

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(5, reopened.GetInt("late"));
    }

    [Fact]
    public void Missing_directory_is_created()
    {
        using var dir = new TempDirectory();
        // Two levels are missing, so creating only the last directory would not be enough.
        string nested = Path.Combine(dir.Path, "a", "b");
        using (var store = new FilePreferenceStore(nested, aWriteInBackground: false))
        {
            store.SetInt("x", 1);
            Assert.True(store.Save());
        }
        Assert.True(File.Exists(Path.Combine(nested, FilePreferenceStore.DefaultFileName)));
    }
}
