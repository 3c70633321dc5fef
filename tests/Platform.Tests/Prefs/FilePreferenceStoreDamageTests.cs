/*
 * Builds a directory with a known live file and a known backup, harms one or both, and checks what
 * a newly opened store loads and logs. SaveTwice prepares the files and Corrupt applies a named
 * case from DamageCases, so the same list drives the tests for a damaged live file and for both
 * files damaged. The remaining tests cover how the backup moves along with saves, a first start, a
 * leftover temporary file, and writes that cannot succeed. Coin values tell the snapshots apart: a
 * reader that sees 1 has the first save, 2 the second.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Xunit;

namespace Platform.Tests.Prefs;

/// <summary>Damaged files fall back to the backup, then to defaults, and are reported.</summary>
public class FilePreferenceStoreDamageTests
{
    public delegate byte[] Damage(byte[] aGood);

    /// <summary>
    /// The theory receives only the case name, and Corrupt looks the function up by it, so names
    /// must be unique. Building the list on access means DamageCases is already filled.
    /// </summary>
    public static TheoryData<string> Damages => new(DamageCases.Keys);

    /// <summary>
    /// Each function gets the bytes of a good file and returns the damaged ones. The cases cover a
    /// wrong length, single flipped bits in each region of the file, unrelated bytes, and a file
    /// that is intact but carries another version.
    /// </summary>
    static readonly Dictionary<string, Damage> DamageCases = new()
    {
        ["empty file"] = _ => Array.Empty<byte>(),
        ["truncated to 1 byte"] = b => b[..1],
        ["truncated inside the header"] = b => b[..(PreferenceFileFormat.HeaderSize - 1)],
        ["truncated after the header"] = b => b[..PreferenceFileFormat.HeaderSize],
        ["truncated mid payload"] = b => b[..(b.Length / 2)],
        ["truncated by one byte"] = b => b[..^1],
        ["one byte appended"] = b => [.. b, 0],
        ["bit flip in the magic"] = b => Flip(b, 0, 0),
        ["bit flip in the version"] = b => Flip(b, 4, 3),
        ["bit flip in the length"] = b => Flip(b, 8, 1),
        ["bit flip in the first entry"] = b => Flip(b, PreferenceFileFormat.HeaderSize + 5, 6),
        ["bit flip mid payload"] = b => Flip(b, b.Length / 2, 4),
        ["bit flip in the checksum"] = b => Flip(b, b.Length - 1, 7),
        ["garbage of the same length"] = b => Garbage(b.Length),
        ["garbage"] = _ => Garbage(4096),
        ["newer version with a valid checksum"] = b => Rehashed(b, 2),
    };

    /// <summary>
    /// Flips one bit in a copy and leaves the input alone. Bit 3 gives the mask 1 &lt;&lt; 3 = 8,
    /// so Flip(b, 4, 3) changes byte 4 by 8 and nothing else.
    /// </summary>
    static byte[] Flip(byte[] aBytes, int aOffset, int aBit)
    {
        var copy = (byte[])aBytes.Clone();
        copy[aOffset] ^= (byte)(1 << aBit);
        return copy;
    }

    /// <summary>
    /// The fixed seed yields the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Garbage(int aLength)
    {
        var bytes = new byte[aLength];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Writes another version and then recomputes the hash over everything before the last HashSize
    /// bytes, storing it in those bytes. Without the new hash the checksum would already reject the
    /// file, and the version check would go untested.
    /// </summary>
    static byte[] Rehashed(byte[] aBytes, ushort aVersion)
    {
        var copy = (byte[])aBytes.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), aVersion);
        int end = copy.Length - PreferenceFileFormat.HashSize;
        SHA256.HashData(copy.AsSpan(0, end), copy.AsSpan(end));
        return copy;
    }

    /// <summary>Live holds coins=2, backup holds coins=1.</summary>
    static FilePreferenceStore SaveTwice(TempDirectory aDir)
    {
        // Writing on the caller's thread means both files are complete when this returns. The
        // second save moves the first snapshot into the backup. The caller must dispose the store.
        var store = new FilePreferenceStore(aDir.Path, aWriteInBackground: false);
        store.SetInt("coins", 1);
        store.SetString("name", "first");
        store.Save();
        store.SetInt("coins", 2);
        store.SetString("name", "second");
        store.Save();
        return store;
    }

    static void Corrupt(string aPath, string aCase) => File.WriteAllBytes(aPath, DamageCases[aCase](File.ReadAllBytes(aPath)));

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_live_file_is_reported_and_the_backup_is_used(string aCase)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        string live;
        // The store is disposed before its file is damaged, so only the path is carried over.
        using (var store = SaveTwice(dir)) live = store.FilePath;
        Corrupt(live, aCase);

        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadSource.Backup, reopened.LoadedFrom);
        // The coin count and the name must both come from the first save; a mix with the second
        // would show here.
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Equal("first", reopened.GetString("name"));
        Assert.True(log.Has(LogLevel.Warning, "damaged"), string.Join("\n", log.Lines));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_live_and_backup_give_empty_defaults(string aCase)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        string live, backup;
        using (var store = SaveTwice(dir)) (live, backup) = (store.FilePath, store.BackupPath);
        Corrupt(live, aCase);
        Corrupt(backup, aCase);

        using var reopened = new FilePreferenceStore(dir.Path);
        // With neither file readable the store still opens, but empty, and the warning names the
        // defaults.
        Assert.Equal(PreferenceLoadSource.Defaults, reopened.LoadedFrom);
        Assert.Empty(reopened.Snapshot());
        Assert.True(log.Has(LogLevel.Warning, "defaults"));
    }

    [Fact]
    public void Backup_holds_the_previous_save()
    {
        using var dir = new TempDirectory();
        using (var store = SaveTwice(dir))
        {
            // The third save moves coins=2 into the backup. Deleting the live file then makes the
            // next store read that backup.
            store.SetInt("coins", 3);
            store.Save();
            File.Delete(store.FilePath);
        }
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(2, reopened.GetInt("coins"));
    }

    [Fact]
    public void Saving_over_a_damaged_live_file_keeps_the_good_backup()
    {
        using var dir = new TempDirectory();
        string live;
        using (var store = SaveTwice(dir)) live = store.FilePath;
        Corrupt(live, "garbage");

        // This store loads coins=1 from the backup and writes coins=5 as the new live file. The
        // backup must stay at 1, since the file being replaced was damaged.
        using (var recovered = new FilePreferenceStore(dir.Path, aWriteInBackground: false))
        {
            recovered.SetInt("coins", 5);
            Assert.True(recovered.Save());
        }
        // The damaged file must not have become the backup.
        Corrupt(live, "garbage");
        using var reopened = new FilePreferenceStore(dir.Path);
        // If the save had moved the garbage into the backup, both files would now be unreadable
        // and the source would be Defaults.
        Assert.Equal(PreferenceLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    [Fact]
    public void First_start_is_silent_and_empty()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        using var store = new FilePreferenceStore(dir.Path);
        Assert.Equal(PreferenceLoadSource.Defaults, store.LoadedFrom);
        Assert.Empty(store.Snapshot());
        // Missing files are normal on a first start, so unlike damaged ones they must not be
        // logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_is_ignored_and_replaced()
    {
        using var dir = new TempDirectory();
        string live;
        using (var store = SaveTwice(dir)) live = store.FilePath;
        File.WriteAllBytes(live + DurableFile.TempSuffix, Garbage(100));

        using var store2 = new FilePreferenceStore(dir.Path, aWriteInBackground: false);
        // The garbage sits only under the temporary name, so loading must take the intact live
        // file and not look at it.
        Assert.Equal(PreferenceLoadSource.Live, store2.LoadedFrom);
        store2.SetInt("coins", 4);
        Assert.True(store2.Save());
        // A successful save leaves no temporary file behind, even when one was there before.
        Assert.False(File.Exists(live + DurableFile.TempSuffix));
        using var reopened = new FilePreferenceStore(dir.Path);
        Assert.Equal(4, reopened.GetInt("coins"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_write_is_logged_reported_and_leaves_the_old_file(bool aBackground)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        string live;
        using (var store = SaveTwice(dir)) live = store.FilePath;
        // A directory where the temporary file should go makes the write fail, even for root.
        Directory.CreateDirectory(live + DurableFile.TempSuffix);

        using (var store = new FilePreferenceStore(dir.Path, aWriteInBackground: aBackground))
        {
            store.SetInt("coins", 9);
            // In the background Save only hands the work over and returns true, so the failure
            // shows up in Flush. On the caller's thread Save itself returns false, and Flush still
            // reports the failure.
            bool saved = store.Save();
            bool flushed = store.Flush();
            Assert.False(flushed);
            Assert.Equal(aBackground, saved);
            // A failed write does not undo the change in memory.
            Assert.Equal(9, store.GetInt("coins"));
        }
        Assert.True(log.Has(LogLevel.Error, "failed"));
        Directory.Delete(live + DurableFile.TempSuffix);
        using var reopened = new FilePreferenceStore(dir.Path);
        // The live file still holds the 2 from SaveTwice, as the 9 never reached the disk.
        Assert.Equal(2, reopened.GetInt("coins"));
    }

    [Fact]
    public void Unreadable_directory_path_gives_a_working_store_in_memory()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        // An ordinary file stands where a parent directory is needed, so "sub" can be neither
        // created nor read.
        string blocker = dir.File("not-a-dir");
        File.WriteAllText(blocker, "x");

        using var store = new FilePreferenceStore(Path.Combine(blocker, "sub"), aWriteInBackground: false);
        Assert.Equal(PreferenceLoadSource.Defaults, store.LoadedFrom);
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.False(store.Save());
        // Only the presence of an error is checked, not how many are logged.
        Assert.True(log.Count(LogLevel.Error) > 0);
    }
}
