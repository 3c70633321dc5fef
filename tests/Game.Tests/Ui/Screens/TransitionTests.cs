/*
 * Checks the full-screen cover run by TransitionController: showing and hiding with fades, its
 * completion callbacks and its preloader. Timing is tested by running the harness for part of a
 * fade and reading the view's alpha and active state, then running past the end. The last test
 * builds a PreloaderView of its own and calls Tick directly, which gives it finer time steps than
 * the harness frames.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class TransitionTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly TransitionController _transition;

    public TransitionTests()
    {
        _transition = _ui.Menu.Create<TransitionController>();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    TransitionView View => _transition.View!;

    /// <summary>
    /// The cover is expected to be 20 units larger than the root in both directions.
    /// </summary>
    [Fact]
    public void View_starts_hidden_and_stretched_over_the_screen()
    {
        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal(_ui.Root.LocalRect.Width + 20f, View.Widget!.Width, 2);
        Assert.Equal(_ui.Root.LocalRect.Height + 20f, View.Widget.Height, 2);
    }

    /// <summary>
    /// The checks fall at 0.2 s, inside the 0.25 s delay, at 0.35 s, about 0.1 s into the fade, and
    /// at 0.55 s, when it must be over. The view has to be active from the start although it is
    /// still transparent.
    /// </summary>
    [Fact]
    public void Delayed_show_is_active_at_once_transparent_through_the_delay_then_fades_in()
    {
        int shown = 0, events = 0;
        _transition.EventShowComplete += () => events++;
        _transition.OnShowComplete(() => shown++).Show(0.25f);

        Assert.True(View.SceneObject.ActiveSelf);
        Assert.Equal(0f, View.Alpha);
        _ui.Run(0.2f);
        Assert.Equal(0f, View.Alpha);
        _ui.Run(0.15f);
        Assert.InRange(View.Alpha, 0.01f, 0.99f);
        Assert.Equal(0, shown);
        _ui.Run(0.2f);

        Assert.Equal(1f, View.Alpha);
        Assert.Equal((1, 1), (shown, events));

        // The callback was used up by the first show, while the event handler stays subscribed, so
        // the counts go from (1, 1) to (1, 2).
        _transition.Show(0f);
        _ui.Run(0.5f);
        Assert.Equal((1, 2), (shown, events));
    }

    /// <summary>
    /// The view must stay active while it fades, and goes inactive by 0.3 s, when the callback and
    /// the event have both run once.
    /// </summary>
    [Fact]
    public void Hide_fades_out_then_deactivates_and_reports_once()
    {
        int hidden = 0, events = 0;
        _transition.EventHideComplete += () => events++;
        _transition.ShowImmediately().OnHideComplete(() => hidden++).Hide();
        _ui.Run(0.1f);
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.InRange(View.Alpha, 0.01f, 0.99f);

        _ui.Run(0.2f);

        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (hidden, events));
    }

    [Fact]
    public void Showing_immediately_drops_a_hide_in_progress()
    {
        int hidden = 0;
        _transition.ShowImmediately().OnHideComplete(() => hidden++).Hide();
        _ui.Run(0.1f);
        _transition.ShowImmediately();
        // Longer than the rest of the hide would have taken, so a fade still running would have
        // deactivated the view and raised the count.
        _ui.Run(0.5f);

        Assert.True(View.SceneObject.ActiveSelf);
        Assert.Equal(1f, View.Alpha);
        Assert.Equal(0, hidden);
    }

    /// <summary>
    /// The immediate call takes effect without a frame. The fading one activates the preloader at
    /// alpha 0 first, and when hiding keeps it active until the fade has ended.
    /// </summary>
    [Fact]
    public void Preloader_fades_with_the_cover_or_switches_at_once()
    {
        var preloader = View.preloader!;
        _transition.ShowImmediately();
        _transition.ShowPreloaderImmediately(false);
        Assert.False(preloader.SceneObject.ActiveSelf);

        _transition.ShowPreloader(true);
        Assert.True(preloader.SceneObject.ActiveSelf);
        Assert.Equal(0f, preloader.Alpha);
        _ui.Run(0.3f);
        Assert.Equal(1f, preloader.Alpha);

        _transition.ShowPreloader(false);
        _ui.Run(0.1f);
        Assert.True(preloader.SceneObject.ActiveSelf);
        _ui.Run(0.2f);
        Assert.False(preloader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Asking_for_a_missing_preloader_is_reported()
    {
        View.preloader = null;
        _transition.ShowPreloader(true);

        Assert.True(_ui.Log.Has(LogLevel.Error, "No preloader in the Transition screen."));
    }

    [Fact]
    public void Preloader_places_its_dots_on_a_circle_and_steps_the_bright_dot_backwards()
    {
        var obj = SceneObject.Create("Spinner", _ui.Root.Transform);
        obj.AddComponent<Widget>();
        var preloader = obj.AddComponent<PreloaderView>();
        // The prefab is set before the first frame, since the dots are expected to exist once that
        // frame has run.
        preloader.dotPrefab = new SceneObject("Dot");
        preloader.dotPrefab.AddComponent<Sprite>();
        _ui.Frame();

        var dots = obj.Transform.Children;
        Assert.Equal(8, dots.Count);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots stand 45 degrees apart at radius 100, so dot 2 is at 90 degrees, or (0,
            // 100). Each is also turned by its own angle, wrapped to 0..360 before comparing.
            float a = i * 45f * MathEx.Deg2Rad;
            var p = dots[i].LocalPosition;
            Assert.Equal(MathF.Cos(a) * 100f, p.X, 2);
            Assert.Equal(MathF.Sin(a) * 100f, p.Y, 2);
            Assert.Equal(i * 45f, MathEx.Wrap360(dots[i].LocalEulerAngles.Z), 1);
        }

        var steps = new List<int>();
        var lit = new List<int>();
        // Sixty ticks of 12.5 ms make 0.75 s, enough for the five steps read below. Gaps between
        // steps are compared rather than the tick of the first one, so time already counted does
        // not matter.
        for (int frame = 0; frame < 60; frame++)
        {
            int before = preloader.NextIndex;
            preloader.Tick(0.0125f);
            if (preloader.NextIndex == before) continue;
            steps.Add(frame);
            lit.Add(preloader.NextIndex);
        }
        // One step every 0.125 s (ten ticks of 12.5 ms), going backwards round the circle from dot 0.
        for (int k = 1; k < steps.Count; k++) Assert.Equal(10, steps[k] - steps[k - 1]);
        // GetRange throws if fewer than five steps were recorded, so a preloader that stands still
        // cannot pass here.
        Assert.Equal(new[] { 7, 6, 5, 4, 3 }, lit.GetRange(0, 5));
        // One more tick lets the alphas follow the last step before the brightest dot is looked
        // up.
        preloader.Tick(0.0125f);
        float brightest = 0f;
        foreach (var item in preloader.Items) brightest = MathF.Max(brightest, item.sprite!.Alpha);
        Assert.Equal(brightest, preloader.Items[preloader.NextIndex].sprite!.Alpha);
    }
}
