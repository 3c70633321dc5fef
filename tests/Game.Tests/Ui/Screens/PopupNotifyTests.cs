/*
 * Checks the life of a popup notice: it rises from below while fading in, stays, rises on while
 * fading out, then switches its view off and raises EventComplete. Tests set the text and call
 * Show on the controller, run simulated time and sample the container's height and alpha along the
 * way. A running notice cannot be restarted or hidden, but its text can still change.
 */
using System.Numerics;
using Marrowin;
using Xunit;

namespace Game.Tests.Ui;

public class PopupNotifyTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly PopupNotifyController _popup;

    public PopupNotifyTests()
    {
        _popup = _ui.Menu.Create<PopupNotifyController>();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    PopupNotifyView View => _popup.View!;

    [Fact]
    public void Notice_slides_up_stays_then_rises_and_fades_and_switches_the_view_off()
    {
        int completed = 0;
        View.EventComplete += () => completed++;
        Assert.False(View.SceneObject.ActiveSelf);

        _popup.SetDescription("OASIS EXPANDED").Show();
        var container = View.container!;
        Assert.True(View.SceneObject.ActiveSelf);
        // Checked before any frame runs: Show itself must put the container 100 units low and
        // fully transparent.
        Assert.Equal(new Vector3(0f, -100f, 0f), container.Transform.LocalPosition);
        Assert.Equal(0f, container.Alpha);
        Assert.Equal("OASIS EXPANDED", View.description!.Text);

        _ui.Run(0.5f);
        Assert.Equal(1f, container.Alpha);
        // The fade-in ends before the slide does: at half a second the notice is opaque but still
        // on its way up.
        Assert.InRange(container.Transform.LocalPosition.Y, -99f, -1f);
        _ui.Run(1.9f);
        // At 2.4 seconds it has all but reached its rest height at 0 and is still counted as
        // animating.
        Assert.InRange(container.Transform.LocalPosition.Y, -3f, 0f);
        Assert.True(View.IsAnimating);

        _ui.Run(0.5f);
        // By 2.9 seconds it has risen 25 units past the rest height, faded out and switched itself
        // off.
        Assert.Equal(25f, container.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, container.Alpha);
        Assert.False(View.SceneObject.ActiveSelf);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_second_notice_while_one_runs_is_ignored_but_its_text_is_written()
    {
        int completed = 0;
        View.EventComplete += () => completed++;
        _popup.SetDescription("OASIS EXPANDED").Show();
        _ui.Run(1f);
        float y = View.container!.Transform.LocalPosition.Y;

        _popup.SetDescription("Tap on a star to rate us :)").Show();
        _ui.Frame();

        // A restart would have thrown the container back to -100, so a height above the earlier
        // one shows that the first notice carried on.
        Assert.True(View.container.Transform.LocalPosition.Y > y);
        Assert.Equal("Tap on a star to rate us :)", View.description!.Text);
        _ui.Run(2f);
        // Three seconds have passed in all, enough for one notice, and the ignored Show must not
        // have queued another completion.
        Assert.Equal(1, completed);

        // Once the first notice has ended, Show works again and begins from the low start
        // position.
        _popup.Show();
        Assert.True(View.IsAnimating);
        Assert.Equal(-100f, View.container.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Hide_leaves_a_running_notice_alone()
    {
        _popup.Show();
        _popup.Hide();
        _ui.Run(1f);

        // Hide came before the first frame, yet a second later the notice is still running and
        // visible.
        Assert.True(View.IsAnimating);
        Assert.True(View.SceneObject.ActiveSelf);
    }
}
