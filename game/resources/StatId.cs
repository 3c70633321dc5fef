/*
 * Gives each mission counter a fixed number; a resource description picks one through statId,
 * which counts only when its isTrackStat is set.
 */
namespace Marrowin;

/// <summary>The mission counters that gameplay advances.</summary>
public enum StatId
{
    /// <summary>
    /// Zero is also what an unset statId holds, so isTrackStat, not this value, tells whether a
    /// resource is tracked.
    /// </summary>
    BuildFountain = 0,
    BuildWoodCutter = 1,
    BuildStoneCutter = 2,
    BuildBakery = 3,
    BuildFarm = 4,
    BuildFoodStorage = 5,
    BuildStatue = 6,
    BuildTower = 7,
    CollectWood = 8,
    CollectStone = 9,
    CollectSand = 10,
    CollectWater = 11,
    CollectTomato = 12,
    CollectMoney = 13,
    CollectWheat = 14,
    CollectBread = 15,
    SellResources = 16,
    LevelUpFountain = 17,
    DeliverWaterToFountain = 18,
    /// <summary>
    /// Lies outside the 0 to 7 run of the other Build values, so a range test on those misses it.
    /// </summary>
    BuildShop = 19,
    RefillFountain = 20,
    DeliverTomatoToFoodStorage = 21,
    DeliverBreadToFoodStorage = 22,
}
