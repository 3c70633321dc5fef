/*
 * Checks the first level's content against the demands its own data makes. The fixture boots the
 * game headless once, runs 120 frames and sorts the active objects into lists; xunit shares that
 * one instance among the tests, which only read it. Helpers turn the lists into sets of resource
 * ids and a sequence of prices, and the tests compare what is asked with what can be had. No frame
 * runs after the fixture's constructor, so the tests see one fixed snapshot.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Playthrough;

/// <summary>
/// The first level as laid out: everything its sites and its fountain ask for can be found in it, where the
/// player can get at it, and the sand is dug where nothing else stands.
/// </summary>
public class FirstLevelContentTests : IClassFixture<FirstLevelContentTests.LoadedLevel>
{
    /// <summary>The game booted headless until the first level has loaded, kept for the tests to look at.</summary>
    public sealed class LoadedLevel : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the store in place
        /// before the constructor swaps in its own.
        /// </summary>
        readonly IPreferenceStore _previousStore = Prefs.Store;
        readonly HeadlessBackend _backend = new();

        public World World { get; }
        public List<ConstructionComponent> Sites { get; } = new();
        public WaterBuildingComponent? Fountain { get; private set; }
        public List<VoxelRow> Columns { get; } = new();
        public List<MinedResourceComponent> Mined { get; } = new();
        public List<WaterSource> Springs { get; } = new();
        public Vector3 PlayerStart { get; private set; }

        public LoadedLevel()
        {
            // The swap comes before the world is created and booted, so whatever reads preferences
            // during boot finds an empty store.
            Prefs.Store = new MemoryPreferenceStore();
            World = World.CreateFresh(12345);
            var host = new Host(World, _backend);
            GameStartup.Boot(World);
            // Pools, the level and the lobby: the first touch would start play.
            for (int i = 0; i < 120; i++) host.RunFrame();
            World.WalkAll(obj =>
            {
                // Only objects active after those 120 frames count; something switched off at that
                // moment is absent from the lists, and so from the tests.
                if (!obj.ActiveInHierarchy) return;
                if (obj.GetComponent<ConstructionComponent>() is { } site) Sites.Add(site);
                // With several active water buildings the last one visited wins, as with
                // PlayerStart below, which stays at the origin if no active player is met.
                if (obj.GetComponent<WaterBuildingComponent>() is { } water) Fountain = water;
                if (obj.GetComponent<VoxelRow>() is { } row) Columns.Add(row);
                if (obj.GetComponent<MinedResourceComponent>() is { } mined) Mined.Add(mined);
                if (obj.GetComponent<WaterSource>() is { } spring) Springs.Add(spring);
                if (obj.GetComponent<PlayerComponent>() != null) PlayerStart = obj.Transform.Position;
            });
        }

        /// <summary>
        /// The previous store goes back last, so anything written while the world shuts down still
        /// lands in the temporary one.
        /// </summary>
        public void Dispose()
        {
            World.Shutdown();
            _backend.Dispose();
            OrvEngine.Clear();
            Prefs.Store = _previousStore;
        }
    }

    readonly LoadedLevel _level;

    public FirstLevelContentTests(LoadedLevel aLevel) => _level = aLevel;

    /// <summary>
    /// Fails with a readable message when the fountain or its table is missing, instead of a null
    /// reference somewhere in a test.
    /// </summary>
    WaterBuildingConfig Config => _level.Fountain?.config ?? throw new Xunit.Sdk.XunitException("the level has no fountain with a level table");

    Vector3 FountainAt => _level.Fountain!.Transform.Position;

    /// <summary>
    /// aLevel is a zero-based index: the tests pass 0 for the first oasis and waterFilters.Length -
    /// 1 for the widest check.
    /// </summary>
    float RadiusAt(int aLevel) => Config.GetUpgrade(aLevel).areaRadius;

    /// <summary>
    /// Gives null for a missing template, one without the component, or one without a description;
    /// callers skip nulls with a pattern match.
    /// </summary>
    static ResourceObjectDescription? Dropped(SceneObject? aTemplate) => aTemplate?.GetComponent<ResourceObjectComponent>()?.description;

    /// <summary>Resource ids the sand field drops, whatever the oasis does.</summary>
    HashSet<string> FromTheSand()
    {
        // Rows without a chunk or descriptions add nothing, and repeated drops collapse in the
        // set, so the result tells kinds, not amounts.
        var ids = new HashSet<string>();
        foreach (var row in _level.Columns)
            foreach (var description in row.chunk?.voxelDescriptions ?? Array.Empty<VoxelDescription?>())
                if (description is { hasDropResource: true } && Dropped(description.resourcePrefab) is { } resource) ids.Add(resource.ID);
        return ids;
    }

    /// <summary>Resource ids of the mined resources within aRadius of the fountain, the ones a safe area that wide wakes up.</summary>
    HashSet<string> MinedWithin(float aRadius)
    {
        var ids = new HashSet<string>();
        foreach (var mined in _level.Mined)
        {
            // Height is ignored and the bound is strict: an offset of (3, 10, 4) measures 5, which
            // is inside a radius of 5.5 but outside one of 5.
            var offset = mined.Transform.Position - FountainAt;
            if (new Vector2(offset.X, offset.Z).Length() < aRadius && Dropped(mined.resource) is { } resource) ids.Add(resource.ID);
        }
        return ids;
    }

    HashSet<string> FromTheSprings()
    {
        var ids = new HashSet<string>();
        foreach (var spring in _level.Springs)
            if (Dropped(spring.resource) is { } resource) ids.Add(resource.ID);
        return ids;
    }

    /// <summary>Every price in the level: each site's, then each upgrade of the fountain, named for the messages.</summary>
    IEnumerable<(string Name, ResourceFilter Price)> Prices()
    {
        // Sites without a recipe ask for nothing and are skipped.
        foreach (var site in _level.Sites)
            if (site.recipe != null) yield return (site.Name, site.recipe);
        // The last entry is left out: with four filters, i runs 0 to 2 and the names are upgrades
        // 1 to 3. A null entry is skipped but keeps its number.
        for (int i = 0; i < Config.upgradeFilters.Length - 1; i++)
            if (Config.upgradeFilters[i] != null) yield return ("fountain upgrade " + (i + 1), Config.upgradeFilters[i]!);
    }

    [Fact]
    public void The_level_has_its_fountain_sites_sand_springs_palms_and_rocks()
    {
        Assert.NotNull(_level.Fountain);
        Assert.True(_level.Sites.Count >= 4, $"{_level.Sites.Count} construction sites");
        Assert.NotEmpty(_level.Columns);
        Assert.NotEmpty(_level.Springs);
        Assert.Contains(_level.Mined, m => m.Name.StartsWith("PalmTree", StringComparison.Ordinal));
        Assert.Contains(_level.Mined, m => m.Name.StartsWith("Rock", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_price_asks_only_for_what_the_level_yields_where_the_oasis_reaches()
    {
        var available = FromTheSand();
        available.UnionWith(FromTheSprings());
        // Uses the radius of the last water level, so this asks whether a resource is ever
        // reachable, not whether it is reachable when the price falls due.
        available.UnionWith(MinedWithin(RadiusAt(Config.waterFilters.Length - 1)));

        foreach (var (name, price) in Prices())
            foreach (var item in price.requiredItems)
                Assert.True(item.description != null && available.Contains(item.description.ID),
                    $"{name} asks for {item.description?.ID ?? "nothing"}, which nothing in the level yields");
    }

    [Fact]
    public void The_first_upgrade_can_be_paid_from_the_sand_and_what_the_first_oasis_wakes_up()
    {
        // Springs are not added, so a first upgrade asking for something only they give fails
        // here.
        var available = FromTheSand();
        available.UnionWith(MinedWithin(RadiusAt(0)));

        foreach (var item in Config.upgradeFilters[0]!.requiredItems)
            Assert.True(available.Contains(item.description!.ID),
                $"the first upgrade asks for {item.description.ID}, found neither in the sand nor within {RadiusAt(0)} m of the fountain");
    }

    [Fact]
    public void The_springs_hold_enough_to_fill_the_fountain_and_pay_every_water_price()
    {
        var water = _level.Fountain!.waterResource!;
        // Starts with the first water filter alone, then adds the water part of each price. If
        // that filter asks 10 and two prices ask 20 and 30, the total is 60, and springs holding
        // 25 and 35 just pass.
        int asked = Config.waterFilters[0]!.GetRule(water);
        foreach (var (_, price) in Prices()) asked += price.GetRule(water);

        float held = 0f;
        foreach (var spring in _level.Springs) held += spring.health;
        Assert.True(held >= asked, $"springs hold {held} water, the level asks for {asked}");
    }

    [Fact]
    public void The_sand_stands_clear_of_the_start_and_of_every_paying_zone()
    {
        foreach (var row in _level.Columns)
        {
            var centre = row.Transform.Position + new Vector3(0f, 0.5f, 0f);
            var offset = centre - _level.PlayerStart;
            Assert.True(new Vector2(offset.X, offset.Z).Length() > 2f, $"{row.Name} stands {offset.Length()} m from the start");
            foreach (var site in _level.Sites)
            {
                var zone = site.triggerComponent!;
                // Height counts here, unlike in the check against the start, because the distance
                // is three-dimensional, from the block's centre to the nearest point of the zone.
                // Exactly 0.75 fails.
                Assert.True(Vector3.Distance(zone.ClosestPoint(centre), centre) > 0.75f, $"{row.Name} stands in the paying zone of {site.Name}");
            }
        }
    }
}
