namespace Marrowin;

/// <summary>The values of one level of a water building.</summary>
public struct WaterBuildingUpgrade
{
    /// <summary>What the water consumer accepts; its rule for water is the capacity.</summary>
    public ResourceFilter? waterFilter;
    /// <summary>What the next upgrade costs.</summary>
    public ResourceFilter? upgradeFilter;
    public float areaRadius;
    /// <summary>Seconds between two water losses.</summary>
    public float waterLoosingTime;
    public int waterAmount;
}
