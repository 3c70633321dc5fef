namespace Marrowin;

/// <summary>Which mission a mission asset is; also the identity of its award in the mission statistics.</summary>
public enum MissionId
{
    None = 0,
    BuildFountain = 1,
    BuildWoodCutter = 2,
    BuildStoneCutter = 3,
    BuildBakery = 4,
    BuildFarm = 5,
    BuildFoodStorage = 6,
    BuildStatue = 7,
    BuildTower = 8,
    CollectWood = 9,
    CollectStone = 10,
    CollectSand = 11,
    CollectWater = 12,
    CollectTomato = 13,
    CollectMoney = 14,
    CollectWheat = 15,
    CollectBread = 16,
    SellResources = 17,
    LevelUpFountain = 18,
    BuildShop = 19,
    RefillFountain = 20,
    DeliverTomatoToFoodStorage = 21,
    DeliverBreadToFoodStorage = 22,
}
