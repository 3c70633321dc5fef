/*
 * Drives LevelLoader through whole loads and unloads in a ShellWorld and checks what it reports
 * and when. The constructor registers two probe scenes, adds a manager without a preset, and
 * writes the loader's six events into one shared list, so their order can be compared as text.
 * Loading is spread over frames: a test makes a request, then runs frames until a condition on the
 * loader holds.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class LevelLoaderTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly LevelLoader _loader;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    readonly List<string> _events = new();

    public LevelLoaderTests()
    {
        LevelFixtures.RegisterProbeLevels(_shell.World, "A", "B");
        _loader = LevelFixtures.AddManager(_shell.World, null).GetComponent<LevelLoader>()!;
        _loader.EventBeginLoading += (n, p) => _events.Add($"begin-load {n} {p}");
        _loader.EventProcessLoading += (n, p) => _events.Add($"load {n} {p}");
        _loader.EventFinishLoading += (n, p) => _events.Add($"finish-load {n} {p}");
        _loader.EventBeginUnloading += (n, p) => _events.Add($"begin-unload {n} {p}");
        _loader.EventProcessUnloading += (n, p) => _events.Add($"unload {n} {p}");
        _loader.EventFinishUnloading += (n, p) => _events.Add($"finish-unload {n} {p}");
    }

    public void Dispose() => _shell.Dispose();

    [Fact]
    public void Loading_reports_begin_progress_and_finish_and_runs_each_callback_once()
    {
        // These callbacks are one-shot, unlike the events: in the expected list below they appear
        // for A but not again for B.
        _loader.OnBeginLoading(() => _events.Add("begin-callback")).OnFinishLoading(() => _events.Add("finish-callback"));

        _loader.LoadScene("A");
        Assert.True(_shell.RunUntil(() => _loader.HasScene));
        _loader.UnloadCurrentAndLoad("B");
        Assert.True(_shell.RunUntil(() => _loader.CurrentScene == "B"));

        // Unloading begins at progress 1, the value the load ended on, then reports 0.5 and 1 of
        // its own. B begins loading only after A's unload has finished.
        Assert.Equal(
            ["begin-callback", "begin-load A 0", "load A 0.5", "load A 1", "finish-load A 1", "finish-callback",
             "begin-unload A 1", "unload A 0.5", "unload A 1", "finish-unload A 1",
             "begin-load B 0", "load B 0.5", "load B 1", "finish-load B 1"],
            _events);
        // The history records loads, so A stays in it after being unloaded.
        Assert.Equal(["A", "B"], _loader.scenesHistory);
    }

    [Fact]
    public void Unloading_waits_a_tenth_of_a_second_before_it_begins_and_leaves_no_scene()
    {
        _loader.LoadScene("A");
        Assert.True(_shell.RunUntil(() => _loader.HasScene));
        // Starting from -1 makes the range check fail if the callback never runs.
        float asked = Time.time, began = -1f;
        _loader.OnBeginUnloading(() => began = Time.time);

        _loader.UnloadScene("A");
        Assert.True(_shell.RunUntil(() => !_loader.IsBusy));

        // Time moves in whole frames, so the start may come up to one frame after the 0.1 seconds;
        // the 1e-4 absorbs float rounding.
        Assert.InRange(began - asked, 0.1f - 1e-4f, 0.1f + ShellWorld.FrameTime + 1e-4f);
        Assert.False(_loader.HasScene);
        Assert.Equal("", _loader.CurrentScene);
        Assert.Null(_shell.World.GetScene("A"));
    }

    [Fact]
    public void Heavy_work_is_open_exactly_while_a_scene_loads_or_unloads()
    {
        // Five samples are taken in order: at the start of the load, in its finish callback, when
        // idle, one frame after the unload request, and when idle again. The work must still be
        // open inside the finish callback and closed once IsBusy is false.
        var open = new List<int>();
        _loader.EventBeginLoading += (_, _) => open.Add(FpsMonitor.HardCalculations);
        _loader.OnFinishLoading(() => open.Add(FpsMonitor.HardCalculations));

        _loader.LoadScene("A");
        Assert.True(_shell.RunUntil(() => !_loader.IsBusy));
        open.Add(FpsMonitor.HardCalculations);
        _loader.UnloadScene("A");
        _shell.Frame();
        open.Add(FpsMonitor.HardCalculations);
        Assert.True(_shell.RunUntil(() => !_loader.IsBusy));
        open.Add(FpsMonitor.HardCalculations);

        Assert.Equal([1, 1, 0, 1, 0], open);
    }
}
