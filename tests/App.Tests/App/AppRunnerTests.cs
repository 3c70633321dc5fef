/*
 * Runs the app in this process through AppRun and judges it by what it leaves behind: exit code,
 * error text, state dump and preference files. The callback given to Run receives the world during
 * the run; tests use it to build objects, register state sections or set preferences, then read
 * the effects once Run has returned. Some tests make two runs, either to compare their dumps or to
 * show that static state from one does not reach the next.
 */
using System.Numerics;
using System.Text.Json;
using Marrowin.App;
using Platform;
using Xunit;

namespace Game.Tests.App;

public class AppRunnerTests
{
    /// <summary>
    /// Compares raw bytes, so a clock reading or an unstable order of objects in the dump would
    /// fail it as surely as a different simulation.
    /// </summary>
    [Fact]
    public void Same_seed_and_options_give_a_byte_identical_state_dump()
    {
        using var first = new AppRun();
        using var second = new AppRun();
        first.Run("--headless --frames 90 --seed 7");
        second.Run("--headless --frames 90 --seed 7");
        Assert.Equal(AppRunner.ExitOk, first.ExitCode);
        Assert.Equal(first.StateBytes, second.StateBytes);
    }

    [Fact]
    public void Seed_reaches_the_world()
    {
        using var a = new AppRun();
        using var b = new AppRun();
        a.Run("--headless --frames 1 --seed 1");
        b.Run("--headless --frames 1 --seed 2");
        Assert.NotEqual(a.StateBytes, b.StateBytes);
        Assert.Equal(2, b.State.RootElement.GetProperty("seed").GetInt32());
    }

