using Xunit;

namespace Platform.Tests.Prefs;

/// <summary>
/// Texts stored from characters: they read back exactly, survive a reopen, are what a save took even when the
/// key's buffer is written again before the writer runs, and cost the caller no allocation once a key has room.
/// </summary>
public class PreferenceTextTests
{
    public static TheoryData<string, string, string> Rewrites => new()
    {
        { "longer", "{\"x\":1}", "{\"x\":1,\"y\":[1,2,3,4,5,6,7,8,9]}" },
        { "shorter", "{\"x\":1,\"y\":[1,2,3]}", "{}" },
        { "empty", "abc", "" },
        { "same length", "[0,1,2]", "[0,-12]" },
        { "unicode and a lone surrogate", "sable", "砂 🐪 a\ud800b" },
        { "long", new string('x', 3000), new string('y', 9000) },
    };

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void A_text_written_from_characters_reads_back_and_comes_back_after_reopening(string aCase, string aFirst, string aSecond)
    {
        using var dir = new TempDirectory();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetString("k", aFirst.AsSpan());
            Assert.Equal(aFirst, store.GetString("k"));
            Assert.True(store.Save());
            store.SetString("k", aSecond.ToCharArray().AsSpan());
            Assert.Equal(aSecond, store.GetString("k"));
            Assert.True(store.HoldsText("k", aSecond), aCase);
            Assert.True(store.Save());
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(aSecond, reopened.GetString("k"));
        // A loaded text is rewritten in place, and still reads back.
        reopened.SetString("k", aFirst.AsSpan());
        Assert.Equal(aFirst, reopened.GetString("k"));
    }

