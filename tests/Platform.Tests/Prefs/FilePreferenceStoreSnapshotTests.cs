/*
 * Checks how changes made on the calling thread reach the background writer and then the disk. The
 * caller changes values and calls Save, Flush waits for the writer, and a second store opened on
 * the directory shows what was really written. Because only changes are handed over, the tests
 * look at orders of setting and removing that could be merged wrongly, and at saves with no change
 * at all. Two tests check that a save allocates nothing on the calling thread, and one that the
 * writer does not keep an abandoned store alive.
 */
using Xunit;

namespace Platform.Tests.Prefs;

/// <summary>A save takes the values as they stand when it is called; the writing happens off the caller's thread.</summary>
public class FilePreferenceStoreSnapshotTests
{
    [Fact]
    public void A_change_after_a_save_is_not_in_what_that_save_writes()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetString("stage", "built");
            store.SetInt("coins", 10);
            Assert.True(store.Save());
            // Both changes are made before Flush, possibly before the writer has run, and must not
            // leak into the requested save.
            store.SetString("stage", "changed, never saved");
            store.DeleteKey("coins");
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal("built", reopened.GetString("stage"));
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    /// <summary>
    /// Each row names a sequence and the value expected at its end; null means the key must be
    /// gone.
    /// </summary>
    public static TheoryData<string, string?> ChangesOfOneKeyBetweenSaves => new()
    {
        { "set twice", "second" },
        { "set, then removed", null },
        { "removed, then set again", "again" },
        { "removed, set again, removed", null },
        { "everything removed, then set again", "again" },
    };

    /// <summary>Several changes of one key before a save, or over saves the writer has not taken yet: the disk gets the last.</summary>
    [Theory]
    [MemberData(nameof(ChangesOfOneKeyBetweenSaves))]
    public void The_last_change_of_a_key_is_what_reaches_the_disk(string aCase, string? aExpected)
    {
        // Without saves in between, the changes merge in a single save. With them, each change
        // gets its own save, which may queue up while the writer is busy.
        foreach (bool saveBetween in new[] { false, true })
        {
            using var dir = new TempDirectory();
            using (var store = new FilePreferenceStore(dir.Path))
            {
                store.SetString("k", "first");
                store.SetInt("other", 1);
                Assert.True(store.Save());
                // The first value is on disk before the sequence starts, so a removal has
                // something to remove there.
                Assert.True(store.Flush());
                void Step(Action aChange)
                {
                    aChange();
                    if (saveBetween) Assert.True(store.Save());
                }
                switch (aCase)
                {
                    case "set twice": Step(() => store.SetString("k", "one")); Step(() => store.SetString("k", "second")); break;
                    case "set, then removed": Step(() => store.SetString("k", "one")); Step(() => store.DeleteKey("k")); break;
                    case "removed, then set again": Step(() => store.DeleteKey("k")); Step(() => store.SetString("k", "again")); break;
                    case "removed, set again, removed":
                        Step(() => store.DeleteKey("k")); Step(() => store.SetString("k", "again")); Step(() => store.DeleteKey("k")); break;
                    // DeleteAll also drops "other", so its expected value below is 0 in this case
                    // and 1 in the rest.
                    case "everything removed, then set again": Step(() => store.DeleteAll()); Step(() => store.SetString("k", "again")); break;
                }
                // With saves in between, this one has nothing new to hand over and must still
                // return true.
                Assert.True(store.Save());
                Assert.True(store.Flush());
            }

            using var reopened = new FilePreferenceStore(dir.Path);
            // Reading with the fallback "absent" tells a removed key from one that holds an empty
            // string.
            Assert.Equal(aExpected ?? "absent", reopened.GetString("k", "absent"));
            Assert.Equal(aCase.StartsWith("everything") ? 0 : 1, reopened.GetInt("other"));
        }
    }

