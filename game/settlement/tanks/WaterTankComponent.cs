using Platform;

namespace Marrowin;

/// <summary>
/// A water store that leaks, keeps a safe area whose radius follows its fill, and upgrades itself once the
/// extra resources its level asks for are paid. <see cref="WaterTankSystem"/> runs it.
/// </summary>
public class WaterTankComponent : Component
{
    public WaterTankUpgradeData? upgradeData;
    public ResourceObjectDescription? targetResource;
    /// <summary>Level at start; not saved, every start of the level begins here.</summary>
    [NotCopied] public int currentUpgradeLevel;
    /// <summary>Units lost per leak.</summary>
    public int looseWaterAmount = 1;
    /// <summary>Seconds between leaks.</summary>
    public float looseWaterTime = 10f;
    public Transform? visualSpawnPoint;

    [NotCopied] public WaterTankVisual? visual;
    [NotCopied] public float innerTimer;
    [NotCopied] public bool isInitialized;
    [NotCopied] public bool hasVisual;
    /// <summary>Water held divided by the capacity.</summary>
    [NotCopied] public float capacityAmount;
}
