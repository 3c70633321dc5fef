using Platform;

namespace Marrowin;

/// <summary>
/// The one store of resources of any holder. Keeps one item per resource ever held (in order of first
/// arrival, never removed). <see cref="Give"/> respects the filter's limits, <see cref="Add"/> does not,
/// <see cref="Take"/> never goes below zero. Events are raised synchronously inside the operation.
/// </summary>
public class InventoryComponent : Component, IResourceStock
{
    const string Tag = "[Inventory]";
    // A holder placed without a filter accepts nothing rather than failing.
    static readonly ResourceFilter _acceptsNothing = new() { name = "AcceptsNothing" };

    /// <summary>Raised by <see cref="Give"/> with the units actually added.</summary>
    public event InventoryChangeDelegate? EventGive;
    /// <summary>Raised by <see cref="Take"/> with the units actually removed.</summary>
    public event InventoryChangeDelegate? EventTake;
    /// <summary>Raised by <see cref="Add"/> for positive amounts.</summary>
    public event InventoryChangeDelegate? EventAdd;

    public CharacterType character = CharacterType.Player;
    public ResourceFilter? filter;
    bool _inventoryUpdated;

    /// <summary>The stock changed (or a change was attempted) this frame; cleared by the reset pass.</summary>
    public bool inventoryUpdated
    {
        get => _inventoryUpdated;
        set
        {
            _inventoryUpdated = value;
            if (value) AnyUpdated = true;
        }
    }

    /// <summary>Some inventory raised its update flag since the reset pass last cleared them all.</summary>
    public static bool AnyUpdated { get; private set; } = true;

    /// <summary>An inventory joined play, perhaps with its flag raised: the next reset pass looks at all of them.</summary>
    public static void MarkUpdated() => AnyUpdated = true;

    /// <summary>The reset pass has just cleared every registered inventory's flag.</summary>
    public static void MarkAllCleared() => AnyUpdated = false;
    /// <summary>Consumers must not take from this inventory now (its character moves).</summary>
    [NotCopied] public bool isLockedForConsume;
    /// <summary>Storages must not give into this inventory now.</summary>
    [NotCopied] public bool isLockedForStorage;
    /// <summary>The saved object that keeps this stock while it is in play; told of each change.</summary>
    [NotCopied] public SaveLoadComponent? savedBy;
    /// <summary>The stock; read by others in order, changed only here.</summary>
    [NotCopied] public List<ResourceObjectItem> items = new();

    /// <summary>The filter in force; never null.</summary>
    public ResourceFilter Filter => filter ?? _acceptsNothing;

    // The items of the filter's resources, made as the holder wakes and handed out as each resource first
    // arrives, so a first unit costs play no allocation.
    ResourceObjectItem?[] _spareItems = Array.Empty<ResourceObjectItem?>();

    protected override void Awake() => PrepareItems(Filter);

    /// <summary>
    /// Makes ready the items of aFilter's resources not yet held, for a holder filled by a filter other than
    /// its own (a consumer's), so their first units cost play no allocation either.
    /// </summary>
    public void PrepareItems(ResourceFilter? aFilter)
    {
        var rules = aFilter?.requiredItems;
        if (rules == null) return;
        for (int i = 0; i < rules.Count; i++)
        {
            var description = rules[i].description;
            if (description == null || Find(description) >= 0 || HasSpareItem(description)) continue;
            int free = Array.IndexOf(_spareItems, null);
            if (free < 0)
            {
                free = _spareItems.Length;
                Array.Resize(ref _spareItems, Math.Max(free + 1, rules.Count));
            }
            _spareItems[free] = new ResourceObjectItem(description, 0);
        }
        items.Capacity = Math.Max(items.Capacity, items.Count + SpareCount());
    }

    bool HasSpareItem(ResourceObjectDescription aDescription)
    {
        for (int i = 0; i < _spareItems.Length; i++)
            if (_spareItems[i] != null && ReferenceEquals(_spareItems[i]!.description, aDescription)) return true;
        return false;
    }

    int SpareCount()
    {
        int n = 0;
        for (int i = 0; i < _spareItems.Length; i++) if (_spareItems[i] != null) n++;
        return n;
    }

