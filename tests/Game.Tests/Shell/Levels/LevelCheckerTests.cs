/*
 * Exercises the level checker on files and on loaded content. The file tests write small JSON
 * levels and a level list into a temporary folder and read the reports CheckFiles returns, while
 * another runs CheckAll over the shipped levels. The last test uses no files: it builds the
 * contents in code, plants one fault of each kind and hands them to LevelContentChecks.
 * Expectations match fragments of problem text, so rewording a checker message can break them.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell.Levels;

/// <summary>The level checker: file faults, the shipped levels, and the content checks on small made-up levels.</summary>
public class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// Xunit creates a new instance for each test case, so each one starts with an empty folder of
    /// its own.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("levels-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// A bare property without braces or commas, to be spliced into a level object; being const
    /// lets the attribute arguments below use it.
    /// </summary>
    const string Goal = "\"goal\": { \"landmark\": \"Fountain\" }";

    void Write(string aName, string aText) => File.WriteAllText(Path.Combine(_root, aName), aText);

    /// <summary>
    /// Preset("A", "Ghost") writes a levels array with two entries, one per scene name. Names go in
    /// unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    void Preset(params string[] aScenes) =>
        Write(LevelContent.PresetFileName, "{ \"levels\": [" + string.Join(",", aScenes.Select(s => $"{{ \"sceneName\": \"{s}\" }}")) + "] }");

    /// <summary>
    /// The rows cover an unknown key, a missing goal, JSON cut off midway and a missing scene. The
    /// first row lacks a goal too, which is harmless because the test only needs one problem to
    /// contain the fragment.
    /// </summary>
    [Theory]
    [InlineData("{ \"scene\": \"A\", \"stage\": [], \"grund\": {} } ", "grund")]
    [InlineData("{ \"scene\": \"A\", \"stage\": [] }", "goal:")]
    [InlineData("{ \"scene\": \"A\", " + Goal + ", \"stage\": [ ", "not valid JSON")]
    [InlineData("{ \"stage\": [], " + Goal + " }", "\"scene\"")]
    public void A_level_file_that_is_wrong_says_what_is_wrong(string aLevel, string aExpected)
    {
        Preset("A");
        Write("a.json", aLevel);

        var reports = LevelChecker.CheckFiles(_root, out _);

        var report = Assert.Single(reports, r => Path.GetFileName(r.File) == "a.json");
        Assert.Contains(report.Problems, p => p.Contains(aExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_and_the_list_must_name_each_other()
    {
        // Three cases at once: A is in both places, B only has a file, and Ghost is only in the
        // list.
        Preset("A", "Ghost");
        Write("a.json", "{ \"scene\": \"A\", " + Goal + " }");
        Write("b.json", "{ \"scene\": \"B\", " + Goal + " }");

        var reports = LevelChecker.CheckFiles(_root, out var readable);

        // Being unlisted does not make a level unreadable, so B is counted as well.
        Assert.Equal(2, readable.Count);
        Assert.True(reports.Single(r => r.Scene == "A").Passed);
        Assert.Contains(reports.Single(r => r.Scene == "B").Problems, p => p.StartsWith("not listed", StringComparison.Ordinal));
        Assert.Contains(reports, r => r.Problems.Any(p => p.Contains("`Ghost`", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_shipped_level_passes()
    {
        var reports = LevelChecker.CheckAll();

        // Without this, an empty result would let the loop pass having checked nothing.
        Assert.NotEmpty(reports);
        foreach (var report in reports)
            Assert.True(report.Passed, Path.GetFileName(report.File) + ": " + string.Join("; ", report.Problems));
    }

    [Fact]
    public void A_loaded_level_with_a_fault_of_each_kind_reports_each()
    {
        var world = World.CreateFresh(1);
        try
        {
            var level = new LoadedLevelContents { HasPlayer = true, PlayerStart = Vector3.Zero };
            // Two solid objects standing in each other.
            level.Solids.Add((Solid(world, "WallA", new Vector3(5f, 0f, 5f)), Entry(world, "WallA")));
            // The centres lie 0.5 apart on X and each box is 2 wide, so the walls overlap by 1.5
            // there and fully on the other axes.
            level.Solids.Add((Solid(world, "WallB", new Vector3(5.5f, 0f, 5f)), Entry(world, "WallB")));
            // A site asking for stone in a level with nothing that yields it.
            var site = new SceneObject("Hut").AddComponent<ConstructionComponent>();
            site.recipe = new ResourceFilter();
            site.recipe.requiredItems.Add(new ResourceObjectItem(new ResourceObjectDescription { name = "Stone" }, 3));
            level.Sites.Add(site);
            // A water building with no spring.
            level.WaterBuildings.Add(new SceneObject("Fountain").AddComponent<WaterBuildingComponent>());
            var report = new LevelCheckReport("made-up.json");

            LevelContentChecks.Run(level, report);

            Assert.Contains(report.Problems, p => p.StartsWith("overlap: `WallA` and `WallB`", StringComparison.Ordinal));
            Assert.Contains(report.Problems, p => p.Contains("asks for Stone, which nothing in the level yields", StringComparison.Ordinal));
            Assert.Contains(report.Problems, p => p.StartsWith("water:", StringComparison.Ordinal));
        }
        finally { world.Shutdown(); }
    }

    /// <summary>
    /// The collider's object gets the suffix "Solid" while the paired entry keeps the plain name,
    /// so the expected overlap message shows that the report names entries.
    /// </summary>
    static Collider Solid(World aWorld, string aName, Vector3 aAt)
    {
        var obj = new SceneObject(aName + "Solid");
        obj.Transform.Position = aAt;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        return box;
    }

    static SceneObject Entry(World aWorld, string aName) => new(aName);
}
