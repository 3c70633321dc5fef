using System.Runtime.InteropServices;

namespace Platform;

/// <summary>What <see cref="BoundedFile.TryRead"/> found.</summary>
public enum BoundedReadResult
{
    /// <summary>Read whole.</summary>
    Read,
    Missing,
    /// <summary>A device, FIFO, socket or folder: never opened, since reading one can block or never end.</summary>
    NotRegularFile,
    /// <summary>Larger than the cap; nothing was read.</summary>
    TooLarge,
    /// <summary>Present but could not be opened or read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads a small data file whole, only when it is a regular file (links followed) no larger than a cap. The
/// cap is applied before reading and again while reading, so a file that grows or lies about its size costs
/// at most cap + 1 bytes. Never throws for I/O problems.
/// </summary>
public static class BoundedFile
{
    public static BoundedReadResult TryRead(string aPath, long aMaxBytes, out byte[] aBytes, out string aProblem)
    {
        aBytes = [];
        aProblem = "";
        switch (FileKindOf(aPath))
        {
            case FileKind.Missing:
                aProblem = "it does not exist";
                return BoundedReadResult.Missing;
            case FileKind.Other:
                aProblem = "it is not a regular file";
                return BoundedReadResult.NotRegularFile;
        }
        try
        {
            using var stream = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long length = stream.CanSeek ? stream.Length : -1;
            if (length > aMaxBytes)
            {
                aProblem = $"{length} bytes is more than the {aMaxBytes} allowed";
                return BoundedReadResult.TooLarge;
            }
            var buffer = new byte[Math.Max(0, Math.Min(aMaxBytes + 1, length >= 0 ? length + 1 : aMaxBytes + 1))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > aMaxBytes)
                    {
                        aProblem = $"it holds more than the {aMaxBytes} bytes allowed";
                        return BoundedReadResult.TooLarge;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(aMaxBytes + 1, Math.Max(4096L, buffer.Length * 2L)));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            aBytes = total == buffer.Length ? buffer : buffer[..total];
            return BoundedReadResult.Read;
        }
        catch (FileNotFoundException)
        {
            aProblem = "it does not exist";
            return BoundedReadResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            aProblem = "it does not exist";
            return BoundedReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            aProblem = e.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    enum FileKind { Missing, Regular, Other, Unknown }

    // The type comes from statx, whose layout is the same on every Linux architecture; elsewhere only
    // folders are told apart and the open itself has to do.
    static FileKind FileKindOf(string aPath)
    {
        if (OperatingSystem.IsLinux())
        {
            try { return LinuxFileKind(aPath); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        if (Directory.Exists(aPath)) return FileKind.Other;
        return File.Exists(aPath) ? FileKind.Unknown : FileKind.Missing;
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int NoSuchFile = 2;
    const int NotADirectory = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int Statx(int aDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string aPath, int aFlags, uint aMask, byte* aBuffer);

    static unsafe FileKind LinuxFileKind(string aPath)
    {
        byte* buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, aPath, 0, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // Other errors (permissions on the folder) are left to the open, which reports them.
            return errno is NoSuchFile or NotADirectory ? FileKind.Missing : FileKind.Unknown;
        }
        int mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
    }
}
