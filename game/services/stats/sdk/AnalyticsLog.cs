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
/// A log made to write in the background takes each line on the calling thread (its text fixed there, in call
/// order) and a worker thread of its own appends it, so the frame that sends an event waits for no disk;
/// <see cref="Flush"/> waits until every line handed over is the system's, and <see cref="Close"/> flushes first.
/// The worker looks for lines every <see cref="WriterPollMs"/>, so a line is on disk within that: a game that dies
/// loses at most those lines, never a torn one.
/// Write failures are logged, never thrown (the worker's on the calling thread, at the next line or flush).
/// Called from the main thread only.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    /// <summary>How often the background writer looks for lines, in milliseconds; a flush wakes it at once.</summary>
    public const int WriterPollMs = 50;
    const int QueueRoom = 32 * 1024;
    const string Tag = "[AnalyticsLog]";

    bool _reportedFailure;
    string? _directory;
    byte[] _bytes = new byte[1024];
    FileStream? _stream;
    readonly AnalyticsRecordWriter _record = new();

    // The background writer: lines handed over wait in one buffer while the worker writes the other.
    readonly bool _background;
    readonly object _gate = new();
    // Held while the file is written or let go: the worker's writes and a close never overlap.
    readonly object _fileGate = new();
    bool _stopping;
    byte[] _queued = Array.Empty<byte>();
    int _queuedBytes;
    int[] _queuedEnds = Array.Empty<int>();
    int _queuedLines;
    long _handedOver;
    long _done;
    Thread? _worker;
    // What the worker failed with, for the calling thread to log; whether it is in a failed run (logged once).
    string? _workerFailure;
    bool _workerFailing;

    /// <summary>Null keeps nothing on disk (no data directory).</summary>
    public string? FilePath { get; }
    /// <summary>The file the previous lines move to at rotation.</summary>
    public string? RotatedPath { get; }
    public long MaxBytes { get; set; }
    /// <summary>Whether the log holds its file open (once the lines handed to it are written).</summary>
    public bool IsOpen
    {
        get
        {
            Flush();
            return _stream != null;
        }
    }

    /// <summary>Whether lines are appended by a worker thread of the log's own.</summary>
    public bool WritesInBackground => _background;
    /// <summary>Lines written since this log was opened.</summary>
    public int LinesWritten { get; private set; }

    public AnalyticsLog(string? aFilePath, long aMaxBytes = DefaultMaxBytes, bool aWriteInBackground = false)
    {
        FilePath = aFilePath;
        RotatedPath = aFilePath == null ? null : RotatedPathOf(aFilePath);
        MaxBytes = aMaxBytes;
        _background = aWriteInBackground;
        if (_background)
        {
            // Room for the lines of a busy stretch between two looks of the worker, so handing one over grows nothing.
            _queued = new byte[QueueRoom];
            _queuedEnds = new int[QueueRoom / 64];
        }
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

    /// <summary>
    /// Appends aLine (which must hold no line break) and flushes it; in the background, hands it to the worker
    /// (true when taken).
    /// </summary>
    public bool AppendLine(ReadOnlySpan<char> aLine)
    {
        if (FilePath == null) return false;
        if (_background) return HandOver(aLine);
        int length = Encode(aLine);
        if (!WriteLine(_bytes, 0, length, out var error))
        {
            if (!_reportedFailure) A.Error(error!, Tag);
            _reportedFailure = true;
            return false;
        }
        LinesWritten++;
        _reportedFailure = false;
        return true;
    }

    /// <summary>Waits until every line handed to the worker is written (at once for a log that writes in place).</summary>
    public void Flush()
    {
        if (!_background) return;
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
            while (_done < _handedOver) Monitor.Wait(_gate);
        }
        ReportWorkerFailure();
    }

    // One line onto the file: false and the message to log when it cannot be written (the file is let go).
    bool WriteLine(byte[] aBytes, int aStart, int aLength, out string? aError)
    {
        aError = null;
        try
        {
            var stream = OpenStream();
            long end = stream.Seek(0, SeekOrigin.End);
            if (end > 0 && end + aLength > MaxBytes)
            {
                Close(!_background);
                Rotate();
                stream = OpenStream();
                stream.Seek(0, SeekOrigin.End);
            }
            // Unbuffered: the line goes out in one write.
            stream.Write(aBytes, aStart, aLength);
            stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Close(!_background);
            aError = "Can't write `" + FilePath + "`: " + e.Message;
            return false;
        }
    }

    // The line's bytes join the queue in call order, for the worker's next look (it starts with the first line).
    bool HandOver(ReadOnlySpan<char> aLine)
    {
        ReportWorkerFailure();
        int most = Encoding.UTF8.GetMaxByteCount(aLine.Length) + 1;
        lock (_gate)
        {
            if (_queuedBytes + most > _queued.Length) Array.Resize(ref _queued, Math.Max(_queued.Length * 2, _queuedBytes + most));
            if (_queuedLines == _queuedEnds.Length) Array.Resize(ref _queuedEnds, _queuedEnds.Length * 2);
            int written = Encoding.UTF8.GetBytes(aLine, _queued.AsSpan(_queuedBytes));
            _queued[_queuedBytes + written] = (byte)'\n';
            _queuedBytes += written + 1;
            _queuedEnds[_queuedLines++] = _queuedBytes;
            _handedOver++;
            // The worker is not woken: waking a thread costs the frame more than the line, and it looks soon.
        }
        if (_worker == null)
        {
            _stopping = false;
            _worker = new Thread(WriteQueued) { IsBackground = true, Name = "Analytics log" };
            _worker.Start();
        }
        LinesWritten++;
        return true;
    }

    // The worker: takes the queued lines all at once, writes them in order, and says how many are done.
    void WriteQueued()
    {
        byte[] bytes = new byte[_queued.Length];
        int[] ends = new int[_queuedEnds.Length];
        while (true)
        {
            int lines;
            lock (_gate)
            {
                while (_queuedLines == 0 && !_stopping) Monitor.Wait(_gate, WriterPollMs);
                if (_queuedLines == 0) return;
                (bytes, _queued) = (_queued, bytes);
                (ends, _queuedEnds) = (_queuedEnds, ends);
                lines = _queuedLines;
                _queuedLines = 0;
                _queuedBytes = 0;
            }
            int start = 0;
            for (int i = 0; i < lines; i++)
            {
                bool written;
                string? error;
                lock (_fileGate)
                {
                    // Nothing on this thread may end the game or leave a flush waiting: any failure is the line's.
                    try { written = WriteLine(bytes, start, ends[i] - start, out error); }
                    catch (Exception e)
                    {
                        written = false;
                        error = "Can't write `" + FilePath + "`: " + e.Message;
                    }
                }
                start = ends[i];
                lock (_gate)
                {
                    if (!written && !_workerFailing) _workerFailure = error;
                    _workerFailing = !written;
                }
            }
            lock (_gate)
            {
                _done += lines;
                Monitor.PulseAll(_gate);
            }
        }
    }

    void ReportWorkerFailure()
    {
        string? failure;
        lock (_gate)
        {
            failure = _workerFailure;
            _workerFailure = null;
        }
        if (failure != null) A.Error(failure, Tag);
    }

    /// <summary>Lets the file go once every line is written; a later line opens it again.</summary>
    public void Close()
    {
        Flush();
        StopWorker();
        Close(true);
    }

    // The worker ends once the queue is empty; the next line starts another.
    void StopWorker()
    {
        var worker = _worker;
        if (worker == null) return;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        worker.Join();
        _worker = null;
    }

    // Lets the file go; a failure to close is logged only on the calling thread.
    void Close(bool aMayLog)
    {
        lock (_fileGate)
        {
            var stream = _stream;
            _stream = null;
            try { stream?.Dispose(); }
            catch (IOException e) when (aMayLog) { A.Warning("Can't close `" + FilePath + "`: " + e.Message, Tag); }
            catch (IOException) { }
        }
    }

    public void Dispose() => Close();

    // The open file, opened again should something have removed it or its folder while the game runs; a
    // torn last line left by an earlier run is ended first.
    FileStream OpenStream()
    {
        if (_stream != null && File.Exists(FilePath)) return _stream;
        Close(!_background);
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
