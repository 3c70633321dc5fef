/*
 * Runs LevelMissionChecks against level contents built by hand, without a level file or a running
 * world. Each test fills a LoadedLevelContents with just the shops, sites or points it needs,
 * passes it with some missions to Check, and reads the problems that come back. An empty list
 * means that every mission can be counted and that its point and reward are known.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell.Levels;

/// <summary>The checker's mission checks on small made-up levels: a mission nothing in the level counts is reported.</summary>
public class LevelMissionChecksTests
{
    /// <summary>
    /// Holds only Coin and Wood, so any other reward name is unknown. The Coin entry also links
    /// collected coins to the CollectMoney counter, which the shop test relies on.
    /// </summary>
    static readonly ResourceBase Catalogue = new()
    {
        resources = new[]
        {
            new ResourceObjectDescription { name = "Coin", kind = ResourceKind.Coin, isTrackStat = true, statId = StatId.CollectMoney },
            new ResourceObjectDescription { name = "Wood", kind = ResourceKind.Wood, isTrackStat = true, statId = StatId.CollectWood },
        },
    };

    /// <summary>
    /// The defaults, no point and a Coin reward, raise no problem of their own, so a test sees only
    /// the fault it sets up.
    /// </summary>
    static LevelMissionEntry Mission(MissionId aId, StatId aStat, string aPoint = "", string aReward = "Coin") =>
        new() { name = aId.ToString(), missionId = aId, statId = aStat, goal = 3f, description = "t", rewardAmount = 5, rewardId = aReward, pointTag = aPoint };

    static List<string> Check(LoadedLevelContents aLevel, params LevelMissionEntry[] aMissions)
    {
        // Run returns nothing; it adds its findings to the report, and a new report per call keeps
        // the results of two checks apart.
        var report = new LevelCheckReport("a.json");
        LevelMissionChecks.Run(aLevel, aMissions, Catalogue, report);
        return report.Problems;
    }

    /// <summary>
    /// Each mission meets an empty level, and the text depends on what its counter needs. The last
    /// case differs: the mission id and the counter do not belong together, and the message speaks
    /// of the game, not the level.
    /// </summary>
    [Theory]
    [InlineData(MissionId.SellResources, StatId.SellResources, "no shop")]
    [InlineData(MissionId.RefillFountain, StatId.RefillFountain, "has none")]
    [InlineData(MissionId.LevelUpFountain, StatId.LevelUpFountain, "no water building")]
    [InlineData(MissionId.DeliverBreadToFoodStorage, StatId.DeliverBreadToFoodStorage, "to a food storage, and the level has none")]
    [InlineData(MissionId.BuildFarm, StatId.BuildFarm, "nothing in the level counts `BuildFarm`")]
    [InlineData(MissionId.CollectWood, StatId.CollectWood, "nothing in the level counts `CollectWood`")]
    [InlineData(MissionId.CollectSand, StatId.DeliverWaterToFountain, "nothing in the game advances")]
    public void A_mission_with_nothing_in_the_level_to_count_it_is_reported(MissionId aId, StatId aStat, string aExpected)
    {
        var problem = Assert.Single(Check(new LoadedLevelContents(), Mission(aId, aStat)));
        Assert.Contains(aId.ToString(), problem);
        Assert.Contains(aExpected, problem);
    }

    [Fact]
    public void A_shop_that_reports_sales_counts_selling_and_its_coins_count_earning()
    {
        var level = new LoadedLevelContents();
        var shop = new SceneObject("MarketStall").AddComponent<StoreCapability>();
        shop.isTrackStat = true;
        shop.statId = StatId.SellResources;
        level.Shops.Add(shop);
        // The mission's point tag must be among the level's known points, or a second problem
        // would appear.
        level.SimplePoints.Add("missionMarket");

        // One shop serves both missions: it reports sales to SellResources itself, and the coins
        // it earns are counted by CollectMoney through the catalogue.
        Assert.Empty(Check(level, Mission(MissionId.SellResources, StatId.SellResources, "missionMarket"), Mission(MissionId.CollectMoney, StatId.CollectMoney)));
        // The level holds a reference to this same shop, so switching off its reporting changes
        // the next check without rebuilding anything.
        shop.isTrackStat = false;
        Assert.Contains("no shop that reports", Assert.Single(Check(level, Mission(MissionId.SellResources, StatId.SellResources))));
    }

    [Fact]
    public void A_missing_chain_an_unknown_point_and_an_unknown_reward_are_reported()
    {
        var level = new LoadedLevelContents();
        var site = new SceneObject("Farm").AddComponent<ConstructionComponent>();
        // The site counts BuildFarm, so the mission itself passes and only its point and reward
        // are left to be reported.
        site.isTrackStat = true;
        site.statId = StatId.BuildFarm;
        level.Sites.Add(site);

        // With no missions given, params passes an empty array, and that is a problem in itself.
        Assert.Contains("no mission chain", Assert.Single(Check(level)));
        var problems = Check(level, Mission(MissionId.BuildFarm, StatId.BuildFarm, "missionFarm", "Gold"));
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("`missionFarm`"));
        Assert.Contains(problems, p => p.Contains("`Gold`"));
    }
}
