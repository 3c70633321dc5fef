using System.Text.Json;
using Marrowin.App;
using Xunit;
using static Game.Tests.Playthrough.ScriptedRun;

namespace Game.Tests.Playthrough;

/// <summary>
/// The second level played headless through the real input path: the player gathers, builds the farm, the
/// bakery and the market stall, sells at the stall for coins, works the farm by hand and bakes its wheat,
/// then raises the statue, the level's goal, and claims the debriefing's reward.
/// </summary>
public class SecondLevelPlaythroughTests : IClassFixture<SecondLevelRun>
{
    const int PlantsPerFarm = 4;
    const int WheatPerLoaf = 2;
    const int StatueStone = 40;
    const int StatueWood = 20;

    readonly SecondLevelRun _run;

    public SecondLevelPlaythroughTests(SecondLevelRun aRun) => _run = aRun;

    static JsonElement Find(JsonElement aSections, string aSection, string aName)
    {
        foreach (var item in aSections.GetProperty(aSection).EnumerateArray())
            if (item.GetProperty("name").GetString() == aName) return item;
        throw new Xunit.Sdk.XunitException($"no '{aName}' among the {aSection} of the dump");
    }

    static int Held(JsonElement aStock, string aResource) => aStock.TryGetProperty(aResource, out var amount) ? amount.GetInt32() : 0;

    [Fact]
    public void The_script_plays_the_second_level_to_its_end()
    {
        Assert.True(_run.ExitCode == AppRunner.ExitOk, $"exit {_run.ExitCode}: {_run.Errors}");
        var start = _run.Stage("start");
        Assert.Equal("Level_2", start.GetProperty("level").GetProperty("scene").GetString());
        Assert.True(start.GetProperty("screens").GetProperty("LobbyView").GetBoolean());
        foreach (var site in start.GetProperty("constructions").EnumerateArray())
            Assert.False(site.GetProperty("ready").GetBoolean(), site.GetProperty("name").GetString());
    }

    [Fact]
    public void The_market_stall_is_built_from_the_grove_and_buys_what_is_left_for_coins()
    {
        var shop = _run.Stage("shop");
        var sold = _run.Stage("sold");

        foreach (var name in new[] { "Farm", "Bakery", "MarketStall" })
            Assert.True(Site(shop, name).GetProperty("ready").GetBoolean(), name);
        int goodsBefore = Carried(shop, "Wood") + Carried(shop, "Stone");
        int goodsAfter = Carried(sold, "Wood") + Carried(sold, "Stone");
        Assert.True(goodsBefore - goodsAfter >= 10, $"sold {goodsBefore - goodsAfter} units");
        // Every ten units delivered drop two coins, and the player has picked them up; the rest came from missions.
        int rewarded = sold.GetProperty("missions").GetProperty("rewarded").GetInt32();
        Assert.Equal((goodsBefore - goodsAfter) / 10 * 2, Carried(sold, "Coin") - rewarded);
        var stall = Find(sold, "storages", "ShopStorage");
        Assert.True(stall.GetProperty("active").GetBoolean());
        Assert.True(Held(stall.GetProperty("stock"), "Wood") + Held(stall.GetProperty("stock"), "Stone") < 10);
        Assert.True(_run.TimeAt("sold") - _run.TimeAt("shop") < 60f, "the first coins come within a minute of building the stall");
        // The level's own chain: the grove's wood and stone, then the stall, and selling comes next.
        var missions = _run.Stage("ripe").GetProperty("missions");
        Assert.Equal(("2/Level_2", 3, "SellResources"), (missions.GetProperty("level").GetString(), missions.GetProperty("current").GetInt32(), missions.GetProperty("mission").GetString()));
    }

    [Fact]
    public void The_farm_sown_and_harvested_by_hand_gives_the_wheat_for_the_bakery()
    {
        var ripe = _run.Stage("ripe");
        var harvested = _run.Stage("harvested");

        var field = Find(ripe, "farms", "Farm");
        Assert.True(field.GetProperty("ripe").GetBoolean());
        Assert.False(field.GetProperty("dry").GetBoolean());
        Assert.All(field.GetProperty("plants").EnumerateArray(), p => Assert.Equal("Ready", p.GetProperty("state").GetString()));
        Assert.Equal(0, Carried(ripe, "Wheat"));

        Assert.True(Find(harvested, "farms", "Farm").GetProperty("collected").GetBoolean());
        // A plant throws out one wheat; the player's magnet picks them up (a farmer at work may take some).
        Assert.InRange(Carried(harvested, "Wheat"), WheatPerLoaf, PlantsPerFarm);
    }

    [Fact]
    public void Wheat_fed_to_the_bakery_comes_out_as_bread_at_its_bread_counter()
    {
        var harvested = _run.Stage("harvested");
        var fed = _run.Stage("fed");
        var bread = _run.Stage("bread");

        // The wheat counter took all the player carried (what lay further out is picked up on the way).
        Assert.True(Carried(harvested, "Wheat") >= WheatPerLoaf);
        Assert.Equal(0, Carried(fed, "Wheat"));
        Assert.Equal(0, Carried(fed, "Bread"));
        Assert.True(Carried(bread, "Bread") >= 1, $"carries {Carried(bread, "Bread")} bread");
        // Two wheat a loaf, and one field's harvest is four wheat.
        Assert.True(Carried(bread, "Bread") <= PlantsPerFarm / WheatPerLoaf);
        // By the time the last wheat is in, the oven is busy or a loaf waits at the bread counter.
        var oven = Find(fed, "production", "Bakery");
        Assert.True(oven.GetProperty("producing").GetBoolean() || Held(oven.GetProperty("output"), "Bread") > 0);
        Assert.True(_run.TimeAt("bread") > _run.TimeAt("fed"));
    }

    [Fact]
    public void The_statue_raised_from_every_grove_meets_the_goal_and_the_claimed_reward_opens_the_third_level()
    {
        var stocked = _run.Stage("stocked");
        var end = _run.Stage("debriefing");
        var next = _run.Stage("next");

        Assert.True(Carried(stocked, "Stone") >= StatueStone && Carried(stocked, "Wood") >= StatueWood, stocked.GetProperty("player").ToString());
        Assert.False(Site(stocked, "Statue").GetProperty("ready").GetBoolean());
        Assert.Equal("debriefing", end.GetProperty("screen").GetString());
        var goal = end.GetProperty("goal");
        Assert.True(goal.GetProperty("completed").GetBoolean() && !goal.GetProperty("failed").GetBoolean(), goal.ToString());
        var statue = Site(end, "Statue");
        Assert.True(statue.GetProperty("ready").GetBoolean());
        Assert.Equal(StatueStone + StatueWood, statue.GetProperty("paid").GetInt32());

        Assert.True(next.GetProperty("coins").GetInt32() > end.GetProperty("coins").GetInt32(), $"{end.GetProperty("coins")} coins before the claim, {next.GetProperty("coins")} after");
        Assert.Equal("lobby", next.GetProperty("screen").GetString());
        var level = next.GetProperty("level");
        Assert.Equal(("Level_3", 3), (level.GetProperty("scene").GetString(), level.GetProperty("display").GetInt32()));
    }
}
