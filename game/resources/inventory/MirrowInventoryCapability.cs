using Platform;

namespace Marrowin;

/// <summary>
/// A building capability that keeps one inventory following another: what the in inventory holds and
/// later receives is given to the out inventory (within the out filter's limits), what it loses is taken.
/// </summary>
public class MirrowInventoryCapability : Component, ICapability
{
    const string Tag = "[MirrowInventory]";

    public InventoryComponent? inInventory;
    public InventoryComponent? outInventory;

    InventoryComponent? _subscribed;
    // Set while forwarding, so mirrors that feed each other stop instead of recursing.
    bool _forwarding;

    public void Initialize(BuildingComponent aBuilding)
    {
        if (_subscribed != null) return;
        var source = inInventory;
        var target = outInventory;
        if (source == null || target == null || ReferenceEquals(source, target))
        {
            A.Error("`" + Name + "` needs two different inventories to mirror", Tag);
            return;
        }
        var items = source.items;
        for (int i = 0; i < items.Count; i++) Forward(items[i].description, items[i].amount, true);
        source.EventAdd += OnGiven;
        source.EventGive += OnGiven;
        source.EventTake += OnTaken;
        _subscribed = source;
    }

    void OnGiven(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity) =>
        Forward(aDescription, aQuantity, true);

    void OnTaken(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity) =>
        Forward(aDescription, aQuantity, false);

    void Forward(ResourceObjectDescription aDescription, int aQuantity, bool aGive)
    {
        var target = outInventory;
        if (_forwarding || target == null) return;
        _forwarding = true;
        try
        {
            if (aGive) target.Give(aDescription, aQuantity);
            else target.Take(aDescription, aQuantity);
        }
        finally { _forwarding = false; }
    }

    protected override void OnDestroy()
    {
        var source = _subscribed;
        if (source == null) return;
        source.EventAdd -= OnGiven;
        source.EventGive -= OnGiven;
        source.EventTake -= OnTaken;
        _subscribed = null;
    }
}
