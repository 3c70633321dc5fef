using Platform;

namespace Marrowin;

/// <summary>
/// The trigger through which a building takes payments: admitted inventories standing in it pay up to
/// <see cref="consumeAmountPerTime"/> units every <see cref="consumeTime"/> seconds into the building's
/// inventory, as far as <see cref="filter"/> asks. Sits on the object that carries the trigger collider.
/// </summary>
public class ResourceConsumerComponent : Component
{
    const string Tag = "[ResourceConsumer]";
    public const float DefaultConsumeTime = 0.25f;
    public const int DefaultConsumeAmountPerTime = 5;
    public const float DefaultResourceAnimationTime = 1f;

    /// <summary>An admitted inventory entered the trigger (with the collider that entered).</summary>
    public event Action<Collider>? EventEnter;
    /// <summary>A listed inventory left the trigger.</summary>
    public event Action<Collider>? EventExit;

    public bool isActive = true;
    /// <summary>An owner (construction, a building system) has configured filter and destination.</summary>
    [field: NotCopied] public bool IsBusy { get; set; }
    /// <summary>What to take and how much in total.</summary>
    public ResourceFilter? filter;
    /// <summary>Seconds between payments.</summary>
    public float consumeTime = DefaultConsumeTime;
    /// <summary>Most units taken in one payment.</summary>
    public int consumeAmountPerTime = DefaultConsumeAmountPerTime;
    /// <summary>Flight time of a payment token, in seconds.</summary>
    public float resourceAnimationTime = DefaultResourceAnimationTime;
    /// <summary>Where payment tokens land; the consumer's own position when unset.</summary>
    public Transform? destinationPoint;
    /// <summary>Holder kinds admitted.</summary>
    public CharacterType[] allowedCharacters = Array.Empty<CharacterType>();

    /// <summary>Admitted inventories in the trigger, in order of entry.</summary>
    [NotCopied] public List<InventoryComponent> enteredInventories = new(InventoryTriggerOccupants.Room);
    /// <summary>Seconds since the last payment tick.</summary>
    [NotCopied] public float innerTimer;

    // The collider each listed inventory entered with, so exits can be reported with it.
    readonly InventoryTriggerOccupants _occupants = new();

    /// <summary>Whether holders of this kind may pay here.</summary>
    public bool IsAllowed(CharacterType aCharacter) => Array.IndexOf(allowedCharacters, aCharacter) >= 0;

    /// <summary>Tells the enter listeners about aCollider without admitting anyone (owners and views that drive the consumer themselves).</summary>
    public void RaiseEnter(Collider aCollider) => EventEnter?.Invoke(aCollider);

    /// <summary>Tells the exit listeners about aCollider without changing the entered list.</summary>
    public void RaiseExit(Collider aCollider) => EventExit?.Invoke(aCollider);

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (_occupants.Enter(enteredInventories, aOther, allowedCharacters)) EventEnter?.Invoke(aOther);
    }

    protected override void OnTriggerExit(Collider aOther)
    {
        if (_occupants.Exit(enteredInventories, aOther)) EventExit?.Invoke(aOther);
    }

    // A switched-off trigger hears no exits; let everyone out so nobody pays from afar later.
    protected override void OnDisable() => _occupants.ExitAll(enteredInventories, EventExit, Name, Tag);
}
