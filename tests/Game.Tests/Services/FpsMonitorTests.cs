/*
 * Checks the frame rate monitor: its averaging window and critical event, its play clock, its
 * watched values and its optional overlay. FpsMonitor is static, so a test makes a ServicesWorld
 * first and relies on starting from default settings. Time moves through World.Frame, and
 * FpsMonitor.Execute then has to be called after the frame, which the Run helper does for a steady
 * rate. AddOverlay supplies the view where shown text or visibility matters.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class FpsMonitorTests
{
    /// <summary>Runs frames at aFps for aSeconds, calling the monitor after each as the bootstrap does.</summary>
    static void Run(ServicesWorld aWorld, float aFps, float aSeconds)
    {
        // Rounded, not truncated, so that a product just below a whole number doesn't lose a
        // frame: 20 fps for 1.9 s has to give 38 frames, and the window tests depend on that.
        int frames = (int)MathF.Round(aFps * aSeconds);
        for (int i = 0; i < frames; i++)
        {
            aWorld.World.Frame(1f / aFps);
            FpsMonitor.Execute();
        }
    }

    [Fact]
    public void Steady_20_fps_raises_the_critical_event_with_an_average_near_20()
    {
        using var w = new ServicesWorld();
        var heard = new List<float>();
        FpsMonitor.EventCriticalFpsReached += heard.Add;

        // The first run goes slightly past the end of the first five-second window. The next five
        // seconds then contain one window end well inside them, and not on the edge where rounding
        // could decide, so a single event is expected.
        Run(w, 20f, 5.2f);
        Assert.NotEmpty(heard);
        heard.Clear();
        Run(w, 20f, 5f);

        Assert.Single(heard);
        Assert.InRange(heard[0], 19.5f, 20.5f);
        Assert.Equal(heard[0], FpsMonitor.AverageFps);
    }

    /// <summary>
    /// Twenty seconds cover several windows, so an event at a later window would be caught as well
    /// as one at the first.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Rates_above_the_critical_value_never_raise_it(float aFps)
    {
        using var w = new ServicesWorld();
        int raised = 0;
        FpsMonitor.EventCriticalFpsReached += _ => raised++;

        Run(w, aFps, 20f);

        Assert.Equal(0, raised);
        Assert.InRange(FpsMonitor.AverageFps, aFps - 1f, aFps + 1f);
    }

    [Fact]
    public void Average_at_exactly_the_critical_value_raises_it()
    {
        using var w = new ServicesWorld();
        Run(w, 40f, 20f);
        // The limit is set to the settled average itself, so the next window compares practically
        // equal numbers; the event shows that reaching the limit is enough. The handler is added
        // afterwards, and -1 stands for nothing heard.
        FpsMonitor.CriticalFps = FpsMonitor.AverageFps;
        float heard = -1f;
        FpsMonitor.EventCriticalFpsReached += a => heard = a;

        Run(w, 40f, 5f);

        Assert.Equal(FpsMonitor.CriticalFps, heard, 2);
    }

    /// <summary>
    /// A window takes 50 samples. 30 are gathered before the pause, none during it, 19 after it
    /// make 49, and the last 0.2 s brings the total past 50 and raises the event once. A window
    /// restarted by the pause would still be far from full.
    /// </summary>
    [Fact]
    public void Hard_calculations_pause_the_window_which_then_continues_where_it_stopped()
    {
        using var w = new ServicesWorld();
        int raised = 0;
        FpsMonitor.EventCriticalFpsReached += _ => raised++;
        Run(w, 20f, 10f); // settle the counter; one or two windows evaluated
        FpsMonitor.UpdateAverageFpsInterval = 5f; // fresh window from here
        // Settling at 20 fps may already have raised the event, so the count starts again together
        // with the fresh window.
        raised = 0;

        Run(w, 20f, 3f); // 30 samples
        FpsMonitor.BeginHardCalculations();
        FpsMonitor.BeginHardCalculations();
        Run(w, 20f, 10f);
        // Two Begin calls need two End calls. This one leaves the count at one, so the following
        // five seconds, a full window's worth, must still not be counted.
        FpsMonitor.EndHardCalculations();
        Run(w, 20f, 5f);
        Assert.Equal(0, raised);
        FpsMonitor.EndHardCalculations();
        Run(w, 20f, 1.9f); // 19 samples: still one short of a window
        Assert.Equal(0, raised);
        Run(w, 20f, 0.2f);

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The count can't go below zero. If the first End took it to -1, the Begin after it would
    /// reach just 0 and the pause wouldn't take hold.
    /// </summary>
    [Fact]
    public void Ending_more_hard_calculations_than_begun_stays_at_zero()
    {
        using var w = new ServicesWorld();
        FpsMonitor.EndHardCalculations();
        FpsMonitor.BeginHardCalculations();
        FpsMonitor.EndHardCalculations();
        FpsMonitor.EndHardCalculations();

        Assert.Equal(0, FpsMonitor.HardCalculations);
    }

    /// <summary>
    /// 3725 s is 3600 + 2 × 60 + 5. Leading units that are zero are dropped, but a zero between
    /// others stays, as in "1h 0m 5s"; fractions are cut off, so 5.9 reads as 5.
    /// </summary>
    [Theory]
    [InlineData(3725f, 1, 2, 5, "1h 2m 5s")]
    [InlineData(3605f, 1, 0, 5, "1h 0m 5s")]
    [InlineData(125f, 0, 2, 5, "2m 5s")]
    [InlineData(5.9f, 0, 0, 5, "5s")]
    public void Play_time_reads_in_hours_minutes_and_seconds(float aSeconds, int aHour, int aMin, int aSec, string aText)
    {
        using var w = new ServicesWorld();
        AddOverlay(w);
        w.World.Frame(aSeconds); // real time follows the frame even where game time is clamped
        // With an interval of zero the next Execute refreshes the clock at once; a longer interval
        // could leave the old values standing.
        FpsMonitor.UpdateInterval = 0f;
        FpsMonitor.Execute();

        Assert.Equal((aHour, aMin, aSec), (FpsMonitor.Hour, FpsMonitor.Min, FpsMonitor.Sec));
        Assert.Equal(aText, FpsMonitor.WatchedText());
    }

    /// <summary>
    /// The first 100 seconds must vanish from the clock: 65 seconds after the reset read as 1
    /// minute 5, while without it the total would be 165 seconds, or 2 minutes 45.
    /// </summary>
    [Fact]
    public void ResetTime_restarts_the_play_clock()
    {
        using var w = new ServicesWorld();
        w.World.Frame(100f);
        FpsMonitor.ResetTime();
        w.World.Frame(65f);
        FpsMonitor.UpdateInterval = 0f;
        FpsMonitor.Execute();

        Assert.Equal((0, 1, 5), (FpsMonitor.Hour, FpsMonitor.Min, FpsMonitor.Sec));
    }

    /// <summary>
    /// The cap applies to the stored CurrentFps as well as to the overlay's text. The text is
    /// compared in the invariant culture, so the machine's language settings don't matter.
    /// </summary>
    [Theory]
    [InlineData(612f, 499)]
    [InlineData(60f, 60)]
    [InlineData(20f, 20)]
    public void Shown_rate_is_rounded_and_capped_at_499(float aFps, int aShown)
    {
        using var w = new ServicesWorld();
        var view = AddOverlay(w);
        Run(w, aFps, 3f);

        Assert.Equal(aShown, FpsMonitor.CurrentFps);
        Assert.Equal(aShown.ToString(System.Globalization.CultureInfo.InvariantCulture), view.Fps);
    }

    /// <summary>
    /// Writing "level " again changes its value but not its place before "coins ". Keys carry their
    /// own trailing space because key and value are joined directly, and removing an unknown key
    /// has no effect.
    /// </summary>
    [Fact]
    public void Watched_values_keep_their_order_and_replace_by_key()
    {
        using var w = new ServicesWorld();
        FpsMonitor.Watch("level ", "1");
        FpsMonitor.Watch("coins ", "10");
        FpsMonitor.Watch("level ", "2");
        FpsMonitor.Watch("gone ", "x");
        FpsMonitor.Unwatch("gone ");
        FpsMonitor.Unwatch("never added");

        Assert.Equal("level 2\n\rcoins 10", FpsMonitor.WatchedText());
    }

    /// <summary>
    /// The version is kept by the overlay: setting it with none present is accepted without an
    /// error, yet it reads back empty.
    /// </summary>
    [Fact]
    public void Without_an_overlay_version_and_visibility_are_empty()
    {
        using var w = new ServicesWorld();
        FpsMonitor.Version = "v1 b2";

        Assert.Equal("", FpsMonitor.Version);
        Assert.False(FpsMonitor.IsVisible);
        Assert.False(FpsMonitor.HasView);
    }

    [Fact]
    public void Overlay_hangs_under_the_named_root_and_shows_the_version()
    {
        using var w = new ServicesWorld();
        var view = AddOverlay(w);
        FpsMonitor.Version = "v1 b2";

        Assert.Equal("v1 b2", FpsMonitor.Version);
        Assert.True(FpsMonitor.IsVisible);
        Assert.NotNull(view.Root);
        Assert.Same(view.Root!.Transform, view.Transform.Parent);
        FpsMonitor.IsVisible = false;
        // Hiding switches off the view's scene object; the view itself stays in place.
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Overlay_without_its_root_object_is_refused()
    {
        using var w = new ServicesWorld();

        Assert.False(FpsMonitor.CreateView("No Such Root"));
        Assert.True(w.Log.Has(LogLevel.Error, "No interface root on `No Such Root`."));
        Assert.False(FpsMonitor.HasView);
    }

    [Fact]
    public void Execute_allocates_nothing_without_an_overlay()
    {
        using var w = new ServicesWorld();
        FpsMonitor.EventCriticalFpsReached += _ => { };
        // A limit no real average reaches makes each finished window raise the event, so the
        // measured stretch includes that path too. The calls in the loop after it warm the code up
        // before counting starts.
        FpsMonitor.CriticalFps = 1000f; // every window raises
        for (int i = 0; i < 600; i++) FpsMonitor.Execute();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Sixty frames of 0.1 s make six seconds, longer than one five-second window. World.Frame
        // runs inside the measurement, so it may not allocate on this thread either.
        for (int i = 0; i < 60; i++)
        {
            w.World.Frame(0.1f);
            FpsMonitor.Execute();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The root joins the scene before CreateView is called, because the monitor looks it up by
    /// name and refuses to build a view without it.
    /// </summary>
    static FpsMonitorView AddOverlay(ServicesWorld aWorld)
    {
        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>().ManualHeight = 1792;
        aWorld.World.StartScene.Add(root);
        Assert.True(FpsMonitor.CreateView("UI Root"));
        return root.GetComponentInChildren<FpsMonitorView>()!;
    }
}
