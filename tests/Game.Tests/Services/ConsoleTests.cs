/*
 * Covers the way to the debug console, from raw swipe geometry to the console's visible effects.
 * SwipeTests feeds start and end points straight to SwipeItem and checks the side and corner it
 * derives. ConsoleTests builds a UI harness with a ConsoleHelper and drives it with faked touches,
 * key presses and log calls. Touch tests call UpdateTouchInput themselves, whereas key tests run
 * whole frames.
 */
using System.Numerics;
using Game.Tests.Ui;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class SwipeTests
{
    /// <summary>
    /// The longer axis decides: from (100, 300) to (110, 500) the move is 200 vertically and 10
    /// horizontally, so the side is Up. Y grows upwards, which is why going from 500 to 300 counts
    /// as Down.
    /// </summary>
    [Theory]
    [InlineData(100f, 500f, 100f, 300f, SwipeSide.Down)]
    [InlineData(100f, 300f, 110f, 500f, SwipeSide.Up)]
    [InlineData(400f, 300f, 100f, 320f, SwipeSide.Left)]
    [InlineData(100f, 300f, 400f, 320f, SwipeSide.Right)]
    public void A_swipe_takes_the_side_it_moved_most_along(float aX0, float aY0, float aX1, float aY1, SwipeSide aSide)
    {
        var swipe = new SwipeItem { startPosition = new Vector2(aX0, aY0), endPosition = new Vector2(aX1, aY1) };

        Assert.True(swipe.DetectSwipe(10f));

        Assert.True(swipe.isSwiped);
        Assert.Equal(aSide, swipe.side);
        Assert.NotEqual(SwipeCorner.None, swipe.corner);
        Assert.Equal(MathF.Abs(aY0 - aY1), swipe.VerticalDistance);
        Assert.Equal(MathF.Abs(aX0 - aX1), swipe.HorizontalDistance);
    }

    /// <summary>
    /// A move of exactly 10 with a minimum of 10 is still no swipe, so the distance must be
    /// exceeded, not just reached.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_move_within_the_minimum_distance_is_no_swipe(float aMove)
    {
        var swipe = new SwipeItem { startPosition = new Vector2(200f, 200f), endPosition = new Vector2(200f, 200f - aMove) };

        Assert.False(swipe.DetectSwipe(10f));

        Assert.Equal((false, SwipeSide.None, SwipeCorner.None), (swipe.isSwiped, swipe.side, swipe.corner));
    }

    /// <summary>
    /// The angle lies between the two position vectors seen from the origin, not along the
    /// movement. Start (100, 0) and end (100, 100) give +45°, hence LeftDown, although the finger
    /// moved straight up.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 1f, SwipeCorner.LeftDown)]   // +45°
    [InlineData(1f, 0f, -1f, 1f, SwipeCorner.RightDown)] // +135°
    [InlineData(1f, 0f, 1f, -1f, SwipeCorner.LeftUp)]    // −45°
    [InlineData(1f, 0f, -1f, -1f, SwipeCorner.RightUp)]  // −135°
    public void The_corner_follows_the_signed_angle_between_start_and_end(float aX0, float aY0, float aX1, float aY1, SwipeCorner aCorner)
    {
        // The unit vectors are scaled by 100 so that the move exceeds the minimum of 10; scaling
        // leaves the angle unchanged.
        var swipe = new SwipeItem { startPosition = new Vector2(aX0, aY0) * 100f, endPosition = new Vector2(aX1, aY1) * 100f };

        swipe.DetectSwipe(10f);

        Assert.Equal(aCorner, swipe.corner);
    }
}

public class ConsoleTests : IDisposable
{
    readonly UiHarness _ui = new();
    readonly ConsoleHelper _helper;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no console state carries over. The mission
    /// controller is created before the helper, and the closing frame runs before a test reads
    /// Console.
    /// </summary>
    public ConsoleTests()
    {
        _ui.CreateScreens();
        _ui.Menu.Create<MissionController>();
        _helper = SceneObject.Create("Console").AddComponent<ConsoleHelper>();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    DebugConsole Console => _helper.Console!;

    /// <summary>
    /// Plays a gesture in two steps, since a swipe needs a start and an end: the fingers go down at
    /// y = 500, 80 apart, then move by aDy. With aDy = -200 they end at y = 300, a swipe down.
    /// </summary>
    void Fingers(float aDy, int aCount)
    {
        var touches = new Touch[aCount];
        for (int i = 0; i < aCount; i++) touches[i] = new Touch { FingerId = i, Position = new Vector2(100f + i * 80f, 500f), Phase = TouchPhase.Began };
        _ui.World.Input.SetTouches(touches);
        _helper.UpdateTouchInput();
        for (int i = 0; i < aCount; i++) touches[i] = touches[i] with { Position = touches[i].Position + new Vector2(0f, aDy), Phase = TouchPhase.Moved };
        _ui.World.Input.SetTouches(touches);
        _helper.UpdateTouchInput();
    }

    [Fact]
    public void A_three_finger_swipe_down_shows_the_console_and_up_hides_it()
    {
        Fingers(-200f, 3);
        Assert.True(Console.IsVisible);

        Fingers(200f, 3);
        Assert.False(Console.IsVisible);
    }

    [Fact]
    public void Two_fingers_are_no_gesture()
    {
        Fingers(-200f, 2);

        Assert.False(Console.IsVisible);
    }

    [Fact]
    public void Backquote_toggles_the_console_and_its_view_shows_the_log()
    {
        bool? toggled = null;
        _helper.EventToggleConsole += v => toggled = v;
        A.Log("hello from the test", "[Test]");

        _ui.World.Input.SetKey(Key.BackQuote, true);
        _ui.Frame();
        // The key is released for a frame before it is pressed again, so the second press is a new
        // one. The console staying visible through that frame also shows that letting go doesn't
        // toggle it.
        _ui.World.Input.SetKey(Key.BackQuote, false);
        _ui.Frame();

        Assert.True(Console.IsVisible);
        Assert.True(toggled);
        Assert.True(_helper.View!.SceneObject.ActiveSelf);
        Assert.Contains("hello from the test", _helper.View.LogText);

        _ui.World.Input.SetKey(Key.BackQuote, true);
        _ui.Frame();

        Assert.False(Console.IsVisible);
        Assert.False(_helper.View.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The error opens the console within the logging call itself, as no frame runs between A.Error
    /// and the check.
    /// </summary>
    [Fact]
    public void An_error_in_the_log_opens_the_console()
    {
        A.Warning("only a warning");
        Assert.False(Console.IsVisible);

        A.Error("something broke");

        Assert.True(Console.IsVisible);
    }

    [Fact]
    public void The_mission_command_counts_into_the_mission_counters_as_gameplay_would()
    {
        var missions = _ui.Get<MissionController>();
        // The counter is read beforehand and compared as a difference, so the test doesn't depend
        // on the value the controller starts with.
        float before = missions.Stats!.GetStatValue(StatId.BuildFountain);
        var command = _helper.MissionCommand;
        command.stat = StatId.BuildFountain;
        command.value = 3f;

        var page = Console.FindPage(MissionCommand.Path)!;
        // Runs the button's action directly, without a click. The stat and value are set on the
        // command first, because the action and the page's status text both reflect them.
        page.Buttons.Find(b => b.Caption == "Track")!.Action();

        Assert.Equal(before + 3f, missions.Stats.GetStatValue(StatId.BuildFountain));
        Assert.Equal("BuildFountain × 3", page.Status!());
        Assert.NotNull(Console.FindPage(ExampleCommand.Path));
    }
}
