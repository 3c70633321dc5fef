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
    [NotCopied] public List<InventoryComponent> enteredInventories = new(InventoryTriggerOccupants.Room);

    readonly InventoryTriggerOccupants _occupants = new();

    public bool IsAllowed(CharacterType aCharacter) => Array.IndexOf(allowedCharacters, aCharacter) >= 0;

    protected override void Start()
    {
        visual?.SetActive(false);
        isVisualActive = false;
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (_occupants.Enter(enteredInventories, aOther, allowedCharacters)) EventEnter?.Invoke(aOther);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        if (_occupants.Exit(enteredInventories, aOther)) EventExit?.Invoke(aOther);
    }

    // A switched-off trigger hears no exits; nobody may keep receiving from afar.
    protected override void OnDisable() => _occupants.ExitAll(enteredInventories, EventExit, Name, "[Storage]");
}
