using System.Text;
using Orvane.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// What the local analytics stand-ins would have sent: one JSON object per line, appended and flushed per
/// call. When the file would grow past <see cref="MaxBytes"/> it is moved aside (one older file is kept) and a
/// new one starts. A file left with a torn last line gets a line break first, so every new line stays whole.
/// The file stays open between lines (each goes to the system unbuffered, at the file's end, so it is on disk
/// however the game ends); <see cref="Close"/> lets it go, and the next line opens it again.
/// Write failures are logged, never thrown. Main thread only.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    const string Tag = "[AnalyticsLog]";

    bool _reportedFailure;
    string? _directory;
    byte[] _bytes = new byte[1024];
    FileStream? _stream;
    readonly AnalyticsRecordWriter _record = new();

    /// <summary>Null keeps nothing on disk (no data directory).</summary>
    public string? FilePath { get; }
    /// <summary>The file the previous lines move to at rotation.</summary>
    public string? RotatedPath { get; }
    public long MaxBytes { get; set; }
    /// <summary>Whether the log holds its file open.</summary>
    public bool IsOpen => _stream != null;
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

    /// <summary>
    /// Starts a record of one call of aAdapter in the log's reused writer, without building any object; add
    /// the call's fields and finish with <see cref="Commit"/>. One record at a time.
    /// </summary>
    public AnalyticsRecordWriter Begin(string aAdapter, string aCall) =>
        _record.Begin().Add("adapter", aAdapter).Add("call", aCall);

    /// <summary>Adds the frame and real time to the record <see cref="Begin"/> started and appends it as one line.</summary>
    public bool Commit()
    {
        var time = World.Current.Time;
        _record.Add("frame", time.FrameCount).Add("time", time.RealtimeSinceStartup);
        return AppendLine(_record.End());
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
    public bool AppendLine(string aLine) => AppendLine(aLine.AsSpan());

    /// <summary>Appends aLine (which must hold no line break) and flushes it.</summary>
    public bool AppendLine(ReadOnlySpan<char> aLine)
    {
        if (FilePath == null) return false;
        int length = Encode(aLine);
        try
        {
            var stream = OpenStream();
            long end = stream.Seek(0, SeekOrigin.End);
            if (end > 0 && end + length > MaxBytes)
            {
                Close();
                Rotate();
                stream = OpenStream();
                stream.Seek(0, SeekOrigin.End);
            }
            // Unbuffered: the line goes out in one write.
            stream.Write(_bytes, 0, length);
            stream.Flush();
            LinesWritten++;
            _reportedFailure = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Close();
            if (!_reportedFailure) A.Error("Can't write `" + FilePath + "`: " + e.Message, Tag);
            _reportedFailure = true;
            return false;
        }
    }

    /// <summary>Lets the file go (every line is already written); a later line opens it again.</summary>
    public void Close()
    {
        var stream = _stream;
        _stream = null;
        try { stream?.Dispose(); }
        catch (IOException e) { A.Warning("Can't close `" + FilePath + "`: " + e.Message, Tag); }
    }

    public void Dispose() => Close();

    // The open file, opened again should something have removed it or its folder while the game runs; a
    // torn last line left by an earlier run is ended first.
    FileStream OpenStream()
    {
        if (_stream != null && File.Exists(FilePath)) return _stream;
        Close();
        EnsureDirectory();
        var stream = new FileStream(FilePath!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
        try
        {
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                bool torn = stream.ReadByte() != '\n';
                stream.Seek(0, SeekOrigin.End);
                if (torn) stream.WriteByte((byte)'\n');
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        _stream = stream;
        return stream;
    }

    // aLine and its line break as UTF-8 in the reused buffer; returns the byte count.
    int Encode(ReadOnlySpan<char> aLine)
    {
        int length = Encoding.UTF8.GetMaxByteCount(aLine.Length) + 1;
        if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        int written = Encoding.UTF8.GetBytes(aLine, _bytes);
        _bytes[written] = (byte)'\n';
        return written + 1;
    }

    // Made again should something remove it while the game runs.
    void EnsureDirectory()
    {
        _directory ??= Path.GetDirectoryName(FilePath) ?? "";
        if (_directory.Length > 0 && !Directory.Exists(_directory)) Directory.CreateDirectory(_directory);
    }

    void Rotate() => File.Move(FilePath!, RotatedPath!, overwrite: true);
}
