namespace Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents, never a mix:
/// write a temporary file beside it, flush it to disk, move it over the live file (keeping the previous one
/// as a backup when asked), then sync the directory so the rename itself is on disk.
/// </summary>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes aBytes to aPath. With aBackupPath set and a live file present, the live file becomes the backup.
    /// Throws on I/O failure; the live file is then untouched and the temporary file removed.
    /// </summary>
    public static void Write(string aPath, ReadOnlySpan<byte> aBytes, string? aBackupPath)
    {
        string full = Path.GetFullPath(aPath);
        string directory = Path.GetDirectoryName(full) ?? ".";
        string temp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(aBytes);
                stream.Flush(true);
            }
            if (aBackupPath != null && File.Exists(full))
                File.Replace(temp, full, aBackupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, full, overwrite: true);
        }
        catch
        {
            // A full disk leaves a short or empty temporary file; it must not pile up beside the save.
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    static void TryDelete(string aPath)
    {
        try { File.Delete(aPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
