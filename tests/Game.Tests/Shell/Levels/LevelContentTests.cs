/*
 * Tests how level JSON files become registered scenes and a level list. The tests on shipped
 * content register everything into the shell world, then read the layouts or load the scenes. The
 * others write small files to a temporary folder, open a log capture, register a LevelContent over
 * that folder, and then look at the scene library, the preset resource and the logged errors. The
 * capture has to be open before the step whose errors are expected.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class LevelContentTests : IDisposable
{
    readonly ShellWorld _shell = new();
    /// <summary>
    /// Only a path at this point: WriteLevel creates the folder, so tests on shipped levels leave
    /// none behind.
    /// </summary>
    readonly string _temp = Path.Combine(Path.GetTempPath(), "marrowin-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _shell.Dispose();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so the first catch covers tests that wrote nothing.
        try { Directory.Delete(_temp, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The level list sits in the same folder as the levels but has another format, so it is
    /// filtered out.
    /// </summary>
    static IEnumerable<string> LevelFiles() =>
        Directory.GetFiles(LevelContent.DefaultLevelsRoot, "*.json").Where(f => Path.GetFileName(f) != LevelContent.PresetFileName);

    [Fact]
    public void Every_shipped_level_reads_and_every_template_it_places_exists()
    {
        GameContent.RegisterAll(_shell.World);
        Assert.NotEmpty(LevelFiles());
        foreach (var file in LevelFiles())
        {
            var layout = LevelContent.ReadLayout(file);
            Assert.True(layout != null, file + " does not read");
            foreach (var entry in layout.stage)
            {
                // An entry may have no template, like "Spot" in the last test, and then there is
                // nothing to look up.
                if (entry.template.Length == 0) continue;
                Assert.True(_shell.World.Resources.Load<SceneObject>(entry.template) != null, $"{file}: no template `{entry.template}`");
            }
        }
    }

    [Fact]
    public void Every_preset_level_is_a_registered_scene_that_builds_a_stage()
    {
        GameContent.RegisterAll(_shell.World);
        using var log = new LogCapture();
        var preset = _shell.World.Resources.Load<LevelsPreset>(LevelsPreset.DefaultPath);

        Assert.NotNull(preset);
        Assert.NotEmpty(preset.levels);
        foreach (var level in preset.levels)
        {
            var scene = _shell.World.LoadSceneNow(level.sceneName);
            Assert.True(scene != null, level.sceneName + " is not a scene");
            Assert.Contains(scene.Roots, r => r.Name == LevelSceneBuilder.StageName);
            Assert.Contains(scene.Roots, r => r.Name == LevelSceneBuilder.EnvironmentName);
            // Each scene is unloaded before the next is loaded, so the stages do not pile up in
            // one world.
            _shell.World.UnloadSceneNow(scene);
        }
        // The capture opens after RegisterAll, so this covers errors logged while loading the
        // preset and building or unloading the scenes.
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_first_level_has_solid_obstacles_ground_walkable_area_and_the_player()
    {
        GameContent.RegisterAll(_shell.World);
        var scene = _shell.World.LoadSceneNow("Level_1")!;
        var environment = scene.Roots.Single(r => r.Name == LevelSceneBuilder.EnvironmentName);
        var stage = scene.Roots.Single(r => r.Name == LevelSceneBuilder.StageName);

        Assert.NotNull(environment.GetComponentInChildren<GroundPlane>());
        Assert.NotNull(environment.GetComponentInChildren<NavArea>());
        Assert.True(environment.GetComponentsInChildren<Collider>().Count(c => !c.IsTrigger) >= 3);
        // The player must be a direct child of the stage, and Single throws if there is none or
        // more than one.
        Assert.NotNull(stage.Transform.Children.Single(c => c.SceneObject.Name == "Player").SceneObject.GetComponent<PlayerComponent>());
    }

    /// <summary>
    /// Can be called repeatedly in one test, since CreateDirectory does nothing when the folder
    /// exists.
    /// </summary>
    void WriteLevel(string aFile, string aJson)
    {
        Directory.CreateDirectory(_temp);
        File.WriteAllText(Path.Combine(_temp, aFile), aJson);
    }

    [Fact]
    public void A_damaged_level_file_is_reported_and_left_out_while_the_others_register()
    {
        WriteLevel(LevelContent.PresetFileName, """{ "levels": [ { "sceneName": "Good" } ] }""");
        WriteLevel("good.json", """{ "scene": "Good" }""");
        // This is well-formed JSON whose fault is the shape name, so the test covers rejected
        // content rather than broken syntax.
        WriteLevel("bad.json", """{ "scene": "Bad", "props": [ { "shape": "Blob" } ] }""");
        using var log = new LogCapture();

        new LevelContent(_temp).Register(_shell.World);

        Assert.True(_shell.World.SceneLibrary.Contains("Good"));
        Assert.False(_shell.World.SceneLibrary.Contains("Bad"));
        Assert.True(log.Has(LogLevel.Error, "bad.json"));
        var preset = _shell.World.Resources.Load<LevelsPreset>(LevelsPreset.DefaultPath);
        Assert.Equal("Good", Assert.Single(preset!.levels).sceneName);
        // The JSON leaves this flag out, which pins its default to false.
        Assert.False(preset.levels[0].isAllowForRandomSelection);
    }

    [Fact]
    public void A_missing_preset_is_reported_and_loads_as_nothing()
    {
        // The level itself is valid, so the missing list is the only thing to report.
        WriteLevel("only.json", """{ "scene": "Only" }""");
        using var log = new LogCapture();

        new LevelContent(_temp).Register(_shell.World);

        Assert.Null(_shell.World.Resources.Load<LevelsPreset>(LevelsPreset.DefaultPath));
        Assert.True(log.Has(LogLevel.Error, "level preset"));
    }

    [Fact]
    public void A_stage_entry_whose_template_is_missing_is_reported_and_the_rest_is_built()
    {
        var template = new SceneObject("Crate");
        template.AddComponent<MeshRenderer>();
        // A scale other than 1 lets the test tell multiplying by the entry's scale from replacing
        // it.
        template.Transform.LocalScale = new System.Numerics.Vector3(2f);
        _shell.World.Resources.Register("Test/Crate", template);
        WriteLevel("mixed.json", """
            { "scene": "Mixed", "stage": [
                { "template": "Test/Missing" },
                { "template": "Test/Crate", "position": [1, 0, 2], "rotation": [0, 90, 0], "scale": [1, 0.5, 1] },
                { "name": "Spot" } ] }
            """);
        using var log = new LogCapture();

        new LevelContent(_temp).Register(_shell.World);
        var scene = _shell.World.LoadSceneNow("Mixed")!;

        var stage = scene.Roots.Single(r => r.Name == LevelSceneBuilder.StageName).Transform;
        // The missing template leaves no placeholder, and the other two keep their file order. The
        // crate's entry gives no name, so it appears under its template's; "Spot" has no template
        // and becomes an object with the given name.
        Assert.Equal(["Crate", "Spot"], stage.Children.Select(c => c.SceneObject.Name));
        var crate = stage.Children[0];
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), crate.Position);
        // The template's scale of 2 times the entry's (1, 0.5, 1) gives (2, 1, 2).
        Assert.Equal(new System.Numerics.Vector3(2, 1, 2), crate.LocalScale);
        Assert.True(log.Has(LogLevel.Error, "no template at `Test/Missing`"));
    }
}
