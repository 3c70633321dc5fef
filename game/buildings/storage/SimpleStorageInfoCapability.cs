/*
 * Start takes a SimpleInfo panel and subscribes to the consumer, whose enter and exit handlers
 * only set flags. Tick turns those flags into Show and Hide calls, runs the hide delay and keeps
 * the panel over its anchor. SetValues fills in the numbers when the building initialises and
 * again whenever the stock changes while the building is ready.
 */
using Platform;

namespace Marrowin;

/// <summary>
/// The counter panel of a storage: how much it holds out of <see cref="maxValue"/>, shown while the player
/// stands in the storage's consumer once the building is complete, hidden half a second after he leaves.
/// </summary>
public class SimpleStorageInfoCapability : Component, ICapability, ICapabilityTick
{
    const float HideDelay = 0.5f; // seconds before a hidden panel may show again

    public ResourceConsumerComponent? consumer;
    public InventoryComponent? storageInventory;
    public Transform? anchor;
    public string iconSpriteName = "";
    public int maxValue = 10;

    int _viewIndex = -1;
    /// <summary>
    /// Stays set until the panel is hidden, so a player who enters before the building is ready
    /// gets the panel once it is.
    /// </summary>
    bool _playerIn;
    bool _playerOut;
    bool _visible;
    bool _hiding;
    float _hideDelay;
    BuildingComponent? _building;
    Action<Collider>? _onEnter;
    Action<Collider>? _onExit;

    /// <summary>
    /// Remains true through the hide delay, although Hide has already been sent.
    /// </summary>
    public bool IsVisible => _visible;

    static InformationController? Controller => Menu.Find<InformationController>();

    protected override void Start()
    {
        var controller = Controller;
        if (controller != null)
        {
            _viewIndex = controller.Get(InfoKind.SimpleInfo);
            controller.GetView<SimpleInfoView>(_viewIndex)?.SetIcon(iconSpriteName);
        }
        if (consumer == null) return;
        _onEnter = OnEnter;
        _onExit = OnExit;
        consumer.EventEnter += _onEnter;
        consumer.EventExit += _onExit;
    }

    protected override void OnDestroy()
    {
        // A null _onEnter means Start never subscribed, so there is nothing to remove.
        if (consumer == null || _onEnter == null) return;
        consumer.EventEnter -= _onEnter;
        consumer.EventExit -= _onExit;
    }

    void OnEnter(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) _playerIn = true;
    }

    void OnExit(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) _playerOut = true;
    }

    public void Initialize(BuildingComponent aBuilding)
    {
        _building = aBuilding;
        SetValues();
    }

    public void Tick()
    {
        bool ready = _building != null && _building.isReady;
        // The flag is only read here, not cleared, because StorageBuildingSystem looks at the same
        // one.
        if (storageInventory != null && storageInventory.inventoryUpdated && ready) SetValues();
        var controller = Controller;
        if (_playerIn && ready && !_visible)
        {
            controller?.Show(_viewIndex);
            _visible = true;
            _hiding = false;
        }
        if (_playerOut)
        {
            _playerOut = false;
            if (_visible && !_hiding)
            {
                // Hide goes out at once; the delay only holds _visible true, which blocks the Show
                // branch above. A player who returns after 0.2 seconds sees the panel again when
                // the full 0.5 have passed.
                controller?.Hide(_viewIndex);
                _playerIn = false;
                _hiding = true;
                _hideDelay = HideDelay;
            }
        }
        if (_hiding)
        {
            _hideDelay -= Time.deltaTime;
            if (_hideDelay <= 0f)
            {
                _hiding = false;
                _visible = false;
            }
        }
        else if (_visible && controller != null)
            controller.UpdatePosition(_viewIndex, anchor != null ? anchor.Position : Transform.Position);
    }

    void SetValues()
    {
        var view = Controller?.GetView<SimpleInfoView>(_viewIndex);
        if (view == null) return;
        int held = Held();
        view.Total = maxValue;
        view.FillTotal = maxValue;
        // The count is not capped at maxValue, so 12 held out of 10 is passed on as 12.
        view.Value = held;
        view.FillValue = held;
    }

    /// <summary>
    /// Adds up only the resources named in the filter's requiredItems: 4 of one and 3 of another
    /// give 7, and anything else in stock is left out.
    /// </summary>
    int Held()
    {
        if (storageInventory == null) return 0;
        var rules = storageInventory.Filter.requiredItems;
        int sum = 0;
        for (int i = 0; i < rules.Count; i++) sum += storageInventory.GetAmount(rules[i].description);
        return sum;
    }
}
