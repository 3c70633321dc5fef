using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Marks an object whose state survives restarts: the save/load systems keep its construction, inventory and
/// water building under keys made from <see cref="key"/>. The requests are one-frame flags that the services
/// pass handles and clears.
/// A saved object whose state changes is told so by its state's owner (<see cref="MarkChanged"/>) and waits in
/// one shared queue, with the objects that joined or raised a request, so a save looks at those alone rather
/// than at every saved object; see <see cref="SaveLoadModelSystem{TNode}"/> for when a pass still looks at all.
/// </summary>
public sealed class SaveLoadComponent : Component
{
    /// <summary>Unique per saved object. Left empty, the object's place in its scene stands in (see <see cref="SaveKey"/>).</summary>
    [NotCopied] public string key = "";
    bool _isInitialized;
    bool _requestToSave;
    bool _requesetToLoad;
    // The save-everything request this object was taken out of (its flag cleared while that one was pending).
    int _skippedSaveAll = -1;

    SavedKinds _changed;
    bool _queued;
    SaveLoadComponent? _nextQueued;
    // The node of each kind this object is saved by while it is in play, by the kind's bit number.
    OrvNode?[]? _kindNodes;

    static SaveLoadComponent? _firstQueued;
    static bool _saveAll;
    static int _saveAllNumber;
    static bool _compareAll;
    // Whether this pass has looked at the store yet: its own writes must not count as others'.
    static bool _storeLookedAt;
    static IPreferenceStore? _watchedStore;
    static long _storeChangesSeen = -1;

    /// <summary>
    /// False once a services pass has found every saved object initialized and without requests, until an
    /// object is made, joins play or raises a request again: till then the pass has nothing to do.
    /// </summary>
    public static bool AnyPending { get; private set; } = true;

    public SaveLoadComponent() => AnyPending = true;

    /// <summary>The stored state has been applied; false at creation.</summary>
    public bool isInitialized
    {
        get => _isInitialized;
        set
        {
            _isInitialized = value;
            if (value) return;
            AnyPending = true;
            Enqueue();
        }
    }

    /// <summary>Write this object's state in the next services pass (raised for every object by a save of them all).</summary>
    public bool requestToSave
    {
        get => _requestToSave || (_saveAll && _skippedSaveAll != _saveAllNumber);
        set
        {
            _requestToSave = value;
            if (!value)
            {
                if (_saveAll) _skippedSaveAll = _saveAllNumber;
                return;
            }
            AnyPending = true;
            Enqueue();
        }
    }

    /// <summary>Re-apply this object's stored state in the next services pass.</summary>
    public bool requesetToLoad
    {
        get => _requesetToLoad;
        set
        {
            _requesetToLoad = value;
            if (!value) return;
            AnyPending = true;
            Enqueue();
        }
    }

    /// <summary>A saved object joined play: the next pass looks at every one.</summary>
    public static void MarkPending() => AnyPending = true;

    /// <summary>The services pass has just cleared every registered saved object.</summary>
    public static void MarkHandled() => AnyPending = false;

    /// <summary>
    /// The key in use. Templates are shared by every copy placed in a level, so a copy whose key was never set
    /// takes its scene name and hierarchy path, which stay the same from run to run of that level.
    /// </summary>
    public string SaveKey
    {
        get
        {
            if (string.IsNullOrEmpty(key)) key = SaveKeyPath.Of(SceneObject);
            return key;
        }
    }

    /// <summary>This object joined play: the next pass looks at it.</summary>
    public void QueueForPass()
    {
        AnyPending = true;
        Enqueue();
    }

    /// <summary>Some of this object's saved state changed: the next save compares it. Asks no pass to run.</summary>
    public void MarkChanged(SavedKinds aKinds)
    {
        _changed |= aKinds;
        Enqueue();
    }

    /// <summary>Whether state of aKind changed since that kind last saved this object.</summary>
    public bool HasChanged(SavedKinds aKind) => (_changed & aKind) != 0;

    /// <summary>The pass of aKind has just compared (and if need be written) this object's state.</summary>
    public void ClearChanged(SavedKinds aKind) => _changed &= ~aKind;

    /// <summary>A pass that must look at this object this frame, for a load or a request of its own.</summary>
    public bool NeedsPass => !_isInitialized || _requesetToLoad || _requestToSave;

    /// <summary>This object is saved by aNode of aKind while it is in play.</summary>
    public void Attach(SavedKinds aKind, OrvNode aNode) => (_kindNodes ??= new OrvNode?[KindSlots])[Slot(aKind)] = aNode;

