using System.Text.Json;
using Game.Tests.App;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Playthrough;

/// <summary>
/// Keeps named water buildings and tanks full, the way a player bringing water by would: every ten seconds
/// each is topped up to what its water consumer takes.
/// </summary>
sealed class WaterKeeper : Component
{
    public string[] buildings = Array.Empty<string>();
    int _frames;

    protected override void Update()
    {
        if (++_frames % 600 != 160) return;
        var water = SceneObject.World!.Resources.Load<ResourceObjectDescription>("Resources/Water");
        if (water == null) return;
        foreach (var name in buildings)
        {
            var root = SceneObject.Find(name);
            if (root == null) continue;
            foreach (var consumer in root.GetComponentsInChildren<ResourceConsumerComponent>(true))
            {
                int capacity = consumer.filter?.GetRule(water) ?? 0;
                var inventory = consumer.GetComponent<InventoryComponent>();
                if (capacity <= 0 || capacity == ResourceFilter.Unlimited || inventory == null) continue;
                int missing = capacity - inventory.GetAmount(water);
                if (missing > 0) inventory.Add(water, missing, true);
            }
        }
    }
}

/// <summary>
/// Levels 3 to 5 loaded the way a returning player reaches them (their index saved), played headless with the
/// player standing still and the worker buildings paid for at once: every site the level promises is there,
/// the buildings' workers come out, travelers arrive where the level has them, and the level checker passes.
/// </summary>
public sealed class LaterLevelsContentTests
{
    const string StandStill = "wait 1.5\nstick 0 -1 0.2\nrelease\nwait {0}\n";

    /// <param name="FountainLevel">The fountain is saved as built at this level (none when 0): the green the workers' buildings need.</param>
    /// <param name="Watered">Water buildings and tanks kept full.</param>
    public sealed record LevelCase(
        int Number, string Scene, string[] Sites, string[] Paid, (string, string, int)[] Deliveries, int FountainLevel, string[] Watered,
        string[] WorkerHomes, string[] Tanks, bool Travelers, bool WorkersEat);

    static readonly Dictionary<int, LevelCase> Cases = new()
    {
        [3] = new(3, "Level_3",
            ["Fountain", "MarketStall", "FoodStorage", "Farm", "Bakery", "FoodCourt", "WoodcutterHut"],
            ["Farm", "Bakery", "FoodCourt", "WoodcutterHut"], [("FoodCourt", "Bread", 20)], 1, ["Fountain"],
            ["Farm", "Bakery", "WoodcutterHut"], [], false, true),
        [4] = new(4, "Level_4",
            ["MarketStall", "Farm", "Bakery", "FoodCourt", "GuestHouse1", "Fountain", "GuestHouse2"],
            ["Farm", "Bakery", "GuestHouse1"], [("GuestHouse1", "Bread", 4), ("GuestHouse1", "Water", 4)], 0, [],
            ["Farm", "Bakery"], ["WaterTank1", "WaterTank2", "WaterTank3"], true, false),
        [5] = new(5, "Level_5",
            ["Fountain", "MarketStall", "Well", "SmallHouse", "PalmGarden", "Farm", "Bakery", "FoodStorage", "FoodCourt",
             "WoodcutterHut", "StonecutterHut", "GuestHouse", "Statue", "Tower"],
            ["Farm", "Bakery", "WoodcutterHut", "StonecutterHut"],
            [], 2, ["Fountain", "WaterTank3", "WaterTank4"],
            ["Farm", "Bakery", "WoodcutterHut", "StonecutterHut"], ["WaterTank1", "WaterTank2", "WaterTank3", "WaterTank4"], true, false),
    };

    public static TheoryData<int> Levels() => new(Cases.Keys);

    static JsonElement Play(AppRun aApp, LevelCase aCase, float aSeconds)
    {
        string script = Path.Combine(aApp.Root, "stand.txt");
        File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, StandStill, aSeconds));
        aApp.Run($"--headless --seed 12345 --script {script}", world =>
        {
            Prefs.SetInt("levelIndex", aCase.Number - 1);
            if (aCase.FountainLevel > 0)
            {
                string fountain = aCase.Scene + "/Stage/Fountain";
                Prefs.SetString("Constucion_" + fountain, $"{{\"constuctionID\":\"{fountain}\",\"isReady\":true}}");
                Prefs.SetString("Water_" + fountain, $"{{\"id\":\"{fountain}\",\"level\":{aCase.FountainLevel}}}");
            }
            GameStartup.Boot(world);
            var payer = SceneObject.Create("SitePayer").AddComponent<SitePayer>();
            payer.sites = aCase.Paid;
            payer.deliveries = aCase.Deliveries;
            payer.atFrame = 150;
            SceneObject.Create("WaterKeeper").AddComponent<WaterKeeper>().buildings = aCase.Watered;
        });
        Assert.True(aApp.ExitCode == 0, aApp.Errors);
        return aApp.State.RootElement.GetProperty("sections");
    }

    static List<string> Names(JsonElement aArray, string aMember = "name")
    {
        var names = new List<string>();
        foreach (var item in aArray.EnumerateArray()) names.Add(item.GetProperty(aMember).GetString() ?? "");
        return names;
    }

    static bool Holds(JsonElement aWorker, string aMember) =>
        aWorker.TryGetProperty(aMember, out var stock) && stock.EnumerateObject().Any();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_later_level_holds_its_sites_and_characters_and_passes_the_checker(int aLevel)
    {
        var c = Cases[aLevel];
        using var app = new AppRun();
        // Long enough for the workers of the third level to work up an appetite and eat.
        var sections = Play(app, c, c.WorkersEat ? 240f : 150f);

        Assert.Equal(c.Scene, sections.GetProperty("level").GetProperty("scene").GetString());
        var sites = Names(sections.GetProperty("constructions"));
        Assert.Equal(c.Sites.OrderBy(s => s), sites.OrderBy(s => s));
        Assert.Contains("Fountain", Names(sections.GetProperty("waterBuildings")));
        Assert.Equal(c.Tanks.OrderBy(t => t), Names(sections.GetProperty("waterTanks")).OrderBy(t => t));
        Assert.NotEmpty(sections.GetProperty("springs").EnumerateArray());

        var characters = sections.GetProperty("characters");
        var homes = Names(characters.GetProperty("workers"), "home");
        foreach (var home in c.WorkerHomes) Assert.Contains(home, homes);
        foreach (var worker in characters.GetProperty("workers").EnumerateArray())
        {
            Assert.Equal(0, worker.GetProperty("unreachable").GetInt32());
            // At work: its home's storage or output holds what it made, or it carries some.
            Assert.True(Holds(worker, "homeStorage") || Holds(worker, "homeOutput") || Holds(worker, "carries") || worker.GetProperty("meals").GetInt32() > 0,
                worker.ToString());
            if (c.WorkersEat) Assert.True(worker.GetProperty("meals").GetInt32() > 0, worker.ToString());
        }
        var brains = characters.GetProperty("brains");
        Assert.Equal(c.Travelers ? 1 : 0, brains.GetArrayLength());
        if (c.Travelers)
            Assert.True(characters.GetProperty("travelers").GetArrayLength() > 0 || brains[0].GetProperty("leftHappy").GetInt32() + brains[0].GetProperty("leftSad").GetInt32() > 0,
                characters.ToString());

        var report = Assert.Single(LevelChecker.CheckAll(), r => r.Scene == c.Scene);
        Assert.True(report.Passed, string.Join("; ", report.Problems));
    }
}