    /// <summary>
    /// Each round stores a text, saves, and writes the key again at once without saving: what reaches the disk
    /// is the text of the last save, never one written after it into the buffer the save handed over.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void A_save_keeps_the_text_it_took_when_the_key_is_written_again_before_the_writer_runs(int aRounds)
    {
        using var dir = new TempDirectory();
        string Saved(int aRound) => "{\"health\":" + (1000 + aRound) + "}";
        using (var store = new FilePreferenceStore(dir.Path))
        {
            for (int round = 0; round < aRounds; round++)
            {
                store.SetString("chunk", Saved(round).AsSpan());
                Assert.True(store.Save());
                // Same length: it would land on the characters the save took if they were not kept apart.
                store.SetString("chunk", "{\"health\":XXXX}".AsSpan());
                if (round % 37 == 36) Assert.True(store.Flush());
            }
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(Saved(aRounds - 1), reopened.GetString("chunk"));
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    static IPreferenceStore Open(string aKind, TempDirectory aDir) =>
        aKind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(aDir.Path);

    /// <summary>The stamp moves with every change of the key's value and with nothing else.</summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_stamp_moves_when_the_value_changes_and_stays_when_the_same_value_is_written(string aKind)
    {
        using var dir = new TempDirectory();
        var store = Open(aKind, dir);
        try
        {
            Assert.Equal(0, store.Stamp("t"));
            store.SetString("t", "abc".AsSpan());
            long stamp = store.Stamp("t");
            Assert.True(stamp > 0);

            store.SetString("t", "abc".AsSpan());
            store.SetString("t", "abc");
            store.SetInt("other", 3);
            Assert.Equal(stamp, store.Stamp("t"));

            store.SetString("t", "abd".AsSpan());
            long changed = store.Stamp("t");
            Assert.NotEqual(stamp, changed);

            store.SetInt("t", 1);
            Assert.NotEqual(changed, store.Stamp("t"));
            long number = store.Stamp("t");
            store.SetInt("t", 1);
            Assert.Equal(number, store.Stamp("t"));

            store.DeleteKey("t");
            Assert.Equal(0, store.Stamp("t"));
            store.SetString("t", "abd".AsSpan());
            Assert.NotEqual(changed, store.Stamp("t"));

            store.DeleteAll();
            Assert.Equal(0, store.Stamp("t"));
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    public static TheoryData<string, string, bool> HeldTexts => new()
    {
        { "the same text", "abc", true },
        { "a prefix", "ab", false },
        { "longer", "abcd", false },
        { "another case", "ABC", false },
        { "the number's text", "7", false },
        { "an absent key", "", false },
    };

    [Theory]
    [MemberData(nameof(HeldTexts))]
    public void Holds_text_compares_the_whole_text_of_a_text_value_only(string aCase, string aText, bool aHeld)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("text", "abc".AsSpan());
        store.SetInt("number", 7);
        string key = aCase switch { "the number's text" => "number", "an absent key" => "absent", _ => "text" };
        Assert.Equal(aHeld, store.HoldsText(key, aText));
        Assert.Equal(aHeld, ((IPreferenceStore)store).HoldsText(key, aText.ToCharArray()));
    }

    /// <summary>
    /// The game thread writes a key's text and saves it while the writer is aBehind saves behind: it may be
    /// copying one save and have the next waiting. The new text lands in a buffer no held save handed over,
    /// every held save still reads as it was saved, and once the slot has its buffers nothing is allocated.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_text_written_while_the_writer_still_holds_earlier_saves_leaves_them_alone_and_allocates_nothing(int aBehind)
    {
        var slot = new PreferenceSlot();
        // The writer's side of the slot, as the store's staging calls it.
        var share = typeof(PreferenceSlot).GetMethod("Share", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Func<PreferenceSlot, long, (string?, char[], int)>>();
        char[] text = "{\"health\":1000}".ToCharArray();
        // What the saves the writer still holds handed over, and the text each had then.
        var heldChars = new char[3][];
        var heldLength = new int[3];
        var expected = new char[3][];
        for (int i = 0; i < 3; i++) expected[i] = new char[text.Length];
        long save = 0;

        TestSupport.NoAllocation.Assert(() =>
        {
            save++;
            text[13] = (char)('0' + save % 10);
            slot.SetText(text, aWriterCopied: save - 1 - aBehind);
            Assert.True(slot.Text.SequenceEqual(text), "the new text reads back");
            for (long held = Math.Max(1, save - aBehind); held < save; held++)
            {
                int h = (int)(held % 3);
                Assert.True(heldChars[h].AsSpan(0, heldLength[h]).SequenceEqual(expected[h]), "a held save's text was written over");
            }
            var (_, chars, length) = share(slot, save);
            int s = (int)(save % 3);
            heldChars[s] = chars;
            heldLength[s] = length;
            text.CopyTo(expected[s], 0);
        });
    }

    /// <summary>
    /// A reserved key is not stored (not there, not saved), and its first text, within the room asked for, then
    /// costs no allocation; it is stored and saved like any other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_reserved_key_stays_absent_until_set_and_its_first_text_allocates_nothing(string aKind)
    {
        using var dir = new TempDirectory();
        var store = Open(aKind, dir);
        try
        {
            string text = "{\"constuctionID\":\"Well\",\"isReady\":false}";
            foreach (var key in Keys) store.Reserve(key, text.Length);
            store.SetInt("coins", 3);
            Assert.True(store.Save());
            Assert.False(store.HasKey("site0"));
            Assert.Equal(0, store.Stamp("site0"));
            Assert.Equal("none", store.GetString("site0", "none"));
            if (store is FilePreferenceStore saved)
            {
                Assert.True(saved.Flush());
                using var before = new FilePreferenceStore(dir.Path);
                Assert.Equal(new[] { "coins" }, before.Snapshot().Keys);
            }

            long bytes = TestSupport.NoAllocation.BytesDuring(() =>
            {
                foreach (var key in Keys) store.SetString(key, text.AsSpan());
            });

            Assert.Equal(0, bytes);
            Assert.Equal(text, store.GetString("site39"));
            Assert.True(store.Save());
            if (store is FilePreferenceStore file)
            {
                Assert.True(file.Flush());
                using var reopened = new FilePreferenceStore(dir.Path);
                Assert.Equal(text, reopened.GetString("site7"));
                Assert.Equal(3, reopened.GetInt("coins"));
            }
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    static readonly string[] Keys = Enumerable.Range(0, 40).Select(i => "site" + i).ToArray();

    /// <summary>A key rewritten from characters and saved, over and over, allocates nothing on the caller's thread.</summary>
    [Fact]
    public void Rewriting_a_key_from_characters_and_saving_allocates_nothing()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path);
        char[] text = new string('7', 2000).ToCharArray();
        int turn = 0;
        TestSupport.NoAllocation.Assert(() =>
        {
            text[turn++ % text.Length] = (char)('0' + turn % 10);
            store.SetString("chunk", text.AsSpan(0, 1500 + turn % 500));
            store.SetInt("turn", turn);
            store.Save();
        });
        Assert.True(store.Flush());
        Assert.True(store.HoldsText("chunk", text.AsSpan(0, 1500 + turn % 500)));
    }
}
