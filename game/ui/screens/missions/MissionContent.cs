using Platform;

namespace Marrowin;

/// <summary>
/// The mission list ("Marrowin/MissionList"), played in order across the levels: the first ones walk a new
/// player through the first oasis (sand, the fountain, water, wood, the upgrade), the later ones lead on to
/// stone, the market and coins. Each pays coins into the backpack.
/// </summary>
public sealed class MissionContent : IContentRegistrar
{
    const string CoinId = "Coin";

    // Data assets before the templates and the start scene that read them.
    public int Order => -40;

    public void Register(World aWorld)
    {
        var resources = aWorld.Resources;
        resources.RegisterFactory(MissionList.DefaultPath, () => Build(resources));
    }

    public static MissionList Build(ResourceRegistry aResources)
    {
        var coin = aResources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)?.GetDescription(CoinId);
        MissionData M(string aName, MissionId aId, StatId aStat, float aGoal, string aIcon, string aText, int aCoins, string aPoint) => new()
        {
            name = aName,
            missionId = aId,
            statId = aStat,
            goal = aGoal,
            iconName = aIcon,
            description = aText,
            rewardResource = coin,
            rewardAmount = aCoins,
            pointTag = aPoint,
        };

        return new MissionList
        {
            missionsv2 = new[]
            {
                M("CollectSand", MissionId.CollectSand, StatId.CollectSand, 10, "sand", "Dig up sand", 10, "missionSand"),
                // Counted once for every payment the site takes: the fountain's sand goes in two.
                M("BuildFountain", MissionId.BuildFountain, StatId.BuildFountain, 2, "house", "Rebuild the fountain", 10, "missionFountain"),
                M("RefillFountain", MissionId.RefillFountain, StatId.RefillFountain, 10, "drop", "Fill the fountain with water", 10, "missionFountain"),
                M("CollectWood", MissionId.CollectWood, StatId.CollectWood, 5, "wood", "Chop wood from the palms", 10, "missionPalm"),
                M("LevelUpFountain", MissionId.LevelUpFountain, StatId.LevelUpFountain, 1, "star", "Expand the oasis", 15, "missionFountain"),
                M("CollectStone", MissionId.CollectStone, StatId.CollectStone, 10, "stone", "Break rocks for stone", 15, "missionRock"),
                M("BuildShop", MissionId.BuildShop, StatId.BuildShop, 3, "house", "Build the market stall", 20, "missionMarket"),
                M("CollectMoney", MissionId.CollectMoney, StatId.CollectMoney, 20, "coin", "Earn 20 coins", 25, "missionMarket"),
            },
        };
    }
}
