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
            store.SetString("stage", "changed, never saved");
            store.DeleteKey("coins");
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal("built", reopened.GetString("stage"));
        Assert.Equal(10, reopened.GetInt("coins"));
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
        NoAllocation.Assert(() => store.Save(), aWarmup: 5, aRuns: 50);
        Assert.True(store.Flush());
    }
}
