using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Marks an object whose state survives restarts: the save/load systems keep its construction, inventory and
/// water building under keys made from <see cref="key"/>. The requests are one-frame flags that the services
/// pass handles and clears.
/// A saved object whose state changes is told so by its state's owner (<see cref="MarkChanged"/>) and waits in
/// the <see cref="SavedObjectQueue"/>, with the objects that joined or raised a request, so a save looks at
/// those alone rather than at every saved object.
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
    // The node of each kind this object is saved by while it is in play, by the kind's bit number.
    OrvNode?[]? _kindNodes;

    public SaveLoadComponent() => SavedObjectQueue.MarkPending();

    /// <summary>The stored state has been applied; false at creation.</summary>
    public bool isInitialized
    {
        get => _isInitialized;
        set
        {
            _isInitialized = value;
            if (!value) SavedObjectQueue.Add(this, true);
        }
    }

    /// <summary>Write this object's state in the next services pass (raised for every object by a save of them all).</summary>
    public bool requestToSave
    {
        get => _requestToSave || (SavedObjectQueue.SaveAllPending && _skippedSaveAll != SavedObjectQueue.SaveAllNumber);
        set
        {
            _requestToSave = value;
            if (value) SavedObjectQueue.Add(this, true);
            else if (SavedObjectQueue.SaveAllPending) _skippedSaveAll = SavedObjectQueue.SaveAllNumber;
        }
    }

    /// <summary>Re-apply this object's stored state in the next services pass.</summary>
    public bool requesetToLoad
    {
        get => _requesetToLoad;
        set
        {
            _requesetToLoad = value;
            if (value) SavedObjectQueue.Add(this, true);
        }
    }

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
    public void QueueForPass() => SavedObjectQueue.Add(this, true);

    /// <summary>Some of this object's saved state changed: the next save compares it. Asks no pass to run.</summary>
    public void MarkChanged(SavedKinds aKinds)
    {
        _changed |= aKinds;
        SavedObjectQueue.Add(this, false);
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

    /// <summary>The queued object after this one.</summary>
    public SaveLoadComponent? NextQueued { get; internal set; }

    internal bool Queued { get; set; }

    // Changes no pass has saved yet keep the object queued for the next save; a world left behind saves nothing.
    internal bool KeepsUnsavedChanges => _changed != SavedKinds.None && InCurrentWorld;

    // The pass is over for this object: it counts as initialized and its requests are served. True when it had
    // asked to be saved itself.
    internal bool EndOfPass()
    {
        bool asked = _requestToSave;
        _isInitialized = true;
        _requestToSave = false;
        _requesetToLoad = false;
        return asked;
    }
}