    /// <summary>aNode of aKind left play: its kind no longer saves this object.</summary>
    public void Detach(SavedKinds aKind, OrvNode aNode)
    {
        int slot = Slot(aKind);
        if (_kindNodes == null || !ReferenceEquals(_kindNodes[slot], aNode)) return;
        _kindNodes[slot] = null;
        _changed &= ~aKind;
    }

    /// <summary>
    /// This object's node of aKind, or null when that kind does not save it now. An object of a world no longer
    /// current has none: an engine cleared with it tells its nodes nothing, and its state must not be written
    /// over the keys of the world now played.
    /// </summary>
    public OrvNode? NodeOf(SavedKinds aKind) => InCurrentWorld ? _kindNodes?[Slot(aKind)] : null;

    bool InCurrentWorld => ReferenceEquals(SceneObject.World, World.Current);

    const int KindSlots = 5;

    static int Slot(SavedKinds aKind) => System.Numerics.BitOperations.TrailingZeroCount((int)aKind);

    void Enqueue()
    {
        if (_queued) return;
        _queued = true;
        _nextQueued = _firstQueued;
        _firstQueued = this;
    }

    /// <summary>The first queued object: changed since it was saved, just joined, or with a request of its own.</summary>
    public static SaveLoadComponent? FirstQueued => _firstQueued;

    /// <summary>The queued object after this one.</summary>
    public SaveLoadComponent? NextQueued => _nextQueued;

    /// <summary>A save of every saved object is pending: each pass compares the objects that changed.</summary>
    public static bool SaveAllPending => _saveAll;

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
                if (_saveAll && StoreChangedBehind()) _compareAll = true;
            }
            return _compareAll;
        }
    }

    /// <summary>Every saved object writes its state in the next services pass; none has to be walked for it.</summary>
    public static void RequestSaveAll()
    {
        // What others wrote before this save was asked for is theirs; noted now, before the save adds its own.
        if (StoreChangedBehind()) _compareAll = true;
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

    /// <summary>What the store holds now is known to the saved objects: the save's own writes, not others'.</summary>
    public static void StoreSettled()
    {
        _watchedStore = Prefs.Store;
        _storeChangesSeen = _watchedStore.Changes;
    }

    /// <summary>
    /// The store, which counted aChangesBefore changes, was just written by one that knows what it wrote: a
    /// saved object its own text, or the missions their keys, which are no saved object's. A store nobody else
    /// touched stays known, so the next save need not compare every object.
    /// </summary>
    public static void NoteKnownWrites(IPreferenceStore aStore, long aChangesBefore)
    {
        if (aChangesBefore >= 0 && ReferenceEquals(aStore, _watchedStore) && aChangesBefore == _storeChangesSeen)
            _storeChangesSeen = aStore.Changes;
    }

    // A store that does not count its changes, a new store, or changes since the last settling.
    static bool StoreChangedBehind()
    {
        var store = Prefs.Store;
        long changes = store.Changes;
        return changes < 0 || !ReferenceEquals(store, _watchedStore) || changes != _storeChangesSeen;
    }

    /// <summary>
    /// Ends a services pass: every queued object is initialized and its requests cleared; those still holding
    /// changes no pass has saved stay queued. True when the pass was to write (a save of all, or one's own).
    /// </summary>
    public static bool EndPass()
    {
        bool saved = _saveAll;
        SaveLoadComponent? kept = null;
        var next = _firstQueued;
        _firstQueued = null;
        while (next != null)
        {
            var current = next;
            next = current._nextQueued;
            saved |= current._requestToSave;
            current._isInitialized = true;
            current._requestToSave = false;
            current._requesetToLoad = false;
            if (current._changed == SavedKinds.None || !current.InCurrentWorld)
            {
                current._queued = false;
                current._nextQueued = null;
                continue;
            }
            current._nextQueued = kept;
            kept = current;
        }
        _firstQueued = kept;
        // A save of all has just compared what it had to against the store: what the store holds is known.
        // Other passes leave it: changes made by others before them are still to be found by the next save.
        if (_saveAll) StoreSettled();
        _saveAll = false;
        _compareAll = false;
        _storeLookedAt = false;
        AnyPending = false;
        return saved;
    }

    /// <summary>Forgets the queue and every request (the services leave the engine, or a new one starts).</summary>
    public static void ClearQueue()
    {
        var next = _firstQueued;
        while (next != null)
        {
            var current = next;
            next = current._nextQueued;
            current._queued = false;
            current._nextQueued = null;
        }
        _firstQueued = null;
        _saveAll = false;
        _compareAll = false;
        _storeLookedAt = false;
        _watchedStore = null;
        _storeChangesSeen = -1;
    }
}
