/*
 * Checks how the level tables answer for levels inside, below and above their range. The building
 * config calculates radius and interval from the level and looks up its filters by index, while
 * the tank data returns a whole entry. Filters carry their index in their name, so a test can tell
 * which entry was chosen.
 */
using System.Numerics;
using Marrowin;
using Xunit;

namespace Game.Tests.Settlement;

public class WaterLevelTableTests
{
    static ResourceFilter Filter(string aName) => new() { name = aName };

    /// <summary>
    /// A negative aUpgradeFilters makes both tables equally long; another value gives the upgrade
    /// table its own length.
    /// </summary>
    static WaterBuildingConfig Config(int aLevels, int aUpgradeFilters = -1)
    {
        var config = new WaterBuildingConfig
        {
            waterFilters = new ResourceFilter[aLevels],
            upgradeFilters = new ResourceFilter[aUpgradeFilters < 0 ? aLevels : aUpgradeFilters],
        };
        for (int i = 0; i < config.waterFilters.Length; i++) config.waterFilters[i] = Filter("water" + i);
        for (int i = 0; i < config.upgradeFilters.Length; i++) config.upgradeFilters[i] = Filter("upgrade" + i);
        return config;
    }

    /// <summary>
    /// A negative level counts as 0. Above the table the numbers go on growing while the filters
    /// stay at the last entry: level 7 gives 20 + 7 * 5 = 55 and 5 + 7 = 12, with index 2 of three
    /// filters.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, 5f, "water0", "upgrade0")]
    [InlineData(2, 30f, 7f, "water2", "upgrade2")]
    [InlineData(-4, 20f, 5f, "water0", "upgrade0")]
    [InlineData(7, 55f, 12f, "water2", "upgrade2")]
    public void Level_values_grow_per_level_and_filters_hold_at_the_last(int aLevel, float aRadius, float aInterval, string aWater, string aUpgrade)
    {
        var upgrade = Config(3).GetUpgrade(aLevel);
        Assert.Equal(aRadius, upgrade.areaRadius);
        Assert.Equal(aInterval, upgrade.waterLoosingTime);
        Assert.Equal(1, upgrade.waterAmount);
        Assert.Equal(aWater, upgrade.waterFilter!.name);
        Assert.Equal(aUpgrade, upgrade.upgradeFilter!.name);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Max_level_is_the_last_water_filter(int aLevel, bool aIsMax) => Assert.Equal(aIsMax, Config(3).IsMaxLevel(aLevel));

    [Fact]
    public void Short_or_empty_tables_answer_their_last_entry_or_nothing()
    {
        // The upgrade table is clamped by its own length: level 2 with a single entry answers
        // index 0.
        var shortUpgrades = Config(3, 1).GetUpgrade(2);
        Assert.Equal("upgrade0", shortUpgrades.upgradeFilter!.name);
        var empty = new WaterBuildingConfig().GetUpgrade(1);
        Assert.Null(empty.waterFilter);
        Assert.Null(empty.upgradeFilter);
        // The radius doesn't depend on the tables: level 1 gives 20 + 5 = 25 even without filters.
        Assert.Equal(25f, empty.areaRadius);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void Tank_level_is_held_to_the_table(int aLevel, int aEntry)
    {
        // The test compares by reference, so it proves which entry is returned: -1 gives the first
        // and 9 the last of three. Without entries the result is null.
        var data = new WaterTankUpgradeData
        {
            upgrades = new[]
            {
                new WaterTankUpgrade { areaRange = new Vector2(0, 1) },
                new WaterTankUpgrade { areaRange = new Vector2(1, 2) },
                new WaterTankUpgrade { areaRange = new Vector2(2, 3) },
            },
        };
        Assert.Same(data.upgrades[aEntry], data.GetUpgrade(aLevel));
        Assert.Null(new WaterTankUpgradeData().GetUpgrade(aLevel));
    }
}
