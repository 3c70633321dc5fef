/*
 * Checks the event, scale, alpha, loading and caption behaviour of a UIButtonTrigger inside a
 * simulated UI. xUnit builds a new instance for each test, so the constructor gives each one its
 * own harness, panel and button, with five handlers that append a word to a shared list. Tests
 * drive the button through the harness's tap or by calling its OnHover, OnPress and OnClick
 * handlers directly, let simulated time pass, then compare the list and the button's state.
 * Dispose tears the harness down after each test.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class UIButtonTriggerTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly UIButtonTrigger _button;
    /// <summary>
    /// Kept in the order raised, since the tests compare the whole list and so catch missing,
    /// repeated and misordered events alike.
    /// </summary>
    readonly List<string> _events = new();

    public UIButtonTriggerTests()
    {
        var panel = SceneObject.Create("Screen", _ui.Root.Transform).AddComponent<Panel>();
        _button = UiBuild.Button("Button", panel.SceneObject, 0f, 0f, 300f, 120f, UiPalette.Clay, UiPalette.ClayDark, "Play", "star");
        _button.EventOver += () => _events.Add("over");
        _button.EventOut += () => _events.Add("out");
        _button.EventDown += () => _events.Add("down");
        _button.EventUp += () => _events.Add("up");
        _button.EventClick += () => _events.Add("click");
        // The handlers are already attached here, so an event raised during this first frame would
        // show up in the lists compared below.
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_tap_raises_down_up_and_click_once_each()
    {
        _ui.Tap(_button.Widget!);
        _ui.Frame(3);

        Assert.Equal(new[] { "down", "up", "click" }, _events);
    }

    [Fact]
    public void Hover_raises_over_and_out()
    {
        _button.OnHover(true);
        _button.OnHover(false);

        Assert.Equal(new[] { "over", "out" }, _events);
    }

    [Fact]
    public void Press_shrinks_the_button_and_release_restores_it()
    {
        _button.OnPress(true);
        _ui.Run(0.2f);
        Assert.Equal(0.9f, _button.Scale, 3);

        _button.OnPress(false);
        _ui.Frame();
        // One frame after release the scale must have left 0.9 without reaching 1, which proves
        // that the release is animated and not a jump.
        Assert.InRange(_button.Scale, 0.9001f, 0.999f);
        _ui.Run(0.3f);
        Assert.Equal(1f, _button.Scale, 3);
    }

    [Fact]
    public void Without_animation_press_and_release_leave_the_scale_alone()
    {
        _button.isAnimate = false;
        _button.OnPress(true);
        _ui.Run(0.2f);
        _button.OnPress(false);
        _ui.Run(0.3f);

        Assert.Equal(new[] { "down", "up" }, _events);
        // Compared without a tolerance: with isAnimate off, not even a tiny tween step may touch
        // the scale.
        Assert.Equal(1f, _button.Scale);
    }

    [Fact]
    public void A_disabled_button_ignores_hover_press_and_click()
    {
        _button.IsDisabled = true;
        _button.OnHover(true);
        _button.OnPress(true);
        _ui.Run(0.2f);
        _button.OnPress(false);
        _button.OnClick();
        _ui.Tap(_button.Widget!);

        Assert.Empty(_events);
        Assert.Equal(1f, _button.Scale);
        // Half alpha is the disabled look; the press above must not have changed the scale either.
        Assert.Equal(0.5f, _button.Alpha);
    }

    [Fact]
    public void Disabled_look_switches_the_toolkit_scaler_off_and_back()
    {
        // Added after the button was built and had run a frame, so the IsDisabled setter has to
        // reach a scaler that was not there at the start.
        var scaler = _button.SceneObject.AddComponent<ButtonScale>();
        _button.IsDisabled = true;
        Assert.False(scaler.Enabled);

        _button.IsDisabled = false;
        Assert.True(scaler.Enabled);
        Assert.Equal(1f, _button.Alpha);
    }

    [Fact]
    public void The_toolkit_button_on_the_same_object_stops_tinting_it()
    {
        var obj = new SceneObject("Plain");
        obj.AddComponent<Sprite>();
        var toolkit = obj.AddComponent<Button>();
        toolkit.TweenTarget = obj;
        var trigger = obj.AddComponent<UIButtonTrigger>();

        // The discard makes a bare property read a legal statement. By the time Widget has been
        // read, the toolkit button must have lost its tween target.
        _ = trigger.Widget;

        Assert.Null(toolkit.TweenTarget);
    }

    [Fact]
    public void Loading_swaps_the_icon_for_the_spinner()
    {
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent<Widget>();
        _button.preloader = spinner.AddComponent<PreloaderView>();
        // Switched off after being assigned, so that finding it active below can be put down to
        // IsLoading.
        spinner.SetActive(false);

        _button.IsLoading = true;
        Assert.True(spinner.ActiveSelf);
        Assert.False(_button.icon!.SceneObject.ActiveSelf);

        _button.IsLoading = false;
        Assert.False(spinner.ActiveSelf);
        Assert.True(_button.icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_and_disabling_need_neither_icon_nor_spinner()
    {
        var bare = new SceneObject("Bare").AddComponent<UIButtonTrigger>();

        bare.IsLoading = true;
        bare.IsDisabled = true;

        Assert.True(bare.IsLoading && bare.IsDisabled);
        // With no widget on the object Alpha reads 0, not the 0.5 that a disabled button with a
        // widget gives.
        Assert.Equal(0f, bare.Alpha);
    }

    [Fact]
    public void Caption_reads_and_writes_the_label()
    {
        Assert.Equal("Play", _button.Caption);
        _button.Caption = "Go";
        Assert.Equal("Go", _button.label!.Text);
    }

    [Fact]
    public void Caption_without_a_label_is_empty_and_writing_it_only_warns()
    {
        var bare = new SceneObject("Bare").AddComponent<UIButtonTrigger>();

        Assert.Equal("", bare.Caption);
        // With no label to hold it the text is dropped: the caption still reads empty and a
        // warning naming the object is logged.
        bare.Caption = "Go";

        Assert.Equal("", bare.Caption);
        Assert.True(_ui.Log.Has(LogLevel.Warning, "Button `Bare` has no assigned label!"));
    }

    [Fact]
    public void Scale_writes_every_axis()
    {
        _button.Scale = 0.5f;

        Assert.Equal(new Vector3(0.5f), _button.Transform.LocalScale);
    }
}
