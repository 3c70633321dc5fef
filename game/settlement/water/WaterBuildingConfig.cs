using Platform;

namespace Marrowin;

/// <summary>The level table of water buildings: radius and loss interval grow per level, filters come per level.</summary>
public sealed class WaterBuildingConfig : IAsset
{
    public string name = "WaterBuildingConfig";
    /// <summary>Safe-area radius at level 0, in metres.</summary>
    public float startRadius = 20f;
    /// <summary>Metres added per level.</summary>
    public float radiusStep = 5f;
    /// <summary>Seconds between water losses at level 0.</summary>
    public float startWaterLoosingTime = 5f;
    /// <summary>Seconds added to that interval per level.</summary>
    public float waterLoosingTimeStep = 1f;
    /// <summary>Units lost per interval, at every level.</summary>
    public int startWaterLoosingAmount = 1;
    /// <summary>One per level; the number of levels is its length.</summary>
    public ResourceFilter[] waterFilters = Array.Empty<ResourceFilter>();
    /// <summary>One per level: the price of the next level.</summary>
    public ResourceFilter[] upgradeFilters = Array.Empty<ResourceFilter>();

    public int LevelCount => waterFilters.Length;

    public WaterBuildingUpgrade GetUpgrade(int aLevel)
    {
        int level = Math.Max(0, aLevel);
        return new WaterBuildingUpgrade
        {
            waterFilter = Entry(waterFilters, level),
            upgradeFilter = Entry(upgradeFilters, level),
            areaRadius = startRadius + radiusStep * level,
            waterLoosingTime = startWaterLoosingTime + waterLoosingTimeStep * level,
            waterAmount = startWaterLoosingAmount,
        };
    }

    public bool IsMaxLevel(int aLevel) => aLevel >= LevelCount - 1;

    // A table shorter than the levels (or empty) answers its last entry, or nothing.
    static ResourceFilter? Entry(ResourceFilter[] aTable, int aLevel) =>
        aTable.Length == 0 ? null : aTable[Math.Min(aLevel, aTable.Length - 1)];
}
