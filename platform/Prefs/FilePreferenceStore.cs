using System.Runtime.CompilerServices;
namespace Platform;

/// <summary>
/// A preference store kept in a file in the data directory, with the previous copy beside it as a backup.
/// Opening never throws: a damaged file (read whole, failing its checks) is logged and the backup is used, then
/// empty defaults. A live file that exists but cannot be read is reported and left alone: the run starts from
/// defaults and refuses to save, so the newest progress is never replaced by an older copy.
/// The background writer, a thread of the store's own, keeps its own full copy of the values. The store notes
/// which keys changed since the last save, and <see cref="Save"/> stages only those in a set the writer takes
/// (a text as its key's buffer, which the store leaves alone until the writer has copied it), which applies them
/// to its copy, then encodes, seals and writes it whole, coalescing saves (only the newest state is written). The writer looks for saves every
/// <see cref="WriterPollMs"/> rather than being woken, so a save costs the game thread what changed, no
/// allocation and no system call.
/// <see cref="Flush"/> and <see cref="Dispose"/> wait for the writes. Values are read and changed from one
/// thread (the game's).
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string DefaultFileName = "prefs.bin";
    public const string BackupSuffix = ".bak";

    /// <summary>How often the writer looks for a save to write, in milliseconds. Waking it at each save would
    /// cost the game thread more than the whole rest of the save.</summary>
    public const int WriterPollMs = 50;

    readonly object _lock = new();
    readonly bool _background;
    // Keys set or removed since the last save, in order, each set one once, with the slot holding its value (a
    // removal has none); the game thread's alone. Noted without looking the key up, and staged the same way.
    readonly List<(string Key, PreferenceSlot? Slot)> _changed = new();
    bool _changedAll;
    // What the writer writes: the values as of the last save it took. Touched by the writer, or by the game
    // thread while no writer runs.
    readonly Dictionary<string, PreferenceSlot> _written = new(StringComparer.Ordinal);
    // The changes of saves not yet taken, filled by the game thread under the lock; swapped with the writer's
    // set when it takes them. A key changed by several saves is there once, with its newest value.
    StagedChanges _pending = new();
    StagedChanges _taking = new();
    bool _hasPending;
    // The latest save whose staged texts the writer has copied into its own: the buffers staged by it and
    // earlier saves may be written again.
    long _writerCopied;
    // The live file holds every value staged so far: a save with nothing new has nothing to write.
    bool _diskCurrent;
    long _requested;
    long _completed;
    // A write taken by the writer and not yet done.
    bool _writerRunning;
    bool _lastWriteOk = true;
    bool _disposed;
    // A live file found damaged must not replace the good backup on the next save.
    bool _liveIsGood;

    /// <summary>Compiles the marked methods a save runs through ahead (see <see cref="MarkedMethods"/>), while a level loads.</summary>
    public static void PrepareSave()
    {
        MarkedMethods.Prepare(typeof(MemoryPreferenceStore));
        MarkedMethods.Prepare(typeof(FilePreferenceStore));
        MarkedMethods.Prepare(typeof(PreferenceSlot));
        MarkedMethods.Prepare(typeof(StagedChanges));
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public PreferenceLoadSource LoadedFrom { get; }
    /// <summary>Why saves are refused this run (the live file exists but cannot be read), or null.</summary>
    public string? WriteBlockedBecause { get; private set; }
    /// <summary>The message of the latest failed write, or null when none failed.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Opens (creating if needed) aDirectory and loads aFileName from it. With aWriteInBackground
    /// false, <see cref="Save"/> writes before it returns.</summary>
    public FilePreferenceStore(string aDirectory, string aFileName = DefaultFileName, bool aWriteInBackground = true)
    {
        _background = aWriteInBackground;
        FilePath = Path.GetFullPath(Path.Combine(aDirectory, aFileName));
        BackupPath = FilePath + BackupSuffix;
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception e) { PlatformLog.Error($"[Prefs] cannot create '{aDirectory}': {e.Message}"); }
        LoadedFrom = Load();
        _diskCurrent = LoadedFrom == PreferenceLoadSource.Live;
        if (_background && WriteBlockedBecause == null) StartWriter();
    }

    PreferenceLoadSource Load()
    {
        var live = TryRead(FilePath, out var liveState, out string liveProblem);
        _liveIsGood = liveState != ReadState.Damaged;
        if (live != null)
        {
            AdoptRead(live);
            return PreferenceLoadSource.Live;
        }
        if (liveState == ReadState.Unreadable)
        {
            // Not evidence of damage: the file may hold the newest progress. Loading the older backup and
            // saving over it would lose that, so nothing is loaded and nothing is written this run.
            WriteBlockedBecause = $"'{FilePath}' cannot be read ({liveProblem}); it is kept as it is and progress is not saved this run";
            PlatformLog.Error($"[Prefs] {WriteBlockedBecause}");
            return PreferenceLoadSource.Defaults;
        }
        var backup = TryRead(BackupPath, out var backupState, out _);
        if (backup != null)
        {
            PlatformLog.Warning($"[Prefs] using the backup '{BackupPath}'");
            AdoptRead(backup);
            return PreferenceLoadSource.Backup;
        }
        if (liveState != ReadState.Missing || backupState != ReadState.Missing)
            PlatformLog.Warning("[Prefs] no readable preferences; starting from defaults");
        return PreferenceLoadSource.Defaults;
    }

    enum ReadState { Missing, Unreadable, Damaged, Good }

    // Damaged means read whole and failing its checks (a file over the size cap counts: it cannot be ours).
    // Anything that stops the read itself (permissions, I/O errors, a device or FIFO in its place) is unreadable.
    static Dictionary<string, PreferenceValue>? TryRead(string aPath, out ReadState aState, out string aProblem)
    {
        var result = BoundedFile.TryRead(aPath, PreferenceFileFormat.MaxFileSize, out var bytes, out aProblem);
        switch (result)
        {
            case BoundedReadResult.Missing:
                aState = ReadState.Missing;
                return null;
            case BoundedReadResult.TooLarge:
                aState = ReadState.Damaged;
                PlatformLog.Warning($"[Prefs] '{aPath}' is damaged: {aProblem}");
                return null;
            case BoundedReadResult.Read:
                break;
            default:
                aState = ReadState.Unreadable;
                PlatformLog.Error($"[Prefs] cannot read '{aPath}': {aProblem}");
                return null;
        }
        if (!PreferenceFileFormat.TryDecode(bytes, out var values, out var error))
        {
            aState = ReadState.Damaged;
            aProblem = error;
            PlatformLog.Warning($"[Prefs] '{aPath}' is damaged: {error}");
            return null;
        }
        aState = ReadState.Good;
        return values;
    }

    void AdoptRead(Dictionary<string, PreferenceValue> aValues)
    {
        Adopt(aValues);
        // The tables a run's saves fill are sized for what loaded, so a save of known keys grows nothing.
        _written.EnsureCapacity(aValues.Count);
        _changed.EnsureCapacity(aValues.Count + UnnotedRoom);
        foreach (var pair in Values)
        {
            var copy = new PreferenceSlot();
            copy.CopyFrom(pair.Value);
            _written[pair.Key] = copy;
        }
        _changed.Clear();
    }

    // Keys a save may note beyond those the store has room for (removals are noted each time).
    const int UnnotedRoom = 16;

    protected override void Changed(string aKey, PreferenceSlot? aSlot)
    {
        if (aSlot != null)
        {
            // Once per save: the slot holds the newest value whenever it is staged.
            if (aSlot.NotedFor == _requested + 1) return;
            aSlot.NotedFor = _requested + 1;
        }
        _changed.Add((aKey, aSlot));
    }

    protected override void ClearedAll()
    {
        _changed.Clear();
        _changedAll = true;
    }

    // Under the lock: moves the changes noted since the last save into the pending set.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void StageChanges()
    {
        if (_changedAll)
        {
            _pending.ClearForRemoveAll();
            _changedAll = false;
        }
        // In the order noted, so a key removed then set again ends set, and one set then removed ends removed.
        for (int i = 0; i < _changed.Count; i++) _pending.Stage(_changed[i].Key, _changed[i].Slot, _requested);
        _changed.Clear();
    }

    // The writer's side: the taken changes applied to its copy.
    protected override long WriterCopied => Volatile.Read(ref _writerCopied);

    // The writer's file image, reused from write to write: a write allocates nothing for it once it fits.
    byte[] _image = Array.Empty<byte>();
    // The writer's characters for a text it makes from numbers.
    char[] _encoded = Array.Empty<char>();

    // The tables a save fills follow the store's room, so the first save of reserved keys grows none of them.
    protected override void RoomMade(int aKeys)
    {
        _changed.EnsureCapacity(aKeys + UnnotedRoom);
        lock (_lock)
        {
            _pending.MakeRoom(aKeys);
            // The writer's set is its own while it writes; it grows with a later save then.
            if (!_writerRunning) _taking.MakeRoom(aKeys);
        }
    }

    void ApplyTaken(long aGeneration)
    {
        Exception? failed = null;
        try
        {
            if (_taking.ClearsAll) _written.Clear();
            for (int i = 0; i < _taking.Count; i++)
            {
                // A text that cannot be made keeps the key's last good one; the other changes still count.
                try { Apply(in _taking[i]); }
                catch (Exception e) { failed ??= e; }
            }
            if (failed != null) throw new InvalidOperationException("a text could not be made: " + failed.Message, failed);
        }
        finally
        {
            // Even when a text could not be made: the game thread's buffers are free again, and the next set of
            // changes starts empty.
            _taking.Clear();
            Volatile.Write(ref _writerCopied, aGeneration);
        }
    }

    void Apply(in StagedChanges.Change aChange)
    {
        if (aChange.Removed)
        {
            _written.Remove(aChange.Key);
            return;
        }
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_written, aChange.Key, out _);
        slot ??= new PreferenceSlot();
        if (aChange.Kind != PreferenceKind.String) slot.SetNumber(aChange.Kind, aChange.Int, aChange.Float);
        else if (aChange.String != null) slot.SetText(aChange.String);
        else if (aChange.Encoder != null)
        {
            // Made here, off the game thread: the game thread only copied the numbers.
            int length = aChange.Encoder.EncodeChars(aChange.NumberSpan, ref _encoded);
            slot.SetText(_encoded.AsSpan(0, length));
        }
        else slot.SetText(aChange.Text);
    }

    /// <summary>
    /// Snapshots every value and writes it. In the background mode true means the snapshot was queued (or that
    /// nothing changed since the last one, which is written already); a failed write is logged and reported by
    /// <see cref="Flush"/>. False (and a log line) when the snapshot
    /// cannot be made or, in the synchronous mode, written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool Save()
    {
        if (WriteBlockedBecause != null)
        {
            lock (_lock) _lastWriteOk = false;
            return false;
        }
        lock (_lock)
        {
            if (_background && !_disposed)
            {
                // Nothing changed since the last save, whose write is on disk or on its way: waking the writer
                // would only rewrite the same file, and turn the backup into a copy of it.
                if (_changed.Count == 0 && !_changedAll && _lastWriteOk && (_hasPending || _writerRunning || _diskCurrent)) return true;
                _diskCurrent = false;
                _requested++;
                StageChanges();
                _hasPending = true;
                if (_hold != null) _hold.Busy = this;
                return true;
            }
        }
        return SaveNow();
    }

    bool SaveNow()
    {
        _changed.Clear();
        _changedAll = false;
        byte[] image;
        try { image = PreferenceFileFormat.EncodeUnsealed(Values); }
        catch (Exception e)
        {
            PlatformLog.Error($"[Prefs] cannot save: {e.Message}");
            return false;
        }
        lock (_lock)
        {
            _requested++;
            // Synchronous writes still queue behind a background one that is pending or in flight.
            WaitForWriter(() => _hasPending || _writerRunning);
            bool ok = WriteImage(image);
            _completed = _requested;
            _lastWriteOk = ok;
            _diskCurrent = ok;
            return ok;
        }
    }

    /// <summary>
    /// How the writer's thread reaches its store: firmly while a save waits to be written, weakly otherwise, so a
    /// store dropped without Dispose still writes its last save, is then collected, and its writer ends.
    /// </summary>
    sealed class WriterHold(FilePreferenceStore aStore)
    {
        public readonly WeakReference<FilePreferenceStore> Store = new(aStore);
        public FilePreferenceStore? Busy;
    }

    WriterHold? _hold;

    void StartWriter()
    {
        _hold = new WriterHold(this);
        var writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference writer" };
        writer.Start((_hold, _lock));
    }

    /// <summary>The writer's thread: every <see cref="WriterPollMs"/> (or when a flush wakes it) writes the newest
    /// saved state, if any, until the store is disposed or gone.</summary>
    static void WriterLoop(object? aState)
    {
        var (store, gate) = ((WriterHold, object))aState!;
        while (true)
        {
            lock (gate) Monitor.Wait(gate, WriterPollMs);
            if (!WriteOnce(store)) return;
        }
    }

    // Apart, so no reference to the store outlives the write in the loop's frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static bool WriteOnce(WriterHold aHold)
    {
        var target = aHold.Busy;
        if (target == null && !aHold.Store.TryGetTarget(out target)) return false;
        return target.WritePending();
    }

    /// <summary>Writes what the saves since the last write staged; false once the store is disposed and drained.</summary>
    bool WritePending()
    {
        long generation;
        lock (_lock)
        {
            if (!_hasPending) return !_disposed;
            (_pending, _taking) = (_taking, _pending);
            _hasPending = false;
            _writerRunning = true;
            generation = _requested;
        }
        bool ok;
        try
        {
            ApplyTaken(generation);
            int length = PreferenceFileFormat.EncodeUnsealed(_written, ref _image);
            ok = WriteImage(_image.AsSpan(0, length));
        }
        catch (Exception e)
        {
            PlatformLog.Error($"[Prefs] cannot save: {e.Message}");
            ok = false;
        }
        lock (_lock)
        {
            _completed = generation;
            _lastWriteOk = ok;
            _writerRunning = false;
            if (ok && !_hasPending) _diskCurrent = true;
            if (!_hasPending && _hold != null) _hold.Busy = null;
            Monitor.PulseAll(_lock);
        }
        return true;
    }

    // Called by one writer at a time: the drain loop, or a synchronous save that waited for it.
    bool WriteImage(Span<byte> aImage)
    {
        try
        {
            PreferenceFileFormat.Seal(aImage);
            DurableFile.Write(FilePath, aImage, _liveIsGood ? BackupPath : null);
            _liveIsGood = true;
            return true;
        }
        catch (Exception e)
        {
            LastWriteError = e.Message;
            PlatformLog.Error($"[Prefs] writing '{FilePath}' failed: {e.Message}");
            return false;
        }
    }

    // Under the lock: wakes the writer, which may be between two looks, and waits while aBusy holds. Only a
    // wait that times out wakes it again, so two waiters do not keep waking each other.
    void WaitForWriter(Func<bool> aBusy)
    {
        if (!aBusy()) return;
        Monitor.PulseAll(_lock);
        while (aBusy())
            if (!Monitor.Wait(_lock, WriterPollMs)) Monitor.PulseAll(_lock);
    }

    /// <summary>Waits until every save requested so far is on disk; false when the last write failed.</summary>
    public bool Flush()
    {
        lock (_lock)
        {
            long target = _requested;
            WaitForWriter(() => _completed < target);
            return _lastWriteOk;
        }
    }

    /// <summary>Waits for pending writes. Later saves still work, synchronously.</summary>
    public void Dispose()
    {
        Flush();
        lock (_lock) _disposed = true;
    }
}
