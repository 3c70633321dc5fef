using Platform;

namespace Marrowin;

/// <summary>
/// A guest house for travelers: booked for a waiting traveler, who lives in it while its supplies last; after
/// the stay it is cleaned and pays a reward. The player brings the supplies into its consumer.
/// </summary>
public class RestBuildingComponent : Component
{
    public int upgradeLevel = 1;
    public RewardConfig reward = new();
    /// <summary>When set, its values replace the five below when the component wakes.</summary>
    public RestBuildingConfig? config;
    public ResourceFilter? filter;
    [NotCopied] public int serviceCoast = 1;
    [NotCopied] public float serviceTime = 3f;
    [NotCopied] public float livingTime = 20f;
    [NotCopied] public float cleaningTime = 3f;
    public TimerCardView? timerCardView;
    /// <summary>The door, where travelers walk to.</summary>
    public Transform? enterPoint;
    /// <summary>Inside, where the traveler's model walks.</summary>
    public Transform? innerPoint;
    /// <summary>Where supplies are delivered.</summary>
    public Transform? resourceConsumePoint;

    [NotCopied] public bool isCleaning;
    [NotCopied] public float cleaningTimer;
    [NotCopied] public float livingTimer;
    [NotCopied] public float serviceTimer;
    /// <summary>The house holds the supplies for one service.</summary>
    [NotCopied] public bool canService;
    /// <summary>Built and offered to travelers.</summary>
    [NotCopied] public bool isReady;
    [NotCopied] public TravelerComponent? traveler;
    [NotCopied] public bool hasTranveler;
    [NotCopied] public bool booked;
    [NotCopied] public int infoViewIndex = -1;
    [NotCopied] public CargoInfoView? cargoView;
    [NotCopied] public bool isCargoViweVisible;
    [NotCopied] public bool isCargoViewHidden;
    [NotCopied] public float cargoViewDelay;
    [NotCopied] public bool isInitialized;
    [NotCopied] public bool isPlayerIn;
    [NotCopied] public bool isPlayerOut;

    protected override void Awake()
    {
        if (config == null) return;
        filter = config.filter;
        serviceCoast = config.serviceCoast;
        serviceTime = config.serviceTime;
        livingTime = config.livingTime;
        cleaningTime = config.cleaningTime;
    }

    protected override void Start()
    {
        var controller = Menu.Find<InformationController>();
        if (controller == null) return;
        infoViewIndex = controller.Get(InfoKind.CargoInfo);
        cargoView = controller.GetView<CargoInfoView>(infoViewIndex);
        var rules = filter?.requiredItems;
        if (cargoView == null || rules == null || rules.Count < 2) return;
        cargoView.SetIcons(rules[0].description.spriteName, rules[1].description.spriteName);
        cargoView.TotalA = rules[0].amount;
        cargoView.TotalB = rules[1].amount;
    }

    public void Booking(TravelerComponent aTraveler)
    {
        traveler = aTraveler;
        booked = true;
    }

    public void SettleTraveler(TravelerComponent aTraveler)
    {
        traveler = aTraveler;
        hasTranveler = true;
    }

    public void MoveOut()
    {
        traveler = null;
        hasTranveler = false;
        booked = false;
    }

    public void InventoryIn(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) isPlayerIn = true;
    }

    public void InventoryOut(Collider aOther)
    {
        if (aOther.GetComponent<PlayerComponent>() != null) isPlayerOut = true;
    }
}
