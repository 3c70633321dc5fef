/*
 * Checks which widgets hear about touches, mouse presses and hovering, and in what order. Scene
 * places two widgets, A and B, side by side, each with a spy that writes to one shared log. A test
 * feeds input frame by frame through UiScene and then compares the log with the expected entries,
 * which name the widget, the event and the finger. The order of entries is part of the contract,
 * for example release before click.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class UICameraTests
{
    // A spans screen x 120..220 and B 320..420, both y 535..635.
    static readonly Vector2 OnA = new(170, 585);
    static readonly Vector2 OnB = new(370, 585);

    /// <summary>
    /// Builds one finger's state for one frame. The delta is passed separately and is not derived
    /// from earlier positions, so a test that moves a finger has to keep the two consistent.
    /// </summary>
    static Touch T(int aId, Vector2 aAt, TouchPhase aPhase, float aDx = 0, float aDy = 0) =>
        new() { FingerId = aId, Position = aAt, Phase = aPhase, DeltaPosition = new Vector2(aDx, aDy) };

    /// <summary>
    /// Positions are relative to the screen centre at (270, 585), so A at -100 is centred on x 170
    /// and B at 100 on x 370. Both spies share the list, which keeps the order of events across
    /// widgets visible.
    /// </summary>
    static (UiScene ui, List<string> log) Scene()
    {
        var ui = new UiScene();
        var log = new List<string>();
        ui.Sprite("A", -100, 0, 100, 100).SceneObject.AddComponent<PointerSpy>().Log = log;
        ui.Sprite("B", 100, 0, 100, 100).SceneObject.AddComponent<PointerSpy>().Log = log;
        return (ui, log);
    }

    /// <summary>
    /// Each case holds a name, the touches for successive frames and the expected log. The widget
    /// under the finger when it goes down owns the press: drags and the release go to it even when
    /// the finger is over the other one. Movements of 5 and 10 units still click while 80 does not,
    /// so the limit lies somewhere between. An empty frame means the finger has vanished, which
    /// ends the press with a release but no click.
    /// </summary>
    public static TheoryData<string, Touch[][], string[]> Sequences => new()
    {
        {
            "tap",
            new[] { new[] { T(0, OnA, TouchPhase.Began) }, new[] { T(0, OnA, TouchPhase.Ended) } },
            new[] { "A down #0", "A up #0", "A click #0" }
        },
        {
            "slide off to another widget: release goes to the pressed one, no click",
            new[]
            {
                new[] { T(0, OnA, TouchPhase.Began) },
                new[] { T(0, OnB, TouchPhase.Moved, 200, 0) },
                new[] { T(0, OnB, TouchPhase.Ended) },
            },
            new[] { "A down #0", "A drag 200,0 #0", "A up #0" }
        },
        {
            "a long drag inside a draggable widget is not a click",
            new[]
            {
                new[] { T(0, new Vector2(130, 585), TouchPhase.Began) },
                new[] { T(0, new Vector2(210, 585), TouchPhase.Moved, 80, 0) },
                new[] { T(0, new Vector2(210, 585), TouchPhase.Ended) },
            },
            new[] { "A down #0", "A drag 80,0 #0", "A up #0" }
        },
        {
            "a small wobble still clicks",
            new[]
            {
                new[] { T(0, OnA, TouchPhase.Began) },
                new[] { T(0, OnA + new Vector2(3, 4), TouchPhase.Moved, 3, 4) },
                new[] { T(0, OnA + new Vector2(3, 4), TouchPhase.Ended) },
            },
            new[] { "A down #0", "A drag 3,4 #0", "A up #0", "A click #0" }
        },
        {
            "movement reported with the release is delivered before it",
            new[] { new[] { T(0, OnA, TouchPhase.Began) }, new[] { T(0, OnA + new Vector2(10, 0), TouchPhase.Ended, 10, 0) } },
            new[] { "A down #0", "A drag 10,0 #0", "A up #0", "A click #0" }
        },
        {
            "a second finger is its own press with its own id",
            new[]
            {
                new[] { T(0, OnA, TouchPhase.Began) },
                new[] { T(0, OnA, TouchPhase.Stationary), T(1, OnB, TouchPhase.Began) },
                new[] { T(0, OnA, TouchPhase.Stationary), T(1, OnB, TouchPhase.Ended) },
                new[] { T(0, OnA, TouchPhase.Ended) },
            },
            new[] { "A down #0", "B down #1", "B up #1", "B click #1", "A up #0", "A click #0" }
        },
        {
            "a finger that vanishes is released without a click",
            new[] { new[] { T(3, OnA, TouchPhase.Began) }, Array.Empty<Touch>() },
            new[] { "A down #3", "A up #3" }
        },
        {
            "a cancelled touch is released without a click",
            new[] { new[] { T(0, OnA, TouchPhase.Began) }, new[] { T(0, OnA, TouchPhase.Canceled) } },
            new[] { "A down #0", "A up #0" }
        },
        {
            "a finger first seen moving counts as going down there",
            new[] { new[] { T(2, OnB, TouchPhase.Moved, 5, 0) }, new[] { T(2, OnB, TouchPhase.Ended) } },
            new[] { "B down #2", "B up #2", "B click #2" }
        },
        {
            "touches on empty screen reach nobody",
            new[] { new[] { T(0, new Vector2(30, 30), TouchPhase.Began) }, new[] { T(0, OnA, TouchPhase.Ended) } },
            Array.Empty<string>()
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Touch_sequences_deliver_press_drag_and_click_to_the_pressed_widget(string aCase, Touch[][] aFrames, string[] aExpected)
    {
        var (ui, log) = Scene();
        foreach (var frame in aFrames) ui.Frame(frame);
        // Compares with a boolean so the failure message can carry the case name and the whole
        // log.
        Assert.True(aExpected.SequenceEqual(log), $"{aCase}: got [{string.Join(", ", log)}]");
    }

    /// <summary>
    /// The mouse reports under finger id 0. The third frame repeats the released state and must add
    /// nothing, since a release is a change from down to up and not a state.
    /// </summary>
    [Fact]
    public void Mouse_pointer_press_and_release_click_like_touch_zero()
    {
        var (ui, log) = Scene();
        ui.World.Input.SetPointer(OnB, true);
        ui.Frame();
        ui.World.Input.SetPointer(OnB, false);
        ui.Frame();
        ui.World.Input.SetPointer(OnB, false);
        ui.Frame();
        Assert.Equal(new[] { "B down #0", "B up #0", "B click #0" }, log);
    }

    [Fact]
    public void Hover_follows_the_pointer_from_widget_to_widget()
    {
        var (ui, log) = Scene();
        // UiScene switches hovering off, so it has to be turned on before the first frame.
        ui.Camera.HoverEnabled = true;
        // The second position is still inside A and must log nothing, as only changes count. The
        // last one is over empty screen, so B is left without another widget being entered.
        foreach (var at in new[] { OnA, OnA + new Vector2(5, 0), OnB, new Vector2(5, 5) })
        {
            ui.World.Input.SetPointer(at, false);
            ui.Frame();
        }
        Assert.Equal(new[] { "A over #0", "A out #0", "B over #0", "B out #0" }, log);
        Assert.Null(ui.Camera.HoveredObject);
    }

    [Fact]
    public void Notifications_bubble_up_to_the_nearest_object_with_a_handler()
    {
        var ui = new UiScene();
        var log = new List<string>();
        var button = ui.Sprite("button", 0, 0, 200, 100);
        button.SceneObject.AddComponent<PointerSpy>().Log = log;
        // The icon lies over the middle of the button at a higher depth and has no handler. The
        // touch at the screen centre lands on it, and the notification climbs through its parent
        // to the button.
        ui.Sprite("icon", 0, 0, 40, 40, button.Transform, aDepth: 1).RaycastTarget = true;

        ui.Frame(T(0, new Vector2(270, 585), TouchPhase.Began));
        ui.Frame(T(0, new Vector2(270, 585), TouchPhase.Ended));

        Assert.Equal(new[] { "button down #0", "button up #0", "button click #0" }, log);
    }

    /// <summary>
    /// The throwing handler sits on the same object as the spy. The click must still arrive after
    /// the release has thrown, so an exception may not end delivery for the object or the rest of
    /// the frame.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        var (ui, log) = Scene();
        var a = ui.World.Find("A")!;
        a.AddComponent<ThrowingPressHandler>();
        using var capture = new LogCapture();
        ui.Frame(T(0, OnA, TouchPhase.Began));
        ui.Frame(T(0, OnA, TouchPhase.Ended));
        var errors = capture.Texts(LogLevel.Error);

        Assert.Equal(new[] { "A down #0", "A up #0", "A click #0" }, log);
        // OnPress is called for both the press and the release, so the handler throws twice and
        // two errors are logged.
        Assert.Equal(2, errors.Count);
        Assert.Contains("broken handler", errors[0]);
    }

    [Fact]
    public void Disabled_handlers_hear_nothing()
    {
        var (ui, log) = Scene();
        // Disabling the spy leaves the sprite itself in place, so the touch still lands on A; the
        // silence comes from the handler being skipped.
        ui.World.Find("A")!.GetComponent<PointerSpy>()!.Enabled = false;
        ui.Frame(T(0, OnA, TouchPhase.Began));
        ui.Frame(T(0, OnA, TouchPhase.Ended));
        Assert.Empty(log);
    }

    [Fact]
    public void Touches_that_hit_nothing_go_to_the_fall_through_object()
    {
        var (ui, log) = Scene();
        // The catcher has no widget and so cannot be hit by a touch. Everything it hears comes
        // through FallThrough, which takes part in the full press, release and click cycle under
        // the finger's own id.
        var catcher = SceneObject.Create("catcher");
        catcher.AddComponent<PointerSpy>().Log = log;
        ui.Camera.FallThrough = catcher;

        ui.Frame(T(4, new Vector2(30, 30), TouchPhase.Began));
        ui.Frame(T(4, new Vector2(30, 30), TouchPhase.Ended));

        Assert.Equal(new[] { "catcher down #4", "catcher up #4", "catcher click #4" }, log);
    }

    [Fact]
    public void Releasing_over_a_widget_destroyed_while_pressed_is_harmless()
    {
        var (ui, log) = Scene();
        ui.Frame(T(0, OnA, TouchPhase.Began));
        // A is destroyed while the finger is held. The stationary frame runs the camera with a
        // press whose owner is gone, and the next one releases it; neither may throw or log an
        // entry for A.
        SceneObject.Destroy(ui.World.Find("A"));
        ui.Frame(T(0, OnA, TouchPhase.Stationary));
        ui.Frame(T(0, OnA, TouchPhase.Ended));
        Assert.Equal(new[] { "A down #0" }, log);
    }

    [Fact]
    public void Only_the_first_camera_delivers()
    {
        var (ui, log) = Scene();
        SceneObject.Create("second camera").AddComponent<UICamera>().HoverEnabled = false;
        ui.Frame(T(0, OnA, TouchPhase.Began));
        ui.Frame(T(0, OnA, TouchPhase.Ended));
        // One camera gives down, up and click. If the second one delivered as well, there would be
        // six entries.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Camera_reports_whether_a_point_is_over_the_interface()
    {
        var (ui, _) = Scene();
        // No frame has run yet, so the widgets have to be prepared before the camera can be asked
        // about a point. The second point falls in the gap between A and B and also well below
        // their y range.
        ui.Prepare();
        Assert.True(ui.Camera.IsOverUI(OnA));
        Assert.False(ui.Camera.IsOverUI(new Vector2(270, 100)));
    }
}
