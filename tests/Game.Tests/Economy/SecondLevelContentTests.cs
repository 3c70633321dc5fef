/*
 * Checks the second level from two sources. The placement tests read the layout entries of
 * level_2.json, while the overlap test loads the scene itself into a world and measures the
 * colliders its storages really get. The constructor registers the game's content first and then
 * reads the layout; xUnit builds a new instance for each test case, so every case starts from its
 * own world.
 */
using System.Numerics;
using Game.Tests.Shell;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Economy;

/// <summary>The second level's layout: the working buildings in the green, storages apart, every type present.</summary>
public class SecondLevelContentTests : IDisposable
{
    /// <summary>
    /// In the level's units. The test takes 1 off, so an entry passes only when its position lies
    /// less than 18 from the pond's.
    /// </summary>
    const float PondRadius = 19f;
    readonly ShellWorld _shell = new();
    readonly LevelLayout _layout;

    public SecondLevelContentTests()
    {
        GameContent.RegisterAll(_shell.World);
        _layout = LevelContent.ReadLayout(Path.Combine(LevelContent.DefaultLevelsRoot, "level_2.json"))!;
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Single throws on a missing name and on a name used twice, so each lookup also demands
    /// exactly one such entry.
    /// </summary>
    LevelLayoutEntry Entry(string aName) => _layout.stage.Single(e => e.name == aName);

    [Fact]
    public void Every_building_type_of_the_economy_stands_in_the_second_level()
    {
        var templates = _layout.stage.Select(e => e.template).ToHashSet();
        foreach (var blueprint in EconomyBuildings.All())
            Assert.Contains(BuildingsContent.PathOf(blueprint.name), templates);
        Assert.Contains(BuildingsContent.PathOf(FirstLevelBuildings.MarketStall), templates);
    }

    [Theory]
    [InlineData("Farm")]
    [InlineData("Bakery")]
    [InlineData("WoodcutterHut")]
    [InlineData("StonecutterHut")]
    [InlineData("FoodCourt")]
    [InlineData("GuestHouse")]
    [InlineData("PalmTree1")]
    [InlineData("Rock1")]
    [InlineData("PalmTree6")]
    [InlineData("Rock5")]
    public void What_works_only_in_the_oasis_stands_within_the_pond_s_green(string aName)
    {
        var pond = Entry("OasisPond").position;
        var at = Entry(aName).position;

        // Height is left out: only X and Z count, measured between positions and not between
        // edges.
        Assert.True(Vector2.Distance(new Vector2(pond.X, pond.Z), new Vector2(at.X, at.Z)) < PondRadius - 1f, aName);
    }

    [Fact]
    public void No_two_storage_triggers_of_the_level_overlap()
    {
        var scene = _shell.World.LoadSceneNow("Level_2")!;
        var boxes = new List<(string Name, Vector3 Min, Vector3 Max)>();
        var storages = new List<StorageComponent>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(storages, true);
        foreach (var storage in storages)
        {
            var box = storage.GetComponent<BoxCollider>()!;
            var centre = storage.Transform.Position + box.Center;
            boxes.Add((storage.Transform.Parent!.SceneObject.Name + "/" + storage.Name, centre - box.Size / 2f, centre + box.Size / 2f));
        }

        // Without a minimum the loops below would pass on a scene where no storages were found.
        Assert.True(boxes.Count >= 8, $"{boxes.Count} storages");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Two boxes overlap only if their ranges cross on both ground axes; Y is ignored.
                // The comparisons are strict, so X ranges 0 to 2 and 2 to 4 merely touch and pass.
                bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
    }
}
