using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// A fountain or similar: it takes water from the player, loses one portion per interval, spreads its safe area
/// while it holds any, and is upgraded with other resources paid on its card. <see cref="WaterBuildingSystem"/>
/// runs it once its construction is complete; the save restores <see cref="upgradeLevel"/>.
/// </summary>
public class WaterBuildingComponent : Component
{
    /// <summary>Below this share of the capacity the building counts as dry.</summary>
    public const float DryBelow = 0.01f;

    public bool isTrackStat;
    public StatId levelUpStatId = StatId.LevelUpFountain;
    public WaterBuildingConfig? config;
    public ResourceObjectDescription? waterResource;
    int _upgradeLevel;

    /// <summary>The building's level; a change marks its save (see <see cref="savedBy"/>).</summary>
    public int upgradeLevel
    {
        get => _upgradeLevel;
        set
        {
            if (_upgradeLevel == value) return;
            _upgradeLevel = value;
            savedBy?.MarkChanged(SavedKinds.Water);
        }
    }

    /// <summary>The saved object that keeps this building's level while it is in play; told of each change.</summary>
    [NotCopied] public SaveLoadComponent? savedBy;
    public SafeArea? safeArea;
    public ResourceConsumerComponent? waterConsumer;
    public ResourceConsumerComponent? upgradeConsumer;
    public InventoryComponent? waterInventory;
    public InventoryComponent? upgradeInventory;
    public UpgradeCardView? upgradeCardView;
    /// <summary>Growth of the area fraction per second while the building holds water.</summary>
    public float fillingSpeed = 0.5f;
    /// <summary>Shrink of the area fraction per second while it is dry.</summary>
    public float dryingSpeed = 0.05f;
    public bool simulateWaterLevel;
    public Transform? waterTransform;
    /// <summary>Vertical scale of the water surface when empty (x) and when full (y).</summary>
    public Vector2 waterScaleRange = new(0.1f, 1f);
    /// <summary>Template of the pooled effect played where the building stands when an upgrade is paid.</summary>
    public SceneObject? upgradeVfxRef;
    public ParticleEmitter? upgradeVfx;
    public ParticleEmitter? areaVfx;
    public ParticleEmitter[] particleSystems = Array.Empty<ParticleEmitter>();
    public Transform? infoViewAnchorPoint;
    public Transform? upgradeContainer;
    public AnimationCurve? upgradeScaleCurve;
    public UpgradeApearance[] apeearances = Array.Empty<UpgradeApearance>();

    [NotCopied] public bool isInitialized;
    [NotCopied] public float safeAreaRadius;
    [NotCopied] public float waterLoosingTime;
    [NotCopied] public int waterLoosingAmount;
    [NotCopied] public float innerTimer;
    [NotCopied] public float capacityPercent;
    [NotCopied] public float areaAmount;
    [NotCopied] public int infoViewIndex = -1;
    [NotCopied] public bool infoViewVisible;
    [NotCopied] public bool infoViewHidden;
    [NotCopied] public float infoViewDelay;
    [NotCopied] public bool isPlayerIn;
    [NotCopied] public bool isPlayerOut;
    [NotCopied] public bool isHasListener;
    [NotCopied] public bool isFxVisible;
    [NotCopied] public bool canBeUpgraded = true;
    [NotCopied] public bool readyForUpgrade;
    [NotCopied] public bool isWarningPointVisible;
    [NotCopied] public bool isUpgrading;
    [NotCopied] public bool isAnimateUpgrade;
    [NotCopied] public float upgradeAnimationTimer;

    // Made with the component, not in the frame the new building first hooks up.
    readonly Action<Collider> _inventoryIn;
    readonly Action<Collider> _inventoryOut;
    readonly Action<Collider> _upgradeInventoryOut;
    readonly Action _readyForUpgrade;
    readonly InventoryChangeDelegate _upgradePaid;
    readonly Action<Collider> _cardEnterWhenWired;
    readonly Action<Collider> _cardExitWhenWired;
    Action<Collider>? _cardEnter;
    Action<Collider>? _cardExit;
    bool _isSubscribed;
    bool _isCardWired;

    public WaterBuildingComponent()
    {
        _inventoryIn = aCollider => { if (isHasListener) InventoryIn(aCollider); };
        _inventoryOut = aCollider => { if (isHasListener) InventoryOut(aCollider); };
        _upgradeInventoryOut = aCollider => { if (isHasListener) UpgradeInventoryOut(aCollider); };
        _readyForUpgrade = () => { if (isHasListener) ReadyForUpgradeHandler(); };
        _upgradePaid = (aInventory, aDescription, aQuantity) => { if (isHasListener) OnUpgradePaid(aInventory, aDescription, aQuantity); };
        _cardEnterWhenWired = aCollider => { if (isHasListener && _isCardWired) _cardEnter?.Invoke(aCollider); };
        _cardExitWhenWired = aCollider => { if (isHasListener && _isCardWired) _cardExit?.Invoke(aCollider); };
    }

