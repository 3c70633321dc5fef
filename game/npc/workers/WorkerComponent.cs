using Platform;

namespace Marrowin;

/// <summary>A building's worker: its settings, its home and its meal state.</summary>
public class WorkerComponent : Component
{
    public WorkerConfig? config;
    /// <summary>The resource a gatherer collects.</summary>
    public ResourceObjectDescription? targetResource;
    [NotCopied] public BuildingComponent? homeBuilding;
    /// <summary>Raised by a state when a piece of work is finished; the meal rule consumes it.</summary>
    [NotCopied] public bool workIsDone;
    [NotCopied] public bool isHungry;
    /// <summary>Seconds since the last meal check.</summary>
    [NotCopied] public float mealTimer;
    [NotCopied] public bool isInitialized;
    /// <summary>Meals eaten, for the state dump.</summary>
    [NotCopied] public int mealsEaten;

    /// <summary>The home works: it is in service and inside the safe area.</summary>
    public bool HomeInService => homeBuilding != null && !homeBuilding.isOutOfService && homeBuilding.isInsideOfSaveArea;
    public bool HomeOutOfService => homeBuilding == null || homeBuilding.isOutOfService;
}