    /// <summary>
    /// A frame is 1/60 s, so 0.5 s is 30 frames. With both limits the smaller wins: 10 s would be
    /// 600 frames but --frames 4 stops first, while 0.1 s is 6 frames and beats 100. Zero frames
    /// still writes a dump.
    /// </summary>
    [Theory]
    [InlineData("--headless", 600)]
    [InlineData("--headless --frames 12", 12)]
    [InlineData("--headless --frames 0", 0)]
    [InlineData("--headless --seconds 0.5", 30)]
    [InlineData("--headless --seconds 10 --frames 4", 4)]
    [InlineData("--headless --seconds 0.1 --frames 100", 6)]
    public void Headless_runs_stop_at_the_first_limit_reached(string aArgs, int aFrames)
    {
        using var run = new AppRun().Run(aArgs, _ => { });
        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        Assert.Equal(aFrames, run.State.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Remote_config_from_the_command_line_reaches_the_run_and_is_cleared_after()
    {
        IReadOnlyDictionary<string, string>? seen = null;
        // The values are captured inside the callback because they are set only for the length of
        // the run; after it the same property must be null again.
        using var run = new AppRun().Run("--headless --frames 1 --remote-config InterSetup=0/40", _ => seen = Marrowin.LocalRemoteConfigService.CommandLineValues);
        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        Assert.Equal("0/40", seen!["InterSetup"]);
        Assert.Null(Marrowin.LocalRemoteConfigService.CommandLineValues);
    }

    /// <summary>
    /// Builds three levels that each exercise a part of the dump. Child sits at local (1, 2, 3)
    /// under a parent at (10, 0, 0), so its world position is (11, 2, 3). Hidden is inactive and
    /// uses a layer set by number.
    /// </summary>
    static void Hierarchy(World aWorld)
    {
        var parent = SceneObject.Create("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.LayerName = "Building";
        var child = SceneObject.Create("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.AddComponent<MeshRenderer>();
        var hidden = SceneObject.Create("Hidden", child.Transform);
        hidden.SetActive(false);
        hidden.Layer = 20;
    }

    [Fact]
    public void State_dump_nests_children_with_world_positions_activity_layers_and_components()
    {
        using var run = new AppRun().Run("--headless --frames 2", Hierarchy);
        var root = run.State.RootElement;
        Assert.Equal("headless", root.GetProperty("backend").GetString());
        var start = root.GetProperty("scenes")[0];
        Assert.Equal("Start", start.GetProperty("name").GetString());

        var parent = Single(start.GetProperty("objects"), "Parent");
        Assert.Equal("Building", parent.GetProperty("layer").GetString());
        var child = Single(parent.GetProperty("children"), "Child");
        Assert.Equal([11f, 2f, 3f], Position(child));
        Assert.Equal(["MeshRenderer"], child.GetProperty("components").EnumerateArray().Select(c => c.GetString()!));
        var hidden = Single(child.GetProperty("children"), "Hidden");
        Assert.False(hidden.GetProperty("active").GetBoolean());
        // A layer without a name is written as its number in string form, whereas Parent's layer
        // appears by name.
        Assert.Equal("20", hidden.GetProperty("layer").GetString());
        // An object without children has no "children" property at all, so a reader of the dump
        // must not expect an empty array.
        Assert.False(hidden.TryGetProperty("children", out _));
    }

    /// <summary>
    /// Fails unless exactly one element has the name. It looks at the given array only, not at
    /// nested children, so callers go down one level at a time.
    /// </summary>
    static JsonElement Single(JsonElement aArray, string aName) =>
        Assert.Single(aArray.EnumerateArray(), e => e.GetProperty("name").GetString() == aName);

    static float[] Position(JsonElement aObject) =>
        aObject.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();

    /// <summary>
    /// Turns a lambda into a state section. The lambda gets the dump's writer directly, so a test
    /// can write a valid value, an incomplete one or nothing.
    /// </summary>
    sealed class Section(string aName, Action<Utf8JsonWriter> aWrite) : IStateSection
    {
        public string Name => aName;
        public void Write(Utf8JsonWriter aWriter) => aWrite(aWriter);
    }

    [Fact]
    public void Registered_sections_appear_by_name_and_a_broken_one_only_spoils_itself()
    {
        using var run = new AppRun().Run("--headless --frames 1", world =>
        {
            StateSections.Register(new Section("coins", w => w.WriteNumberValue(5)));
            StateSections.Register(new Section("level", w =>
            {
                w.WriteStartObject();
                w.WriteString("name", "old");
                w.WriteEndObject();
            }));
            // Of(world) reaches the same set that Register adds to. A second section named "level"
            // replaces the first but keeps its place in the order.
            StateSections.Of(world).Add(new Section("level", w =>
            {
                w.WriteStartObject();
                w.WriteNumber("index", 3);
                w.WriteEndObject();
            }));
            // Three ways to break a section: throw, leave an array open, and write no value. Each
            // must end up as an object with an "error" property.
            StateSections.Register(new Section("throws", _ => throw new InvalidOperationException("boom")));
            StateSections.Register(new Section("unfinished", w => w.WriteStartArray()));
            StateSections.Register(new Section("silent", _ => { }));
            // Registered after the broken ones to show that the dump is still well formed when
            // writing continues.
            StateSections.Register(new Section("after", w => w.WriteBooleanValue(true)));
        });

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        var sections = run.State.RootElement.GetProperty("sections");
        // Names must come out in order of registration, with "level" listed once. The game's own
        // sections are absent because this run was given its own content.
        Assert.Equal(["coins", "level", "throws", "unfinished", "silent", "after"], sections.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, sections.GetProperty("coins").GetInt32());
        Assert.Equal(3, sections.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Contains("boom", sections.GetProperty("throws").GetProperty("error").GetString());
        Assert.True(sections.GetProperty("unfinished").TryGetProperty("error", out _));
        Assert.True(sections.GetProperty("silent").TryGetProperty("error", out _));
        Assert.True(sections.GetProperty("after").GetBoolean());
    }

    [Fact]
    public void Sections_of_an_earlier_run_do_not_leak_into_the_next()
    {
        // Register takes no world, so a registration could outlive its run unless the app clears
        // it. The second run registers nothing and must therefore show no sections.
        using var first = new AppRun().Run("--headless --frames 1", _ => StateSections.Register(new Section("coins", w => w.WriteNumberValue(1))));
        using var second = new AppRun().Run("--headless --frames 1", _ => { });
        Assert.Empty(second.State.RootElement.GetProperty("sections").EnumerateObject());
    }

    [Fact]
    public void Preferences_live_in_the_data_directory_and_are_on_disk_when_the_run_returns()
    {
        // The run swaps the static Prefs.Store for a file store. The earlier store is kept here to
        // check that the same object is put back.
        var before = Prefs.Store;
        using var run = new AppRun().Run("--headless --frames 3", _ =>
        {
            // A failed assert here throws inside the run, which reports it as ExitFailed, so the
            // exit code check below also covers this line.
            Assert.IsType<FilePreferenceStore>(Prefs.Store);
            Prefs.SetInt("coins", 42);
            Prefs.Save();
        });

        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        Assert.Same(before, Prefs.Store);
        // A new store has to read from disk, so finding 42 proves that the write had finished.
        // Live means it came from the main file and not from the backup.
        using var reopened = new FilePreferenceStore(run.DataDir);
        Assert.Equal(PreferenceLoadSource.Live, reopened.LoadedFrom);
        Assert.Equal(42, reopened.GetInt("coins"));
    }

    [Fact]
    public void Headless_screenshot_is_explained_not_written()
    {
        using var run = new AppRun();
        // The path needs run.Root, so the object is created before Run is called instead of in one
        // chained expression.
        string shot = Path.Combine(run.Root, "shot.png");
        run.Run($"--headless --frames 1 --screenshot {shot}");
        Assert.Equal(AppRunner.ExitOk, run.ExitCode);
        Assert.Contains("--screenshot needs the desktop window", run.Errors);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void State_dump_that_cannot_be_written_fails_the_run()
    {
        using var run = new AppRun();
        Directory.CreateDirectory(run.StatePath); // a folder where the file should go
        run.Run("--headless --frames 1", _ => { });
        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains("state dump", run.Errors);
    }

    [Fact]
    public void Content_that_throws_fails_the_run_and_still_flushes_preferences()
    {
        using var run = new AppRun().Run("--headless --frames 1", _ =>
        {
            // The value is saved before the throw, and the store opened below must find it on disk
            // even though the run failed.
            Prefs.SetInt("saved", 1);
            Prefs.Save();
            throw new InvalidOperationException("broken level");
        });
        Assert.Equal(AppRunner.ExitFailed, run.ExitCode);
        Assert.Contains("broken level", run.Errors);
        using var reopened = new FilePreferenceStore(run.DataDir);
        Assert.Equal(1, reopened.GetInt("saved"));
    }

    [Fact]
    public void Demo_scene_moves_between_frames()
    {
        // Frame 1 and frame 60 are almost a second of game time apart, so a walker driven by the
        // clock must have a different position.
        using var early = new AppRun().Run("--headless --demo --frames 1");
        using var late = new AppRun().Run("--headless --demo --frames 60");
        var walkerEarly = Single(early.State.RootElement.GetProperty("scenes")[0].GetProperty("objects"), "Walker");
        var walkerLate = Single(late.State.RootElement.GetProperty("scenes")[0].GetProperty("objects"), "Walker");
        Assert.NotEqual(Position(walkerEarly), Position(walkerLate));
    }
}
