using Platform;

namespace Marrowin;

/// <summary>
/// A place that holds resources in the inventory beside it and hands them to the admitted characters standing
/// in its trigger, <see cref="giveAmountPerTime"/> of each resource every <see cref="giveTime"/> seconds.
/// Characters pay in through the consumer on the same object. A switched-off storage hides its visual and
/// neither accepts nor gives.
/// </summary>
public class StorageComponent : Component
{
    public const float DefaultGiveTime = 0.2f;
    public const int DefaultOverLimitAmount = 10;

    /// <summary>An admitted inventory entered the trigger (with the collider that entered).</summary>
    public event Action<Collider>? EventEnter;
    /// <summary>A listed inventory left the trigger.</summary>
    public event Action<Collider>? EventExit;

    /// <summary>The visible part, shown only while the storage is active.</summary>
    public SceneObject? visual;
    /// <summary>Holders that may take from this storage.</summary>
    public CharacterType[] allowedCharacters = Array.Empty<CharacterType>();
    [NotCopied] public bool isActive = true;
    /// <summary>Seconds between hand-outs.</summary>
    public float giveTime = DefaultGiveTime;
    /// <summary>Units of each resource handed to each receiver per hand-out.</summary>
    public int giveAmountPerTime = 1;
    /// <summary>Margin below the limits at which the storage counts as full.</summary>
    public int overLimitAmount = DefaultOverLimitAmount;
    /// <summary>Flight time of a hand-out token, in seconds.</summary>
    public float recourceAnimationTime = 1f;
    /// <summary>Where hand-out tokens start; the storage's own position when unset.</summary>
    public Transform? givePont;
    public IconItem[] icons = { new IconItem("ico_sand_small", default) };

    [NotCopied] public float giveTimer;
    [NotCopied] public bool isInitialized;
    /// <summary>Every listed resource is within <see cref="overLimitAmount"/> of its limit.</summary>
    [NotCopied] public bool isFull;
    [NotCopied] public bool isVisualActive;
    /// <summary>Admitted holders in the trigger, in order of entry.</summary>
    [NotCopied] public List<InventoryComponent> enteredInventories = new();

    readonly List<Collider> _enteredColliders = new();

    public bool IsAllowed(CharacterType aCharacter) => Array.IndexOf(allowedCharacters, aCharacter) >= 0;

    protected override void Start()
    {
        visual?.SetActive(false);
        isVisualActive = false;
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var inventory = aOther.GetComponent<InventoryComponent>();
        if (inventory == null || !IsAllowed(inventory.character) || enteredInventories.Contains(inventory)) return;
        enteredInventories.Add(inventory);
        _enteredColliders.Add(aOther);
        EventEnter?.Invoke(aOther);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        var inventory = aOther.GetComponent<InventoryComponent>();
        if (inventory == null) return;
        int index = enteredInventories.IndexOf(inventory);
        if (index < 0) return;
        enteredInventories.RemoveAt(index);
        _enteredColliders.RemoveAt(index);
        EventExit?.Invoke(aOther);
    }

    // A switched-off trigger hears no exits; nobody may keep receiving from afar.
    protected override void OnDisable()
    {
        for (int i = enteredInventories.Count - 1; i >= 0; i--)
        {
            var collider = _enteredColliders[i];
            enteredInventories.RemoveAt(i);
            _enteredColliders.RemoveAt(i);
            try { EventExit?.Invoke(collider); }
            catch (Exception e) { A.Error("exit listener failed on `" + Name + "`: " + e.Message, "[Storage]"); }
        }
    }
}
