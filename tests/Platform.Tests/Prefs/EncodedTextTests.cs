using System.Buffers;
using System.Text;
using TestSupport;
using Xunit;

namespace Platform.Tests.Prefs;

/// <summary>
/// Texts stored as the numbers they are made from: read back before any writer made them, the numbers are a
/// copy taken when set, a save writes the numbers it took even when they are set again before the writer runs,
/// equal values change nothing, and a text that cannot be made leaves the last good file.
/// </summary>
public class EncodedTextTests
{
    /// <summary>"[1,2,3]" with a prefix of its own, so two encoders of the same numbers make different texts.</summary>
    sealed class ListEncoder(string aPrefix = "") : PreferenceTextEncoder
    {
        public bool Fails;

        public override void Encode(ReadOnlySpan<int> aValues, ArrayBufferWriter<byte> aUtf8)
        {
            if (Fails) throw new InvalidOperationException("cannot encode");
            var text = new StringBuilder(aPrefix).Append('[');
            for (int i = 0; i < aValues.Length; i++) text.Append(i > 0 ? "," : "").Append(aValues[i]);
            aUtf8.Write(Encoding.UTF8.GetBytes(text.Append(']').ToString()));
        }
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    static IPreferenceStore Open(string aKind, TempDirectory aDir) =>
        aKind == "memory" ? new MemoryPreferenceStore() : new FilePreferenceStore(aDir.Path);

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_while_its_text_is_held_as_numbers_reads_the_text_of_the_numbers_set_last(string aKind)
    {
        using var dir = new TempDirectory();
        var store = Open(aKind, dir);
        try
        {
            var encoder = new ListEncoder("s");
            store.SetEncoded("k", new[] { 1, 2 }, encoder);
            Assert.True(store.Save());
            // Set again before the writer made the first one: reads give the newest.
            int[] numbers = { 3, -40, 500 };
            store.SetEncoded("k", numbers, encoder);
            numbers[0] = 9;
            Assert.Equal("s[3,-40,500]", store.GetString("k"));
            Assert.True(store.HoldsText("k", "s[3,-40,500]"));
            Assert.True(store.HasKey("k"));
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    public static TheoryData<string, bool> Rewrites => new()
    {
        { "the same numbers", false },
        { "other numbers", true },
        { "the same numbers, another encoder", true },
        { "numbers making the text stored", false },
        { "numbers making another text than stored", true },
    };

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void Setting_numbers_changes_the_key_only_when_their_text_differs(string aCase, bool aChanges)
    {
        var store = new MemoryPreferenceStore();
        var encoder = new ListEncoder();
        if (aCase.StartsWith("numbers making")) store.SetString("k", "[1,2]");
        else store.SetEncoded("k", new[] { 1, 2 }, encoder);
        long stamp = store.Stamp("k");
        long changes = store.Changes;

        int[] again = aCase is "other numbers" or "numbers making another text than stored" ? new[] { 1, 3 } : new[] { 1, 2 };
        store.SetEncoded("k", again, aCase == "the same numbers, another encoder" ? new ListEncoder("x") : encoder);

        Assert.Equal(aChanges, store.Stamp("k") != stamp);
        Assert.Equal(aChanges, store.Changes != changes);
    }

    /// <summary>
    /// Each round sets numbers, saves, and sets other numbers at once without saving: the disk gets the numbers
    /// of the last save, made into text by the writer, never the ones set after it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void A_save_writes_the_numbers_it_took_when_the_key_is_set_again_before_the_writer_runs(int aRounds)
    {
        using var dir = new TempDirectory();
        var encoder = new ListEncoder();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            for (int round = 0; round < aRounds; round++)
            {
                store.SetEncoded("chunk", new[] { round, 7 }, encoder);
                Assert.True(store.Save());
                store.SetEncoded("chunk", new[] { -1, -1 }, encoder);
                if (round % 37 == 36) Assert.True(store.Flush());
            }
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal("[" + (aRounds - 1) + ",7]", reopened.GetString("chunk"));
    }

    /// <summary>The writer still holds earlier saves' numbers: the game thread sets and saves without allocating once the key has room.</summary>
    [Fact]
    public void Numbers_set_and_saved_into_a_key_with_room_allocate_nothing()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path);
        store.ReserveNumbers("chunk", 600);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        var encoder = new ListEncoder();
        int[] numbers = new int[600];
        int round = 0;
        NoAllocation.Assert(() =>
        {
            numbers[round % numbers.Length] = ++round;
            store.SetEncoded("chunk", numbers, encoder);
            Assert.True(store.Save());
        });
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_text_that_cannot_be_made_is_reported_and_leaves_the_last_good_file_until_one_can()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var encoder = new ListEncoder();
        using (var store = new FilePreferenceStore(dir.Path))
        {
            store.SetEncoded("k", new[] { 1 }, encoder);
            store.SetInt("coins", 1);
            Assert.True(store.Save());
            Assert.True(store.Flush());

            encoder.Fails = true;
            store.SetEncoded("k", new[] { 2 }, encoder);
            store.SetInt("coins", 2);
            Assert.True(store.Save());
            Assert.False(store.Flush());
            Assert.Contains(log.Texts(LogLevel.Error), aLine => aLine.Contains("cannot encode"));
            using (var meanwhile = new FilePreferenceStore(dir.Path, aWriteInBackground: false))
            {
                Assert.Equal("[1]", meanwhile.GetString("k"));
                Assert.Equal(1, meanwhile.GetInt("coins"));
            }

            encoder.Fails = false;
            store.SetEncoded("k", new[] { 3 }, encoder);
            Assert.True(store.Save());
            Assert.True(store.Flush());
        }

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal("[3]", reopened.GetString("k"));
        Assert.Equal(2, reopened.GetInt("coins"));
    }
}
