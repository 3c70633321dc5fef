using System.Text.Json;
using Game.Tests.App;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Playthrough;

/// <summary>
/// Pays a construction site's price into it once, the way the player's payments would, at a given frame; the
/// rest of the run plays on its own.
/// </summary>
sealed class SitePayer : Component
{
    public string[] sites = Array.Empty<string>();
    /// <summary>Deliveries the player would make a little later: (building, resource, units).</summary>
    public (string Building, string Resource, int Amount)[] deliveries = Array.Empty<(string, string, int)>();
    public int atFrame;
    int _frames;

    protected override void Update()
    {
        // The player comes by with more every ten seconds.
        if (++_frames > atFrame && (_frames - atFrame) % 600 == 120) Deliver();
        if (_frames != atFrame) return;
        foreach (var name in sites)
        {
            var site = SceneObject.Find(name)?.GetComponent<ConstructionComponent>();
            var inventory = site?.GetComponent<InventoryComponent>();
            if (site?.recipe == null || inventory == null) continue;
            foreach (var rule in site.recipe.requiredItems)
                if (rule.description != null && rule.amount > 0) inventory.Add(rule.description, rule.amount, true);
        }
    }

    void Deliver()
    {
        foreach (var (building, resource, amount) in deliveries)
        {
            var description = SceneObject.World!.Resources.Load<ResourceObjectDescription>("Resources/" + resource);
            var root = SceneObject.Find(building);
            if (root == null || description == null) continue;
            foreach (var inventory in root.GetComponentsInChildren<InventoryComponent>(true))
                if (inventory.CanAdd(description)) inventory.Give(description, amount);
        }
    }
}

/// <summary>
/// The second level played headless from the lobby: the player starts play and then stands still; the sites
/// are paid for at once. The dump at the end shows what the characters did on their own.
/// </summary>
public sealed class SecondLevelWorkersTests
{
    const string StandStill = "wait 1.5\nstick 0 -1 0.2\nrelease\nwait {0}\n";

    static JsonElement Play(AppRun aApp, float aSeconds, params string[] aSites) => Play(aApp, aSeconds, aSites, Array.Empty<(string, string, int)>());

    static JsonElement Play(AppRun aApp, float aSeconds, string[] aSites, (string, string, int)[] aDeliveries)
    {
        string script = Path.Combine(aApp.Root, "stand.txt");
        File.WriteAllText(script, string.Format(System.Globalization.CultureInfo.InvariantCulture, StandStill, aSeconds));
        aApp.Run($"--headless --seed 12345 --script {script}", world =>
        {
            Prefs.SetInt("levelIndex", 1);
            GameStartup.Boot(world);
            var payer = SceneObject.Create("SitePayer").AddComponent<SitePayer>();
            payer.sites = aSites;
            payer.deliveries = aDeliveries;
            payer.atFrame = 150;
        });
        Assert.True(aApp.ExitCode == 0, aApp.Errors);
        return aApp.State.RootElement.GetProperty("sections");
    }

    static JsonElement Worker(JsonElement aSections, string aHome)
    {
        foreach (var worker in aSections.GetProperty("characters").GetProperty("workers").EnumerateArray())
            if (worker.GetProperty("home").GetString() == aHome) return worker;
        throw new Xunit.Sdk.XunitException($"no worker of '{aHome}' in the dump");
    }

    static int Stock(JsonElement aWorker, string aResource) =>
        aWorker.GetProperty("homeStorage").TryGetProperty(aResource, out var amount) ? amount.GetInt32() : 0;

    [Fact]
    public void With_the_player_standing_still_the_huts_workers_fill_their_storages()
    {
        using var app = new AppRun();
        var sections = Play(app, 150f, "WoodcutterHut", "StonecutterHut");

        Assert.Equal("Level_2", sections.GetProperty("level").GetProperty("scene").GetString());
        var woodcutter = Worker(sections, "WoodcutterHut");
        var stonecutter = Worker(sections, "StonecutterHut");
        // Both storages hold 20: two or three loads of 8 each.
        Assert.True(Stock(woodcutter, "Wood") >= 16, woodcutter.ToString());
        Assert.True(Stock(stonecutter, "Stone") >= 16, stonecutter.ToString());
        Assert.Equal(0, woodcutter.GetProperty("unreachable").GetInt32());
    }

    [Fact]
    public void With_the_whole_oasis_built_the_farmer_and_baker_keep_bread_flowing_and_the_workers_eat()
    {
        using var app = new AppRun();
        var sections = Play(app, 240f, new[] { "WoodcutterHut", "StonecutterHut", "Farm", "Bakery", "FoodCourt", "GuestHouse" },
            new[] { ("FoodCourt", "Bread", 20), ("GuestHouse", "Bread", 4), ("GuestHouse", "Water", 4) });
        var characters = sections.GetProperty("characters");
        Console.WriteLine(characters.ToString());
        var farmer = Worker(sections, "Farm");
        var baker = Worker(sections, "Bakery");
        // The farm's wheat reached the bakery by the baker, which baked it.
        Assert.True(baker.GetProperty("homeOutput").TryGetProperty("Bread", out var bread) && bread.GetInt32() > 0, baker.ToString());
        foreach (var home in new[] { "WoodcutterHut", "StonecutterHut", "Farm", "Bakery" })
        {
            var worker = Worker(sections, home);
            Assert.True(worker.GetProperty("meals").GetInt32() > 0, worker.ToString());
            Assert.Equal(0, worker.GetProperty("unreachable").GetInt32());
        }
        var brain = characters.GetProperty("brains")[0];
        Assert.True(brain.GetProperty("leftHappy").GetInt32() > 0, brain.ToString());
        Assert.True(brain.GetProperty("inPlay").GetInt32() <= brain.GetProperty("limit").GetInt32());
    }
}