    protected override void Start()
    {
        for (int i = 0; i < particleSystems.Length; i++) particleSystems[i]?.Stop();
        for (int i = 0; i < apeearances.Length; i++) apeearances[i]?.apearance?.SetActive(false);
    }

    /// <summary>
    /// Hooks the consumers, the card and the upgrade inventory up; only the first call does anything. With
    /// aWireCard the card also follows the upgrade consumer's zone (unless a capability already does). The
    /// handlers were subscribed when the level loaded (see <see cref="PrepareForUse"/>) and do nothing until now.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AttachListeners(bool aWireCard)
    {
        if (isHasListener) return;
        Subscribe();
        isHasListener = true;
        _isCardWired = aWireCard && upgradeConsumer != null && upgradeCardView != null;
        if (_isCardWired) MakeCardListeners();
        if (waterConsumer != null)
        {
            // The player may have walked in while this was still a construction site, before anyone listened.
            var inside = waterConsumer.enteredInventories;
            for (int i = 0; i < inside.Count; i++)
                if (inside[i] != null && inside[i].IsAttached && inside[i].SceneObject.GetComponentInParent<PlayerComponent>() != null) isPlayerIn = true;
        }
    }

    // Adding a handler to an event that already has one allocates; done at load, the building's opening costs
    // nothing. Every handler waits for isHasListener.
    void Subscribe()
    {
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (waterConsumer != null)
        {
            waterConsumer.EventEnter += _inventoryIn;
            waterConsumer.EventExit += _inventoryOut;
        }
        if (upgradeConsumer != null)
        {
            upgradeConsumer.EventExit += _upgradeInventoryOut;
            if (upgradeCardView != null)
            {
                upgradeConsumer.EventEnter += _cardEnterWhenWired;
                upgradeConsumer.EventExit += _cardExitWhenWired;
            }
        }
        if (upgradeCardView != null) upgradeCardView.EventUpgrade += _readyForUpgrade;
        if (upgradeInventory != null) upgradeInventory.EventAdd += _upgradePaid;
    }

    /// <summary>
    /// Makes, while the level loads, what the first hook-up and upgrade level of the finished building would
    /// otherwise make in a frame of play: the card's listeners and the inventories' items for aLevel's filters.
    /// The handlers are subscribed but wait for <see cref="AttachListeners"/>; nothing is shown.
    /// </summary>
    public void PrepareForUse(WaterBuildingUpgrade aLevel)
    {
        MakeCardListeners();
        Subscribe();
        waterInventory?.PrepareItems(aLevel.waterFilter);
        upgradeInventory?.PrepareItems(aLevel.upgradeFilter);
    }

    void MakeCardListeners()
    {
        var card = upgradeCardView;
        if (card == null) return;
        if (!ReferenceEquals(_cardEnter?.Target, card)) _cardEnter = card.OnConsumerEnter;
        if (!ReferenceEquals(_cardExit?.Target, card)) _cardExit = card.OnConsumerExit;
    }

    public void InventoryIn(Collider aCollider)
    {
        if (IsPlayer(aCollider)) isPlayerIn = true;
    }

    public void InventoryOut(Collider aCollider)
    {
        if (IsPlayer(aCollider)) isPlayerOut = true;
    }

    /// <summary>Anything leaving the upgrade zone ends the wait on the card.</summary>
    public void UpgradeInventoryOut(Collider aCollider) => readyForUpgrade = false;

    public void ReadyForUpgradeHandler() => readyForUpgrade = true;

    /// <summary>Each decoration is shown exactly from its own level on.</summary>
    public void ApplyAppearance(int aLevel)
    {
        for (int i = 0; i < apeearances.Length; i++)
        {
            var appearance = apeearances[i];
            appearance?.apearance?.SetActive(aLevel >= appearance.level);
        }
    }

    void OnUpgradePaid(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity) =>
        upgradeCardView?.Pop();

    static bool IsPlayer(Collider aCollider) =>
        aCollider != null && aCollider.IsAttached && aCollider.SceneObject.GetComponentInParent<PlayerComponent>() != null;

    protected override void OnDestroy()
    {
        isHasListener = false;
        if (!_isSubscribed) return;
        _isSubscribed = false;
        if (waterConsumer != null)
        {
            waterConsumer.EventEnter -= _inventoryIn;
            waterConsumer.EventExit -= _inventoryOut;
        }
        if (upgradeConsumer != null)
        {
            upgradeConsumer.EventExit -= _upgradeInventoryOut;
            upgradeConsumer.EventEnter -= _cardEnterWhenWired;
            upgradeConsumer.EventExit -= _cardExitWhenWired;
        }
        if (upgradeCardView != null) upgradeCardView.EventUpgrade -= _readyForUpgrade;
        if (upgradeInventory != null) upgradeInventory.EventAdd -= _upgradePaid;
    }
}