    [Fact]
    public void Saves_in_a_row_leave_the_newest_values_on_disk()
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            for (int i = 0; i <= 200; i++)
            {
                store.SetInt("coins", i);
                // Seven keys are overwritten in turn. The last round has 200 % 7 = 4, since 7 * 28
                // = 196, so k4 must end as v200.
                store.SetString("k" + (i % 7), "v" + i);
                Assert.True(store.Save());
            }
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(200, reopened.GetInt("coins"));
        Assert.Equal("v200", reopened.GetString("k4"));
    }

    [Fact]
    public void A_save_allocates_nothing_on_the_game_thread_once_warm()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path);
        for (int i = 0; i < 50; i++) store.SetString("Inventory_" + i, "{\"records\":[]}");
        // The first call takes all 50 new keys and the later ones find no change, so this covers
        // saves with nothing to hand over.
        NoAllocation.Assert(() => store.Save(), aWarmup: 5, aRuns: 50);
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below. The switch has no default, so
    /// an unknown name would change nothing and the test would still pass.
    /// </summary>
    public static TheoryData<string> ChangesBetweenSaves => new()
    {
        "a new key", "a key overwritten", "a key of another kind", "a key removed", "everything removed then some set",
        "a value written back unchanged", "a removed key set again",
    };

    /// <summary>The writer keeps its own copy and gets only what changed; what lands on disk is still the whole store.</summary>
    [Theory]
    [MemberData(nameof(ChangesBetweenSaves))]
    public void Each_save_leaves_the_whole_store_on_disk_though_only_changes_are_handed_over(string aChange)
    {
        using var dir = new TempDirectory();
        IReadOnlyDictionary<string, PreferenceValue> expected;
        // A separate store writes the starting content, so the one under test begins with 21 keys
        // loaded from disk and not with changes of its own.
        using (var seed = new FilePreferenceStore(dir.Path))
        {
            for (int i = 0; i < 20; i++) seed.SetString("Inventory_" + i, "{\"n\":" + i + "}");
            seed.SetInt("coins", 5);
            Assert.True(seed.Save());
        }
        using (var store = new FilePreferenceStore(dir.Path))
        {
            // Twice: once with the writer idle, once queued behind a write still in flight.
            for (int round = 0; round < 2; round++)
            {
                switch (aChange)
                {
                    case "a new key": store.SetInt("new" + round, round); break;
                    case "a key overwritten": store.SetString("Inventory_3", "{\"n\":" + (100 + round) + "}"); break;
                    // The key held an integer, and becomes 2.5 in the first round and 3.5 in the
                    // second.
                    case "a key of another kind": store.SetFloat("coins", 2.5f + round); break;
                    case "a key removed": store.DeleteKey("Inventory_" + round); break;
                    case "everything removed then some set":
                        store.DeleteAll();
                        store.SetInt("levelIndex", round);
                        break;
                    case "a value written back unchanged": store.SetInt("coins", 5); break;
                    case "a removed key set again":
                        store.DeleteKey("coins");
                        // The extra save puts the removal and the new value into different saves,
                        // so the second must bring back a key the writer was told to drop.
                        Assert.True(store.Save());
                        store.SetInt("coins", 7 + round);
                        break;
                }
                Assert.True(store.Save());
                // The first round is on disk before the second starts; the second is only waited
                // for after the loop.
                if (round == 0) Assert.True(store.Flush());
            }
            Assert.True(store.Flush());
            expected = store.Snapshot();
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        // Both sides are sorted by key because the order in which a store lists its entries is not
        // under test.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_of_a_few_changed_keys_allocates_nothing_on_the_game_thread_once_warm()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path);
        for (int i = 0; i < 200; i++) store.SetString("Terrain_" + i, "{\"rows\":[]}");
        // The strings are made beforehand, since building them inside the measured action would
        // itself allocate.
        var texts = new[] { "{\"n\":1}", "{\"n\":2}" };
        var removed = new[] { "Spring_a", "Spring_b" };
        int n = 0;
        NoAllocation.Assert(() =>
        {
            n++;
            store.SetInt("coins", n);
            // The index alternates, so the text differs from the previous run each time: n = 1
            // picks the second text, n = 2 the first. The save therefore always has changes to
            // carry.
            store.SetString("Inventory_player", texts[n % 2]);
            // These keys were never set, so this measures deleting absent keys.
            store.DeleteKey(removed[n % 2]);
            store.Save();
        }, aWarmup: 5, aRuns: 50);
        Assert.True(store.Flush());
    }

    /// <summary>A save with nothing new writes nothing, so the backup stays the copy before the last change.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_changes_nothing_keeps_the_backup_one_change_behind(bool aReopenedFirst)
    {
        using var dir = new TempDirectory();
        var store = new FilePreferenceStore(dir.Path);
        string live = store.FilePath;
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.True(store.Flush());
        store.SetInt("coins", 2);
        Assert.True(store.Save());
        // In one case the store that wrote the value goes on; in the other a new store knows it
        // only from loading the file. Both must see that writing 2 again changes nothing.
        if (aReopenedFirst)
        {
            store.Dispose();
            store = new FilePreferenceStore(dir.Path);
        }
        // The same value written back, then saves with nothing new, one of them while a write may be in flight.
        store.SetInt("coins", 2);
        // If this save wrote a file, the live copy with coins=2 would move into the backup, and
        // the check at the end would find 2 instead of 1.
        Assert.True(store.Save());
        Assert.True(store.Flush());
        Assert.True(store.Save());
        Assert.True(store.Flush());
        store.Dispose();
        // Removing the live file forces the next store to show what the backup holds.
        File.Delete(live);

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    /// <summary>The writer's thread holds its store only while a save waits: a store never disposed still writes its
    /// last save, then is collected.</summary>
    [Fact]
    public void A_store_dropped_without_disposing_writes_its_last_save_and_is_collected()
    {
        using var dir = new TempDirectory();
        var dropped = SaveAndDrop(dir.Path);
        // Waits up to 50 rounds of a fifth of the writer's poll time, about ten polls in all, and
        // stops as soon as the store is collected.
        for (int i = 0; i < 50 && dropped.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(FilePreferenceStore.WriterPollMs / 5);
        }
        // Still being alive here would mean something, such as the writer's thread, keeps a strong
        // reference after the save is done.
        Assert.False(dropped.IsAlive);
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    /// <summary>
    /// The store must live only in this method's frame. If it were inlined, the caller could hold a
    /// hidden reference to it and the store would never be collected during the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference SaveAndDrop(string aDirectory)
    {
        var store = new FilePreferenceStore(aDirectory);
        store.SetInt("coins", 1);
        // There is no Flush or Dispose, so writing this save is left entirely to the background
        // writer.
        store.Save();
        return new WeakReference(store);
    }
}
