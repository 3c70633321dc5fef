using System.Text;
using Orvane.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// What the local analytics stand-ins would have sent: one JSON object per line, appended and flushed per
/// call. When the file would grow past <see cref="MaxBytes"/> it is moved aside (one older file is kept) and a
/// new one starts. A file left with a torn last line gets a line break first, so every new line stays whole.
/// Write failures are logged, never thrown. Main thread only.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    const string Tag = "[AnalyticsLog]";

    bool _reportedFailure;
    string? _directory;
    byte[] _bytes = new byte[1024];

    /// <summary>Null keeps nothing on disk (no data directory).</summary>
    public string? FilePath { get; }
    /// <summary>The file the previous lines move to at rotation.</summary>
    public string? RotatedPath { get; }
    public long MaxBytes { get; set; }
    /// <summary>Lines written since this log was opened.</summary>
    public int LinesWritten { get; private set; }

    public AnalyticsLog(string? aFilePath, long aMaxBytes = DefaultMaxBytes)
    {
        FilePath = aFilePath;
        RotatedPath = aFilePath == null ? null : RotatedPathOf(aFilePath);
        MaxBytes = aMaxBytes;
    }

    public static string RotatedPathOf(string aFilePath) =>
        Path.Combine(Path.GetDirectoryName(aFilePath) ?? "", Path.GetFileNameWithoutExtension(aFilePath) + ".1" + Path.GetExtension(aFilePath));

    /// <summary>A record of one call of aAdapter: the fields every line starts with.</summary>
    public static OrvJSONObject Record(string aAdapter, string aCall)
    {
        var record = new OrvJSONObject();
        record.Add("adapter", aAdapter);
        record.Add("call", aCall);
        return record;
    }

    /// <summary>Adds the frame and real time and appends the record as one line. False when nothing was written.</summary>
    public bool Append(OrvJSONObject aRecord)
    {
        var time = World.Current.Time;
        aRecord.Add("frame", new OrvJSONData(time.FrameCount));
        aRecord.Add("time", new OrvJSONData(time.RealtimeSinceStartup));
        return AppendLine(aRecord.ToString());
    }

    /// <summary>Appends aLine (which must hold no line break) and flushes it.</summary>
    public bool AppendLine(string aLine)
    {
        if (FilePath == null) return false;
        int length = Encode(aLine);
        try
        {
            EnsureDirectory();
            if (NeedsRotation(length)) Rotate();
            // Unbuffered: the line goes out in one write, and the stream needs no buffer of its own per call.
            using (var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1))
            {
                if (stream.Length > 0)
                {
                    stream.Seek(-1, SeekOrigin.End);
                    bool torn = stream.ReadByte() != '\n';
                    stream.Seek(0, SeekOrigin.End);
                    if (torn) stream.WriteByte((byte)'\n');
                }
                stream.Write(_bytes, 0, length);
                stream.Flush();
            }
            LinesWritten++;
            _reportedFailure = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            if (!_reportedFailure) A.Error("Can't write `" + FilePath + "`: " + e.Message, Tag);
            _reportedFailure = true;
            return false;
        }
    }

    // aLine and its line break as UTF-8 in the reused buffer; returns the byte count.
    int Encode(string aLine)
    {
        int length = Encoding.UTF8.GetMaxByteCount(aLine.Length) + 1;
        if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        int written = Encoding.UTF8.GetBytes(aLine, 0, aLine.Length, _bytes, 0);
        _bytes[written] = (byte)'\n';
        return written + 1;
    }

    // Made again should something remove it while the game runs.
    void EnsureDirectory()
    {
        _directory ??= Path.GetDirectoryName(FilePath) ?? "";
        if (_directory.Length > 0 && !Directory.Exists(_directory)) Directory.CreateDirectory(_directory);
    }

    bool NeedsRotation(int aLineBytes)
    {
        var info = new FileInfo(FilePath!);
        return info.Exists && info.Length > 0 && info.Length + aLineBytes > MaxBytes;
    }

    void Rotate() => File.Move(FilePath!, RotatedPath!, overwrite: true);
}
