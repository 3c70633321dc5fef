using Platform;

namespace Marrowin;

/// <summary>
/// The saved objects the next services pass has to look at, and the save-wide requests it serves. An object
/// joins when it changed since it was saved, just joined play, or raised a request of its own; the queue is made
/// of links in the objects themselves, so joining allocates nothing. See <see cref="SaveLoadModelSystem{TNode}"/>
/// for when a pass still looks at every object.
/// </summary>
public static class SavedObjectQueue
{
    static SaveLoadComponent? _first;
    static bool _saveAll;
    static int _saveAllNumber;
    static bool _compareAll;
    // Whether this pass has looked at the store yet: its own writes must not count as others'.
    static bool _storeLookedAt;

    /// <summary>
    /// False once a services pass has found every saved object initialized and without requests, until an
    /// object is made, joins play or raises a request again: till then the pass has nothing to do.
    /// </summary>
    public static bool AnyPending { get; private set; } = true;

    /// <summary>The next services pass runs, whether or not an object raised anything.</summary>
    public static void MarkPending() => AnyPending = true;

    /// <summary>The first queued object; <see cref="SaveLoadComponent.NextQueued"/> walks on.</summary>
    public static SaveLoadComponent? First => _first;

    /// <summary>A save of every saved object is pending: each pass compares the objects that changed.</summary>
    public static bool SaveAllPending => _saveAll;

    // Told apart so an object that cleared its flag during one save of all reads true again in the next.
    internal static int SaveAllNumber => _saveAllNumber;

    /// <summary>
    /// This pass must compare every saved object, changed or not: the store was changed by others since the
    /// last pass (a text may have been lost behind an object), or leaving asked for it.
    /// </summary>
    public static bool CompareAll
    {
        get
        {
            if (!_storeLookedAt)
            {
                _storeLookedAt = true;
                if (_saveAll && SavedStoreWatch.ChangedBehind()) _compareAll = true;
            }
            return _compareAll;
        }
    }

    internal static void Add(SaveLoadComponent aSaveLoad, bool aRunPass)
    {
        if (aRunPass) AnyPending = true;
        if (aSaveLoad.Queued) return;
        aSaveLoad.Queued = true;
        aSaveLoad.NextQueued = _first;
        _first = aSaveLoad;
    }

    /// <summary>Every saved object writes its state in the next services pass; none has to be walked for it.</summary>
    public static void RequestSaveAll()
    {
        // What others wrote before this save was asked for is theirs; noted now, before the save adds its own.
        if (SavedStoreWatch.ChangedBehind()) _compareAll = true;
        if (!_saveAll) _saveAllNumber++;
        _saveAll = true;
        AnyPending = true;
    }

    /// <summary>The next pass compares every saved object (leaving the game: no later save may come).</summary>
    public static void RequestCompareAll()
    {
        _compareAll = true;
        AnyPending = true;
    }

    /// <summary>
    /// Ends a services pass: every queued object is initialized and its requests cleared; those still holding
    /// changes no pass has saved stay queued. True when the pass was to write (a save of all, or one's own).
    /// </summary>
    public static bool EndPass()
    {
        bool saved = _saveAll;
        SaveLoadComponent? kept = null;
        var next = _first;
        _first = null;
        while (next != null)
        {
            var current = next;
            next = current.NextQueued;
            saved |= current.EndOfPass();
            if (!current.KeepsUnsavedChanges)
            {
                current.Queued = false;
                current.NextQueued = null;
                continue;
            }
            current.NextQueued = kept;
            kept = current;
        }
        _first = kept;
        // A save of all has just compared what it had to against the store: what the store holds is known.
        // Other passes leave it: changes made by others before them are still to be found by the next save.
        if (_saveAll) SavedStoreWatch.Settle();
        _saveAll = false;
        _compareAll = false;
        _storeLookedAt = false;
        AnyPending = false;
        return saved;
    }

    /// <summary>Forgets the queue and every request (the services leave the engine, or a new one starts).</summary>
    public static void Clear()
    {
        var next = _first;
        while (next != null)
        {
            var current = next;
            next = current.NextQueued;
            current.Queued = false;
            current.NextQueued = null;
        }
        _first = null;
        _saveAll = false;
        _compareAll = false;
        _storeLookedAt = false;
        SavedStoreWatch.Forget();
    }
}
