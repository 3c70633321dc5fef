/*
 * Checks the in-game screen: its cash and progress bars, level labels, restart button, top strip
 * and crosshair. The controller is created alone from the harness menu, and tests talk to it and
 * then inspect its view. Two ways of writing a value run through the tests: one puts it on screen
 * at once, the other sets a target that the bar approaches in Tick. Bars also slide in and out
 * over time, so tests run frames before looking at the end state.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class InGameTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly InGameController _ingame;

    public InGameTests()
    {
        _ingame = _ui.Menu.Create<InGameController>();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    InGameView View => _ingame.View!;

    [Fact]
    public void View_starts_hidden_with_its_cash_and_progress_bars_off()
    {
        Assert.False(View.SceneObject.ActiveSelf);
        _ingame.Show();

        Assert.True(View.SceneObject.ActiveSelf);
        Assert.False(View.cashBar!.SceneObject.ActiveSelf);
        Assert.False(View.levelProgress!.SceneObject.ActiveSelf);
        _ingame.Hide();
        Assert.False(View.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Top_strip_sits_against_the_top_edge()
    {
        _ingame.Show();
        _ui.Frame();

        float h = View.Widget!.Height, t = View.top!.Height;
        // Positions are measured from the centres: h/2 - t/2 would sit flush with the top edge,
        // and 10 more pushes the strip past it. With a height of 1000 and a strip of 100 that is
        // 500 - 50 + 10 = 460.
        Assert.Equal(h / 2f - t / 2f + 10f, View.top.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Cash_counts_towards_its_target_and_snaps_within_half_a_coin()
    {
        _ingame.Show();
        // SetCashValue shows its number at once, as the label proves before any frame runs; the
        // Cash setter below starts a count instead.
        _ingame.ShowCashBar(true).SetCashValue(100);
        var bar = View.cashBar!;
        Assert.Equal("100", bar.label!.Text);

        _ingame.Cash = 150f;
        _ui.Frame();
        Assert.InRange(bar.DisplayValue, 100.1f, 149.4f);

        float last = bar.DisplayValue;
        int frames = 0;
        // The exact comparison can end the loop because the bar snaps onto its target. The cap of
        // 300 keeps a bar that never arrives from hanging the run, and the assert after the loop
        // then fails.
        while (bar.DisplayValue != 150f && frames++ < 300)
        {
            bar.Tick(UiHarness.Dt);
            // While the count is unfinished the gap must be at least half a coin, since a smaller
            // gap has to snap to 150 in the same tick.
            if (bar.DisplayValue != 150f) Assert.True(150f - bar.DisplayValue >= 0.5f);
            Assert.True(bar.DisplayValue >= last);
            last = bar.DisplayValue;
        }
        Assert.Equal(150f, bar.DisplayValue);
        Assert.Equal("150", bar.label.Text);
        Assert.Equal(150f, _ingame.Cash);
    }

    [Fact]
    public void Writing_the_same_cash_again_starts_no_count()
    {
        _ingame.SetCashValue(40);
        // Floats near 40 lie about 0.000004 apart, so this literal is stored as exactly 40f, the
        // value already shown.
        _ingame.Cash = 40.000001f;
        View.cashBar!.Tick(UiHarness.Dt);

        Assert.Equal(40f, View.cashBar.DisplayValue);
    }

    /// <summary>
    /// The roller runs from -198 to 198 and the fill from 0.125 to 0.875, both linearly. At 0.25
    /// the roller is at -198 + 0.25 x 396 = -99 and the fill is 0.125 + 0.25 x 0.75 = 0.3125.
    /// </summary>
    [Theory]
    [InlineData(0f, -198f, 0.125f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, 198f, 0.875f)]
    [InlineData(0.25f, -99f, 0.3125f)]
    public void Progress_places_the_roller_and_the_fill(float aProgress, float aRollerX, float aFill)
    {
        // Writing LevelProgress moves roller and fill at once; no tick is needed before the
        // asserts.
        _ingame.LevelProgress = aProgress;

        var bar = View.levelProgress!;
        Assert.Equal(aRollerX, bar.roller!.Transform.LocalPosition.X, 3);
        Assert.Equal(aFill, bar.fill!.FillAmount, 4);
    }

    [Fact]
    public void Set_progress_moves_the_bar_there_and_snaps_within_a_hundredth()
    {
        _ingame.LevelProgress = 0f;
        _ingame.SetProgress(1f);
        var bar = View.levelProgress!;
        bar.Tick(UiHarness.Dt);
        // SetProgress, unlike the LevelProgress setter, must leave the bar part of the way after a
        // single tick.
        Assert.InRange(bar.DisplayProgress, 0.01f, 0.99f);

        // Ends when the bar snaps to exactly 1, or after 300 ticks, in which case the next assert
        // fails.
        for (int i = 0; i < 300 && bar.DisplayProgress != 1f; i++) bar.Tick(UiHarness.Dt);

        Assert.Equal(1f, bar.DisplayProgress);
        Assert.Equal(198f, bar.roller!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Level_numbers_go_into_their_labels()
    {
        _ingame.CurrentLevel = 7;
        _ingame.NextLevel = 8;

        Assert.Equal("7", View.levelProgress!.currentLevel!.Text);
        Assert.Equal("8", View.levelProgress.nextLevel!.Text);
        Assert.Equal((7, 8), (_ingame.CurrentLevel, _ingame.NextLevel));
    }

    // The count gains digits and passes the numbers the runtime keeps strings for: each shows, and none allocates.
    [Theory]
    [InlineData(7, 42)]
    [InlineData(250, 1234)]
    [InlineData(99999, 1234567)]
    [InlineData(12, -3)]
    public void Cash_reaching_more_digits_shows_its_number_without_allocating(int aFrom, int aTo)
    {
        _ingame.Show();
        _ingame.ShowCashBar(true).SetCashValue(aFrom);
        _ui.Frame();
        var bar = View.cashBar!;

        // SetValue is the sole work inside the measured delegate; the expected string is built
        // afterwards, since ToString allocates.
        Assert.Equal(0, TestSupport.NoAllocation.BytesDuring(() => bar.SetValue(aTo)));
        Assert.Equal(aTo.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.label!.Text);
    }

    [Fact]
    public void Bars_slide_in_from_above_and_out_again()
    {
        _ingame.Show();
        _ingame.ShowCashBar(true);
        var bar = View.cashBar!;
        Assert.True(bar.SceneObject.ActiveSelf);
        // The start pose must be in place as soon as the bar is shown, or it would flash at its
        // resting place for a frame.
        Assert.Equal(new Vector3(0f, 60f, 0f), bar.container!.Transform.LocalPosition);
        Assert.Equal(0f, bar.container.Alpha);
        _ui.Run(0.3f);
        Assert.Equal(Vector3.Zero, bar.container.Transform.LocalPosition);
        Assert.Equal(1f, bar.container.Alpha);

        _ingame.ShowCashBar(false);
        _ui.Run(0.1f);
        // The object has to stay active while it slides out, and goes off once the slide has
        // ended.
        Assert.True(bar.SceneObject.ActiveSelf);
        _ui.Run(0.2f);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(60f, bar.container.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Cash_bar_position_adds_thirty_units_to_the_bar_and_its_ancestors_up_to_the_view()
    {
        // A position other than zero on the view makes its own share of the sum visible.
        View.Transform.LocalPosition = new Vector3(5f, 7f, 0f);
        var bar = View.cashBar!;
        var expected = new Vector3(30f, 0f, 0f);
        // Stops at the view's parent, so the view's own offset is the last one added.
        for (var t = bar.Transform; t != View.Transform.Parent; t = t.Parent!) expected += t.LocalPosition;

        Assert.Equal(expected, _ingame.GetCashBarPosition());
        // Guards the test itself: if the ancestors added nothing, a method that looked at the bar
        // alone would pass too.
        Assert.NotEqual(new Vector3(30f, 0f, 0f) + bar.Transform.LocalPosition, expected);
    }

    [Fact]
    public void Restart_button_is_hooked_once_however_often_it_is_shown_and_unhooked_when_hidden()
    {
        var transition = _ui.Menu.Create<TransitionController>();
        int covers = 0;
        // Counts finished covers, which is how a restart shows itself here; the tap after two
        // shows must give one.
        transition.EventShowComplete += () => covers++;
        _ingame.Show();
        _ingame.ShowRestartButton(true).ShowRestartButton(true);
        _ui.Run(0.3f);

        _ui.Tap(View.buttonsBar!.btnRestart!.Widget!);
        _ui.Run(1f);
        Assert.Equal(1, covers);
        Assert.False(View.buttonsBar.SceneObject.ActiveSelf);

        _ingame.ShowRestartButton(true).ShowRestartButton(false);
        // Calls the handler directly, as the bar is being hidden. The count must stay at 1 because
        // hiding removed the hook.
        View.buttonsBar.btnRestart.OnClick();
        _ui.Run(1f);
        Assert.Equal(1, covers);
    }

    [Fact]
    public void Crosshair_kicks_its_arms_out_and_settles_them_along_its_curve()
    {
        var obj = SceneObject.Create("CrossChair", _ui.Root.Transform);
        obj.AddComponent<Widget>();
        var arm = SceneObject.Create("Arm", obj.Transform);
        var cross = obj.AddComponent<CrossChair>();
        cross.animationTime = 0.5f;
        cross.animationCurve = AnimationCurve.Linear();
        // With a linear curve the arm returns from 30 to 10 in half a second, so at 0.25 seconds
        // it is at 30 - 0.5 x 20 = 20.
        cross.items = new[] { new CrossChairItem { transform = arm.Transform, defaultPos = new Vector3(0f, 10f, 0f), outPos = new Vector3(0f, 30f, 0f) } };

        cross.ShotAnimation();
        Assert.Equal(30f, arm.Transform.LocalPosition.Y);
        _ui.Run(0.25f);
        Assert.Equal(20f, arm.Transform.LocalPosition.Y, 0);
        _ui.Run(0.3f);

        Assert.False(cross.IsAnimating);
        // The arm may stop up to one unit short of its default position when the animation ends.
        Assert.InRange(arm.Transform.LocalPosition.Y, 10f, 11f);
    }
}
