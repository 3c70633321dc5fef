/*
 * Checks how a SaveBox is read from and written to the preference store, with one key per field
 * and the two switches kept as integers. The loader works on the global Prefs.Store, so the
 * constructor puts a counting memory store there and Dispose puts the earlier one back. Tests
 * either seed that store and load a box, or write a box and then inspect the store or load again.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class SaveBoxTests : IDisposable
{
    /// <summary>A memory store that counts flushes.</summary>
    sealed class CountingStore : MemoryPreferenceStore
    {
        public int Saves;
        public override bool Save()
        {
            Saves++;
            return true;
        }
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the store that the
    /// constructor is about to replace.
    /// </summary>
    readonly IPreferenceStore _previous = Prefs.Store;
    readonly CountingStore _store = new();

    public SaveBoxTests() => Prefs.Store = _store;

    public void Dispose() => Prefs.Store = _previous;

    [Fact]
    public void A_first_start_with_an_empty_store_reads_the_defaults()
    {
        var box = SaveBoxLoader.Load();

        Assert.Equal(0, box.levelIndex);
        Assert.Equal(1, box.displayLevelIndex);
        Assert.Equal(0, box.coins);
        Assert.True(box.enableSounds);
        Assert.True(box.enableVibro);
        Assert.Equal(24, box.leadboardPlace);
        Assert.Equal(-1, box.currentMission);
        Assert.Equal(-1, box.previousMission);
    }

    /// <summary>
    /// The negative rows tell "greater than zero" from "not zero": under the second rule -1 and
    /// int.MinValue would switch the sound on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(int.MinValue, false)]
    public void A_stored_switch_is_on_only_when_greater_than_zero(int aStored, bool aExpected)
    {
        _store.SetInt("enableSounds", aStored);
        _store.SetInt("enableVibro", aStored);

        var box = SaveBoxLoader.Load();

        Assert.Equal(aExpected, box.enableSounds);
        Assert.Equal(aExpected, box.enableVibro);
    }

    [Fact]
    public void Write_stores_every_field_under_its_name_and_flushes()
    {
        var box = new SaveBox
        {
            enableSounds = false, enableVibro = true, levelIndex = 3, displayLevelIndex = 4, coins = 250,
            leadboardPlace = 7, currentMission = 2, previousMission = 1, missionLevel = "4/Level_4",
        };

        SaveBoxLoader.Write(box);

        var stored = _store.Snapshot();
        var expected = new Dictionary<string, int>
        {
            ["enableSounds"] = 0, ["enableVibro"] = 1, ["levelIndex"] = 3, ["displayLevelIndex"] = 4, ["coins"] = 250,
            ["leadboardPlace"] = 7, ["currentMission"] = 2, ["previousMission"] = 1,
        };
        // Eight integers and the mission text make nine keys. A further field that Write stores
        // fails here until it is listed above.
        Assert.Equal(expected.Count + 1, stored.Count);
        foreach (var (key, value) in expected) Assert.Equal(PreferenceValue.FromInt(value), stored[key]);
        Assert.Equal(PreferenceValue.FromString("4/Level_4"), stored["missionLevel"]);
        // One flush covers the whole box, not one per field.
        Assert.Equal(1, _store.Saves);
    }

    [Fact]
    public void A_box_changed_and_written_loads_back_changed()
    {
        var box = SaveBoxLoader.Load();
        // From the defaults 0, 1 and 0 these become 1, 2 and 120. enableVibro and previousMission
        // are left alone, to show that writing the whole box keeps them.
        box.levelIndex += 1;
        box.displayLevelIndex += 1;
        box.coins += 120;
        box.enableSounds = false;
        box.currentMission = 5;
        SaveBoxLoader.Write(box);

        var again = SaveBoxLoader.Load();

        Assert.Equal(1, again.levelIndex);
        Assert.Equal(2, again.displayLevelIndex);
        Assert.Equal(120, again.coins);
        Assert.False(again.enableSounds);
        Assert.True(again.enableVibro);
        Assert.Equal(5, again.currentMission);
        Assert.Equal(-1, again.previousMission);
    }

    [Fact]
    public void Loading_into_a_given_box_keeps_the_fields_whose_keys_are_absent()
    {
        _store.SetInt("coins", 42);
        // Neither field has a key in the store, so 9 and 3 must survive rather than fall back to
        // the defaults 0 and 24.
        var given = new SaveBox { levelIndex = 9, leadboardPlace = 3 };

        var box = SaveBoxLoader.Load(given);

        Assert.Same(given, box);
        Assert.Equal(42, box.coins);
        Assert.Equal(9, box.levelIndex);
        Assert.Equal(3, box.leadboardPlace);
    }

    /// <summary>
    /// null stands for a key that was never stored. A stored -5 reads as 0, and LoadCoins must
    /// apply that floor just as Load does, or the two would disagree.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void The_coins_read_alone_are_the_coins_of_the_whole_box(int? aStored, int aExpected)
    {
        if (aStored != null) _store.SetInt(nameof(SaveBox.coins), aStored.Value);
        int alone = SaveBoxLoader.LoadCoins();
        Assert.Equal(aExpected, alone);
        Assert.Equal(SaveBoxLoader.Load().coins, alone);
    }

    [Fact]
    public void A_value_stored_as_another_kind_leaves_the_field_as_it_was()
    {
        // Kinds are not converted: the text is not parsed and 2.5 is not rounded to 2, so both
        // fields keep their default 0.
        _store.SetString("coins", "lots");
        _store.SetFloat("levelIndex", 2.5f);

        var box = SaveBoxLoader.Load();

        Assert.Equal(0, box.coins);
        Assert.Equal(0, box.levelIndex);
    }

    [Fact]
    public void The_first_write_of_a_box_read_from_a_fresh_store_allocates_nothing_and_stores_every_field()
    {
        // The write's code runs once elsewhere first, so only the store's own work is measured.
        Prefs.Store = new CountingStore();
        SaveBoxLoader.Write(SaveBoxLoader.Load());
        Prefs.Store = _store;

        var box = SaveBoxLoader.Load();
        // Loading must not create the key itself, so the measured write is the first to store it.
        Assert.False(_store.HasKey(nameof(SaveBox.coins)));
        box.coins = 40;
        box.enableSounds = false;
        box.missionLevel = "1/Level1";

        // The keys are new to this store and still no byte may be allocated, so any room they need
        // has to be made before Write is called.
        Assert.Equal(0, TestSupport.NoAllocation.BytesDuring(() => SaveBoxLoader.Write(box)));
        var back = SaveBoxLoader.Load();
        Assert.Equal(40, back.coins);
        Assert.False(back.enableSounds);
        Assert.Equal("1/Level1", back.missionLevel);
        Assert.Equal(1, back.displayLevelIndex);
    }
}
