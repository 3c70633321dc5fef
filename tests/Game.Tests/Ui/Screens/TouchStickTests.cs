/*
 * Drives a TouchStickController with simulated fingers and key axes and checks the direction,
 * force, angle, callbacks and fading that result. Input is queued on the UiHarness and reaches the
 * stick when a frame runs, so a test presses, moves or lifts, runs frames, then asserts. Grab and
 * Drag each bundle one such input with one frame. Drags are given in interface units, which
 * PixelsFor turns into screen pixels. xUnit builds a new instance per test, so harness and stick
 * start fresh.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class TouchStickTests : IDisposable
{
    /// <summary>
    /// Drag length in interface units at which the tests expect full force; a 50-unit drag
    /// therefore gives 0.5.
    /// </summary>
    const float Radius = 100f;
    readonly UiHarness _ui;
    readonly TouchStickController _stick;

    public TouchStickTests() : this(true) { }

    /// <summary>
    /// Private, so xUnit does not pick it. Passing false builds the same fixture with the
    /// ResizeScreenHandler left unregistered in the container.
    /// </summary>
    TouchStickTests(bool aWithResize)
    {
        _ui = new UiHarness(aWithResizeHandler: aWithResize);
        _stick = _ui.Menu.Create<TouchStickController>();
        _ui.Frame(2);
    }

    public void Dispose() => _ui.Dispose();

    TouchStickView View => _stick.View!;

    // A spot in the lower half of the screen, away from the rest position.
    Vector2 Finger => new(_ui.World.Screen.Width * 0.3f, _ui.World.Screen.Height * 0.35f);

    /// <summary>Pixels the stick turns into aUnits of deflection.</summary>
    Vector2 PixelsFor(Vector2 aUnits) => aUnits * (_ui.World.Screen.Width / _ui.Resize.Width);

    /// <summary>
    /// Runs the frame that delivers the press, so the stick has had its chance to take the finger
    /// on return.
    /// </summary>
    void Grab(int aId = 0)
    {
        _ui.Press(aId, Finger);
        _ui.Frame();
    }

    /// <summary>
    /// The drag is relative to the finger's last place. After the frame the harness sets the
    /// finger's delta back to zero, so one call moves it once and repeated calls add up.
    /// </summary>
    void Drag(Vector2 aUnits, int aId = 0)
    {
        _ui.Move(aId, PixelsFor(aUnits));
        _ui.Frame();
    }

    /// <summary>
    /// The first two rows go past the radius and are cut to length 1. The last drags 50 units
    /// diagonally: 50 * 0.7071 = 35.36 on both axes, which over 100 gives 0.3536 and a force of
    /// 0.5.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Deflections => new()
    {
        // drag (units) -> direction, force
        { 3 * Radius, 0f, 1f, 0f, 1f },
        { -10 * Radius, 0f, -1f, 0f, 1f },
        { 0f, -Radius / 2, 0f, -0.5f, 0.5f },
        { Radius / 2 * 0.70710678f, Radius / 2 * 0.70710678f, 0.35355339f, 0.35355339f, 0.5f },
    };

    [Theory, MemberData(nameof(Deflections))]
    public void Drag_deflects_the_knob_up_to_the_radius(float aDx, float aDy, float aDirX, float aDirY, float aForce)
    {
        Grab();
        Drag(new Vector2(aDx, aDy));

        Assert.Equal(aDirX, _stick.Direction.X, 3);
        Assert.Equal(aDirY, _stick.Direction.Y, 3);
        Assert.Equal(aForce, _stick.Force, 3);
        var knob = View.sprStick!.Transform.LocalPosition;
        Assert.Equal(aDirX * Radius, knob.X, 2);
        Assert.Equal(aDirY * Radius, knob.Y, 2);
        Assert.True(_stick.IsTouched);
    }

    /// <summary>
    /// Offsets are summed before scaling: (30, 0) and then (0, 40) make (30, 40), so the direction
    /// is (0.3, 0.4) and the angle about 53.13 degrees from the positive X axis.
    /// </summary>
    [Fact]
    public void Drags_add_up_until_the_finger_lifts()
    {
        Grab();
        Drag(new Vector2(30f, 0f));
        Drag(new Vector2(0f, 40f));

        Assert.Equal(0.3f, _stick.Direction.X, 3);
        Assert.Equal(0.4f, _stick.Direction.Y, 3);
        Assert.Equal(MathF.Atan2(0.4f, 0.3f) * MathEx.Rad2Deg, _stick.Angle, 2);
    }

    public static TheoryData<float, float, bool, float, float> KeyboardAxes => new()
    {
        { 0.005f, 0.005f, false, 0f, 0f },
        { 0f, 1f, true, 0f, 1f },
        { -1f, 0f, true, -1f, 0f },
        // Both arrows together are one full deflection, not more.
        { 1f, 1f, true, 0.70710678f, 0.70710678f },
    };

    [Theory, MemberData(nameof(KeyboardAxes))]
    public void Keyboard_axes_override_the_stick_above_a_small_threshold(float aH, float aV, bool aTouched, float aDirX, float aDirY)
    {
        _ui.World.Input.SetAxes(aH, aV);
        _ui.Frame();

        Assert.Equal(aTouched, _stick.IsTouched);
        Assert.Equal(aDirX, _stick.Direction.X, 4);
        Assert.Equal(aDirY, _stick.Direction.Y, 4);
        // Keys make the controller report a touch, but the view's own flag stays false because no
        // finger is down.
        Assert.False(View.IsTouched);
    }

    /// <summary>
    /// The 50-unit drag to the right still supplies angle 0 and force 0.5, although the direction
    /// now points straight down from the keys.
    /// </summary>
    [Fact]
    public void Keyboard_wins_over_a_held_stick_but_leaves_angle_and_force_to_the_stick()
    {
        Grab();
        Drag(new Vector2(50f, 0f));
        _ui.World.Input.SetAxes(0f, -1f);
        _ui.Frame();

        Assert.Equal(new Vector2(0f, -1f), _stick.Direction);
        Assert.Equal(0f, _stick.Angle, 3);
        Assert.Equal(0.5f, _stick.Force, 3);
    }

    [Fact]
    public void Stick_rests_centred_at_a_fifth_of_the_screen_height()
    {
        _ui.Run(0.5f);

        float h = _ui.Resize.Height;
        var p = View.Transform.LocalPosition;
        Assert.Equal(0f, p.X, 2);
        // Local Y counts from the screen centre, so a fifth of the height above the bottom edge is
        // 0.2h - 0.5h = -0.3h.
        Assert.Equal(0.2f * h - h / 2f, p.Y, 2);
    }

    [Fact]
    public void Grab_moves_the_stick_under_the_finger()
    {
        _ui.Run(0.5f);
        Grab();

        float w = _ui.Resize.Width, h = _ui.Resize.Height;
        var s = _ui.World.Screen;
        var p = View.Transform.LocalPosition;
        // Pixels are scaled to units and shifted to a centred origin. Finger lies at 0.3 of the
        // width and 0.35 of the height, so the stick should be at -0.2w and -0.15h.
        Assert.Equal(Finger.X / s.Width * w - w / 2f, p.X, 2);
        Assert.Equal(Finger.Y / s.Height * h - h / 2f, p.Y, 2);
    }

    [Fact]
    public void Release_zeroes_the_direction_at_once_and_the_knob_springs_back()
    {
        Grab();
        Drag(new Vector2(Radius, 0f));
        _ui.Lift(0);
        _ui.Frame();

        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsTouched);
        float first = View.sprStick!.Transform.LocalPosition.X;
        Assert.InRange(first, 1f, Radius);
        _ui.Frame(5);
        float later = View.sprStick.Transform.LocalPosition.X;
        // Five frames later the knob must be at least one unit nearer but not home, which tells a
        // gradual return from a jump.
        Assert.InRange(later, 0.01f, first - 1f);
        _ui.Run(3f);
        Assert.Equal(0f, View.sprStick.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void A_second_finger_neither_grabs_nor_releases_the_stick()
    {
        int touches = 0, releases = 0;
        View.EventTouch += () => touches++;
        View.EventRelease += () => releases++;
        Grab(0);
        Drag(new Vector2(40f, 0f), 0);
        var held = View.Transform.LocalPosition;

        // Finger 1 goes through a whole press, move and lift while finger 0 stays down. If the
        // stick followed it, the position, direction or event counts below would change.
        _ui.Press(1, new Vector2(Finger.X + 100f, Finger.Y + 200f));
        _ui.Frame();
        _ui.Move(1, PixelsFor(new Vector2(0f, 80f)));
        _ui.Frame();
        _ui.Lift(1);
        _ui.Frame();

        Assert.True(_stick.IsTouched);
        Assert.Equal(0.4f, _stick.Direction.X, 3);
        Assert.Equal(0f, _stick.Direction.Y, 3);
        Assert.Equal(held, View.Transform.LocalPosition);
        Assert.Equal((1, 0), (touches, releases));
    }

    /// <summary>
    /// Unlike after a lift, the knob is back at the centre within one frame. The finger is still
    /// down at that point, and lifting it later must not run the callback either.
    /// </summary>
    [Fact]
    public void Disabling_a_held_stick_resets_it_without_calling_the_release_callback()
    {
        int released = 0;
        _stick.OnRelease(() => released++);
        Grab();
        Drag(new Vector2(Radius, 0f));

        _stick.SetEnable(false);
        _ui.Frame();

        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector3.Zero, View.sprStick!.Transform.LocalPosition);
        _ui.Lift(0);
        _ui.Frame();
        Assert.Equal(0, released);
    }

    /// <summary>
    /// The grab made while disabled does not use the callback up. The first grab after enabling
    /// runs it, and the last grab shows that it is not run again.
    /// </summary>
    [Fact]
    public void Touch_callback_runs_once_on_the_first_grab_after_it_was_set()
    {
        int calls = 0;
        _stick.SetEnable(false).OnTouch(() => calls++);
        Grab();
        _ui.Lift(0);
        _ui.Frame();
        Assert.Equal(0, calls);
        Assert.False(_stick.IsTouched);

        _stick.SetEnable(true);
        Grab();
        _ui.Lift(0);
        _ui.Frame();
        Grab();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_finger_that_went_down_while_disabled_does_not_steer_after_enabling()
    {
        int releases = 0;
        View.EventRelease += () => releases++;
        _stick.SetEnable(false);
        Grab();
        _stick.SetEnable(true);

        // The finger is still down from before enabling. Moving it does not take hold of the
        // stick, and without a grab there is no release to report.
        Drag(new Vector2(Radius, 0f));
        Assert.Equal(Vector2.Zero, _stick.Direction);
        _ui.Lift(0);
        _ui.Frame();

        Assert.Equal(0, releases);
    }

    [Fact]
    public void Hiding_the_sprites_before_the_first_frame_keeps_them_hidden()
    {
        // The fixture's own stick has already run two frames, so a second harness is needed to
        // hide one before its first. Building it clears the shared engine and replaces the
        // injector, so _ui must not be run after this.
        using var ui = new UiHarness();
        var stick = ui.Menu.Create<TouchStickController>();
        stick.SetEnable(false).SetVisible(false);
        ui.Run(0.5f);

        Assert.Equal(0f, stick.View!.sprStick!.Alpha);
        Assert.Equal(0f, stick.View.sprBackground!.Alpha);

        stick.SetVisible(true);
        ui.Run(0.5f);
        Assert.Equal(stick.View.maxAlpha, stick.View.sprStick.Alpha, 3);
    }

    [Fact]
    public void Whole_view_fades_on_grab_and_release_only_after_show()
    {
        Grab();
        _ui.Run(0.5f);
        Assert.Equal(1f, View.Alpha);
        _ui.Lift(0);
        _ui.Frame();

        _stick.Show();
        // A second Show must end in the same state as a single one.
        _stick.Show();
        _ui.Run(0.5f);
        Assert.Equal(1f, View.Alpha, 3);
        Grab();
        _ui.Run(0.5f);
        Assert.Equal(0.75f, View.Alpha, 3);
        _ui.Lift(0);
        _ui.Run(1f);
        Assert.Equal(0.1f, View.Alpha, 3);

        _stick.Hide();
        _ui.Run(0.5f);
        Assert.Equal(0f, View.Alpha, 3);
    }

    [Fact]
    public void Without_a_screen_size_service_the_stick_ignores_touches()
    {
        // Disposed first so that Prefs.Store is back to the outer store before the next harness
        // remembers it as the one to restore.
        _ui.Dispose();
        var noResize = new TouchStickTests(false);
        try
        {
            noResize.Grab();
            noResize.Drag(new Vector2(Radius, 0f));
            Assert.False(noResize._stick.IsTouched);
            Assert.Equal(Vector2.Zero, noResize._stick.Direction);
        }
        finally { noResize.Dispose(); }
    }
}
