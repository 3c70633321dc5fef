/*
 * Checks loading pools in steps spread over frames, by the engine system OrvPoolLoaderSystem and
 * by the component OrvPoolLoader. Presets are registered under resource paths, the system is given
 * those paths, and StartLoading adds it to the engine. Each OrvEngine.Execute then creates up to
 * countPerStep pools and reports progress, until the system completes and removes itself. The
 * component takes presets directly and is driven by World.Frame instead.
 */
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Framework.Tests.Pools;

public class PoolLoaderTests : PoolTestBase
{
    /// <summary>
    /// Builds a preset whose items are named by prefix and index, such as a0 and a1, so that a test
    /// can tell which preset and position a pool came from.
    /// </summary>
    OrvPoolPreset PresetOf(string aPrefix, int aItems)
    {
        var items = new OrvPoolPreset.Item[aItems];
        for (int i = 0; i < aItems; i++) items[i] = Item(aPrefix + i, 1);
        return Preset(items);
    }

    void Register(string aPath, OrvPoolPreset aPreset) => World.Resources.Register(aPath, aPreset);

    [Fact]
    public void Four_presets_of_23_items_at_ten_per_frame_complete_in_the_third_frame()
    {
        Register("Pools/a", PresetOf("a", 6));
        Register("Pools/b", PresetOf("b", 7));
        Register("Pools/c", PresetOf("c", 5));
        Register("Pools/d", PresetOf("d", 5));
        var progress = new List<float>();
        // The completion handler captures this frame variable, and the loop below counts with the
        // same one, so completeAt receives the frame in which the event was raised.
        int completeAt = -1, frame = 0, callbacks = 0;
        var loader = new OrvPoolLoaderSystem { countPerStep = 10 };
        loader.EventProcess += (_, p) => progress.Add(p);
        loader.EventComplete += _ => completeAt = frame;
        loader.AddPresets(new[] { "Pools/a", "Pools/b", "Pools/c", "Pools/d" })
            .OnComplete(() => callbacks++)
            .StartLoading();

        Assert.Same(loader, OrvEngine.Get<OrvPoolLoaderSystem>());
        // The presets hold 6 + 7 + 5 + 5 = 23 items, created as 10, 10 and 3. A step runs across
        // preset borders: the first ends with b3, the tenth item. The two extra frames would
        // reveal a repeated event.
        for (frame = 1; frame <= 5; frame++) OrvEngine.Execute();

        Assert.Equal(new[] { 10f / 23, 20f / 23, 1f }, progress);
        Assert.Equal(3, completeAt);
        Assert.Equal(1, callbacks);
        Assert.Null(OrvEngine.Get<OrvPoolLoaderSystem>());
        Assert.Equal(23, OrvPool.Pools.Count);
        Assert.Equal("a0", OrvPool.Pools[0].name);
        Assert.Equal("d4", OrvPool.Pools[22].name);
        Assert.NotNull(SceneObject.Find("Pools")!.Transform.Find("b3"));
    }

    [Fact]
    public void A_second_start_while_loading_changes_nothing()
    {
        Register("Pools/a", PresetOf("a", 3));
        int starts = 0;
        var loader = new OrvPoolLoaderSystem { countPerStep = 1 };
        loader.EventStart += _ => starts++;
        loader.AddPreset("Pools/a").StartLoading();
        OrvEngine.Execute();

        // One of three pools exists at this point. The repeated call must neither add the system
        // again nor raise the start event again, and the two frames that follow finish the
        // remaining pools.
        loader.StartLoading();
        Assert.Equal(1, OrvEngine.Scenario.Systems.Count);
        OrvEngine.Execute();
        OrvEngine.Execute();

        Assert.Equal(1, starts);
        Assert.Equal(0, OrvEngine.Scenario.Systems.Count);
        Assert.Equal(3, OrvPool.Pools.Count);
        Assert.True(Logged("Already started!"));
        Assert.False(loader.IsStarted);
    }

    [Fact]
    public void Missing_and_empty_presets_are_reported_or_skipped_however_many_in_a_row()
    {
        Register("Pools/empty", Preset());
        Register("Pools/two", PresetOf("t", 2));
        var loader = new OrvPoolLoaderSystem { countPerStep = 10 };
        loader.AddPresets(new[] { "Pools/empty", "Pools/missing", "Pools/empty", "Pools/two", "Pools/empty" }).StartLoading();

        // One frame has to get past the empty and missing entries and still create both pools,
        // because neither kind uses up the step.
        OrvEngine.Execute();

        Assert.True(Logged("Can't load `Pools/missing` pool asset!"));
        Assert.Equal(5, loader.pools.Count);
        Assert.Equal(new[] { "t0", "t1" }, OrvPool.GetPoolNames());
        Assert.False(loader.IsStarted);
    }

    [Fact]
    public void Nothing_to_load_is_reported_and_completes_with_full_progress()
    {
        var progress = new List<float>();
        bool completed = false;
        var loader = new OrvPoolLoaderSystem();
        loader.EventProcess += (_, p) => progress.Add(p);
        loader.OnComplete(() => completed = true).StartLoading();

        OrvEngine.Execute();

        Assert.True(Logged("Nothig for loading!"));
        // With no items there is no fraction to compute, so progress is reported once as 1 and the
        // load still completes.
        Assert.Equal(new[] { 1f }, progress);
        Assert.True(completed);
    }

    [Fact]
    public void The_start_callback_runs_once_when_loading_starts()
    {
        Register("Pools/a", PresetOf("a", 1));
        int started = 0;
        var loader = new OrvPoolLoaderSystem().AddPreset("Pools/a").OnStart(() => started++);

        loader.StartLoading();

        // No frame has run yet, so the callback comes from StartLoading itself, before any pool
        // exists.
        Assert.Equal(1, started);
        Assert.Empty(OrvPool.Pools);
    }

    [Fact]
    public void Component_loader_waits_a_frame_then_creates_its_step_per_frame()
    {
        var loader = SceneObject.Create("Loader").AddComponent<OrvPoolLoader>();
        loader.pools = new OrvPoolPreset?[] { PresetOf("a", 3), PresetOf("b", 4) };
        loader.countPerStep = 5;
        loader.loadOnStart = true;
        var events = new List<string>();
        // Labels count from the next frame to run. The event texts also record the pool count,
        // which shows 5 of the 7 items made in the first step and the other 2 in the next.
        int first = Time.frameCount + 1;
        string Frame() => "frame " + (Time.frameCount - first);
        loader.EventStart += _ => events.Add(Frame() + " start " + OrvPool.Pools.Count);
        loader.EventProcess += (_, p) => events.Add(Frame() + " step " + OrvPool.Pools.Count);
        loader.EventComplete += _ => events.Add(Frame() + " complete");

        for (int i = 0; i < 6; i++) World.Frame(1f / 60f);

        // Frame 0 starts the component (and the loading); the start event waits for frame 1.
        Assert.Equal(new[] { "frame 1 start 0", "frame 1 step 5", "frame 2 step 7", "frame 2 complete" }, events);
    }
}
