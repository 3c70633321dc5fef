/*
 * Exercises BuildingDataReader on the shipped economy data and on damaged or missing input. Load
 * takes a path and Read takes JSON text; both return entries keyed by building name and report
 * trouble through the log. A LogCapture counts those reports, so it is opened before the reading
 * starts. Bad input must cost one logged error and no exception.
 */
using Marrowin;
using TestSupport;
using Xunit;

namespace Game.Tests.Economy;

public class BuildingDataTests
{
    [Fact]
    public void The_shipped_data_prices_every_economy_building_and_tunes_the_stall()
    {
        using var log = new LogCapture();
        var data = BuildingDataReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "buildings", BuildingDataReader.FileName));

        foreach (var blueprint in EconomyBuildings.All())
        {
            // The name doubles as the failure message, so a missing entry tells which building
            // lacks data.
            Assert.True(data.TryGetValue(blueprint.name, out var entry), blueprint.name);
            Assert.NotEmpty(entry!.price!);
        }
        Assert.Equal(10, data["MarketStall"].resourcesPerCoin);
        Assert.Equal(new[] { "BakeBread" }, data["Bakery"].recipes);
        Assert.Equal(0, log.Count(Platform.LogLevel.Error));
    }

    [Theory]
    [InlineData("{ \"Farm\": { \"price\": { \"Wood\": 0 } } }")]
    [InlineData("{ \"Farm\": { \"plants\": 0 } }")]
    [InlineData("{ \"Farm\": { \"growingTime\": -1 } }")]
    [InlineData("{ \"Farm\": { \"colour\": \"red\" } }")]
    [InlineData("{ \"Farm\": { \"price\": [ 1, 2 ] } }")]
    public void A_damaged_entry_is_reported_and_left_out_while_the_others_stay(string aJson)
    {
        using var log = new LogCapture();
        // Index 1 lies just past the opening brace, so Tower becomes the first property and its
        // trailing comma joins it to Farm. Each aJson must therefore start with a brace and hold
        // an entry.
        var withGood = aJson.Insert(1, " \"Tower\": { \"price\": { \"Stone\": 5 } },");

        var data = BuildingDataReader.Read(withGood);

        Assert.False(data.ContainsKey("Farm"));
        Assert.Equal(("Stone", 5), data["Tower"].price![0]);
        Assert.Equal(1, log.Count(Platform.LogLevel.Error));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[ 1 ]")]
    [InlineData("")]
    public void A_damaged_file_is_reported_and_gives_no_data(string aJson)
    {
        using var log = new LogCapture();

        Assert.Empty(BuildingDataReader.Read(aJson));
        Assert.Equal(1, log.Count(Platform.LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_is_reported_and_gives_no_data()
    {
        using var log = new LogCapture();

        // The fresh GUID names a folder that does not exist.
        Assert.Empty(BuildingDataReader.Load(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "economy.json")));
        Assert.Equal(1, log.Count(Platform.LogLevel.Error));
    }
}
