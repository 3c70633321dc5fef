using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Flushes a directory's entries to disk. A rename is only durable once its directory is synced, and .NET
/// offers no call for that, so on Linux this opens the directory and fsyncs it; elsewhere it does nothing.
/// </summary>
public static class DirectorySync
{
    /// <summary>True when the directory was synced or the platform needs no sync; false (and a log line) on failure.</summary>
    public static bool Flush(string aDirectory)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = open(aDirectory, OpenFlags);
            if (fd < 0)
            {
                PlatformLog.Warning($"[Prefs] cannot open '{aDirectory}' to sync it (errno {Marshal.GetLastPInvokeError()})");
                return false;
            }
            bool ok = fsync(fd) == 0;
            int errno = Marshal.GetLastPInvokeError();
            // A failed close of a read-only directory handle loses nothing; the sync result is what counts.
            _ = close(fd);
            if (!ok) PlatformLog.Warning($"[Prefs] fsync of '{aDirectory}' failed (errno {errno})");
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            PlatformLog.Warning($"[Prefs] directory sync unavailable: {e.Message}");
            return false;
        }
    }

    const int O_RDONLY = 0;
    const int O_CLOEXEC = 0x80000;

    // O_DIRECTORY differs between the x86 and ARM ABIs.
    static int OpenFlags => O_RDONLY | O_CLOEXEC | RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x10000,
        Architecture.Arm64 or Architecture.Arm => 0x4000,
        _ => 0,
    };

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string aPath, int aFlags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int aFd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int aFd);
}