    /// <summary>Index in <see cref="items"/> of the item of this very description; -1 when absent.</summary>
    public int Find(ResourceObjectDescription? aDescription)
    {
        if (aDescription == null) return -1;
        var list = items;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].description, aDescription)) return i;
        return -1;
    }

    public int GetAmount(ResourceObjectDescription aDescription)
    {
        int index = Find(aDescription);
        return index < 0 ? 0 : items[index].amount;
    }

    /// <summary>
    /// Adds aAmount without looking at the filter (appending the item, also for 0), assigns the updated flag
    /// from aEmitInventoryUpdate and raises <see cref="EventAdd"/> for positive amounts. A negative amount
    /// removes at most what is held; the sum saturates instead of overflowing.
    /// </summary>
    public void Add(ResourceObjectDescription? aDescription, int aAmount, bool aEmitInventoryUpdate)
    {
        if (aDescription == null)
        {
            A.Error("Add without a resource on `" + Name + "`", Tag);
            return;
        }
        var item = ItemOf(aDescription);
        item.amount = Sum(item.amount, aAmount);
        savedBy?.MarkChanged(SavedKinds.Inventory);
        inventoryUpdated = aEmitInventoryUpdate;
        if (aAmount <= 0) return;
        EventAdd?.Invoke(this, aDescription, aAmount);
    }

    /// <summary>
    /// Adds up to aAmount within the filter's limit and returns the units added. Nothing happens (no flag,
    /// no event) when the resource is not accepted or there is no room; a negative amount counts as 0.
    /// </summary>
    public int Give(ResourceObjectDescription? aDescription, int aAmount)
    {
        if (aDescription == null) return 0;
        int limit = Filter.GetRule(aDescription);
        if (limit == 0) return 0;
        int room = limit - GetAmount(aDescription);
        if (room < 1) return 0;
        inventoryUpdated = true;
        int added = Math.Max(0, room < aAmount ? room : aAmount);
        var item = ItemOf(aDescription);
        item.amount += added;
        savedBy?.MarkChanged(SavedKinds.Inventory);
        EventGive?.Invoke(this, aDescription, added);
        return added;
    }

    /// <summary>
    /// Removes up to aAmount and returns the units removed; raises <see cref="EventTake"/> (also with 0).
    /// Nothing happens for an amount below 1 or a resource never held.
    /// </summary>
    public int Take(ResourceObjectDescription? aDescription, int aAmount)
    {
        if (aAmount < 1) return 0;
        int index = Find(aDescription);
        if (index < 0) return 0;
        inventoryUpdated = true;
        var item = items[index];
        int taken;
        if (item.amount < aAmount)
        {
            taken = Math.Max(0, item.amount);
            item.amount = 0;
        }
        else
        {
            taken = aAmount;
            item.amount -= aAmount;
        }
        savedBy?.MarkChanged(SavedKinds.Inventory);
        EventTake?.Invoke(this, aDescription!, taken);
        return taken;
    }

    /// <summary>True when the filter accepts the resource and it is held below its limit.</summary>
    public bool CanAdd(ResourceObjectDescription? aDescription)
    {
        if (aDescription == null) return false;
        int limit = Filter.GetRule(aDescription);
        if (limit == 0) return false;
        int index = Find(aDescription);
        return index < 0 || items[index].amount < limit;
    }

    /// <summary>Every listed resource is held at its limit; an unlimited rule never fills.</summary>
    public bool IsFull() => IsFull(0);

    /// <summary>As <see cref="IsFull()"/>, a resource counting as filled at (its limit - aOffset).</summary>
    public bool IsFull(int aOffset)
    {
        var rules = Filter.requiredItems;
        for (int i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.amount < 0) return false;
            if (GetAmount(rule.description) < (long)rule.amount - aOffset) return false;
        }
        return true;
    }

    /// <summary>
    /// Units held of every resource (listed or not) over the sum of the rule amounts; 0 when a rule is
    /// unlimited or the rules add up to nothing.
    /// </summary>
    public float GetCapacity()
    {
        var rules = Filter.requiredItems;
        long total = 0;
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].amount < 0) return 0f;
            total += rules[i].amount;
        }
        if (total <= 0) return 0f;
        long held = 0;
        var list = items;
        for (int i = 0; i < list.Count; i++) held += list[i].amount;
        return (float)((double)held / total);
    }

    ResourceObjectItem ItemOf(ResourceObjectDescription aDescription)
    {
        int index = Find(aDescription);
        if (index >= 0) return items[index];
        var item = TakeSpareItem(aDescription) ?? new ResourceObjectItem(aDescription, 0);
        items.Add(item);
        return item;
    }

    ResourceObjectItem? TakeSpareItem(ResourceObjectDescription aDescription)
    {
        var spares = _spareItems;
        for (int i = 0; i < spares.Length; i++)
        {
            var spare = spares[i];
            if (spare == null || !ReferenceEquals(spare.description, aDescription)) continue;
            spares[i] = null;
            return spare;
        }
        return null;
    }

    static int Sum(int aHeld, int aAmount)
    {
        long sum = (long)aHeld + aAmount;
        return sum < 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;
    }

    public override string ToString() => "Inventory(" + Name + ", " + character + ", " + items.Count + " items)";
}
