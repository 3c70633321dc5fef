namespace Marrowin;

/// <summary>
/// The fountain's level table. Radii fit the first level's sands; water is lost slowly enough that a few
/// springs keep it running while the player gathers the first upgrade.
/// </summary>
public static class FountainLevels
{
    public const float StartRadius = 9f;      // metres at level 0
    public const float RadiusStep = 4f;       // metres per level
    public const float LossInterval = 12f;    // seconds between losses at level 0
    public const float LossIntervalStep = 3f; // seconds added per level

    /// <summary>Water capacity per level.</summary>
    static readonly int[] Capacity = { 10, 15, 20, 25 };

    /// <summary>Price of the next level, per level (the last one is never asked).</summary>
    static readonly (string Resource, int Amount)[][] Upgrades =
    {
        new[] { ("Sand", 15), ("Wood", 5) },
        new[] { ("Sand", 20), ("Stone", 8) },
        new[] { ("Wood", 15), ("Stone", 12) },
        new[] { ("Wood", 20), ("Stone", 20) },
    };

    public static WaterBuildingConfig Build(Func<string, ResourceObjectDescription?> aResource)
    {
        var water = aResource("Water");
        var config = new WaterBuildingConfig
        {
            name = "FountainLevels",
            startRadius = StartRadius,
            radiusStep = RadiusStep,
            startWaterLoosingTime = LossInterval,
            waterLoosingTimeStep = LossIntervalStep,
            startWaterLoosingAmount = 1,
            waterFilters = new ResourceFilter[Capacity.Length],
            upgradeFilters = new ResourceFilter[Upgrades.Length],
        };
        for (int i = 0; i < Capacity.Length; i++)
        {
            var filter = new ResourceFilter { name = "FountainWater" + i };
            if (water != null) filter.requiredItems.Add(new ResourceObjectItem(water, Capacity[i]));
            config.waterFilters[i] = filter;
        }
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var filter = new ResourceFilter { name = "FountainUpgrade" + i };
            foreach (var (id, amount) in Upgrades[i])
            {
                var description = aResource(id);
                if (description != null) filter.requiredItems.Add(new ResourceObjectItem(description, amount));
            }
            config.upgradeFilters[i] = filter;
        }
        return config;
    }
}
