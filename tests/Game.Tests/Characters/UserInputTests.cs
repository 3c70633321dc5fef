/*
 * Follows the stick from a held thumb to the movement request of a character. The input system
 * reads the fixture's stick and turns it by the camera's yaw, and the control system applies a
 * dead zone and a minimum per axis. Tests set the camera and stick, run a frame and read the
 * components. Entities come from Steerable, which must be called while the systems under test are
 * in the engine.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class UserInputTests : CharacterFixture
{
    public UserInputTests()
    {
        // The system is built by hand so that it reads the fixture's stick. Tests expect a request
        // after a single frame, so the reading has to come before the steering within that frame.
        OrvEngine.Add(new UserInputSystem(Stick), 100);
        OrvEngine.Add<CharacterUserControlSystem>(97);
    }

    (UserInputComponent input, CharacterControlComponent control) Steerable(string aName = "Character")
    {
        var obj = SceneObject.Create(aName);
        obj.AddComponent<OrvEntity>();
        var input = obj.AddComponent<UserInputComponent>();
        var control = obj.AddComponent<CharacterControlComponent>();
        OrvEngine.AddEntity(obj, false);
        return (input, control);
    }

    /// <summary>
    /// With yaw a, world x is stickX * cos a + stickY * sin a and world z is stickY * cos a -
    /// stickX * sin a. At yaw 90 a stick of (0.06, 0) becomes z = -0.06, which is past the 0.05
    /// dead zone and is raised to -0.4. Each axis is raised on its own, so (-0.2, -0.1) becomes
    /// (-0.4, -0.4) and loses its slant.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Requests => new()
    {
        // case, stick x, stick y, camera yaw, requested x, requested z
        { "tiny nudge right walks at the minimum", 0.06f, 0f, 0f, 0.4f, 0f },
        { "tiny nudge left keeps its sign", -0.06f, 0f, 0f, -0.4f, 0f },
        { "yaw 90 turns screen-right into world -z", 0.06f, 0f, 90f, 0f, -0.4f },
        { "yaw 90 turns screen-up into world +x", 0f, 1f, 90f, 1f, 0f },
        { "yaw 180 turns screen-up into world -z", 0f, 1f, 180f, 0f, -1f },
        { "yaw 45 splits screen-up over both axes", 0f, 1f, 45f, 0.70710677f, 0.70710677f },
        { "straight ahead below the minimum", 0f, 0.3f, 0f, 0f, 0.4f },
        { "small diagonal raises both axes", 0.2f, 0.2f, 0f, 0.4f, 0.4f },
        { "small diagonal down-left", -0.2f, -0.1f, 0f, -0.4f, -0.4f },
        { "deflection at the threshold is a resting thumb", 0.05f, -0.05f, 0f, 0f, 0f },
        { "both axes inside the dead zone", 0.03f, 0.04f, 0f, 0f, 0f },
        { "one axis in the dead zone, the other past the minimum", 0.04f, 0.9f, 0f, 0f, 0.9f },
        { "full deflection passes unchanged", 0.6f, 0.8f, 0f, 0.6f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Held_stick_becomes_a_camera_relative_request_with_dead_zone_and_minimal_axis(
        string aCase, float aStickX, float aStickY, float aYaw, float aExpectedX, float aExpectedZ)
    {
        Camera(aYaw);
        var (_, control) = Steerable();
        Stick.Hold(aStickX, aStickY);

        Run(1);

        // Turning by the yaw leaves tiny rounding remains on the axis that should be zero, hence
        // the tolerance.
        Assert.True(MathF.Abs(control.horizontal - aExpectedX) < 1e-4f, $"{aCase}: x {control.horizontal}");
        Assert.True(MathF.Abs(control.vertical - aExpectedZ) < 1e-4f, $"{aCase}: z {control.vertical}");
    }

    [Fact]
    public void Releasing_the_stick_zeroes_the_request_in_the_same_frame()
    {
        Camera(0f);
        var (input, control) = Steerable();
        Stick.Hold(0.9f, 0.7f);
        Run(3);
        // Makes sure there is a request to clear, otherwise the zeroes below would prove nothing.
        Assert.NotEqual(0f, control.horizontal);

        Stick.Direction = new(0.9f, 0.7f); // a stale direction without a finger still counts as released
        Stick.IsTouched = false;
        Run(1);

        Assert.False(input.isTouching);
        Assert.Equal((0f, 0f), (control.horizontal, control.vertical));
    }

    /// <summary>
    /// The request has a step, not a ramp: 0.051 is lifted to 0.4 while 0.049 gives 0. It also
    /// follows the stick within one frame, going from 1 to 0.4 without smoothing.
    /// </summary>
    [Fact]
    public void Horizontal_request_drops_as_soon_as_the_stick_leaves_the_dead_zone_edge()
    {
        Camera(0f);
        var (_, control) = Steerable();
        Stick.Hold(1f, 0f);
        Run(1);
        Assert.Equal(1f, control.horizontal, 4);

        Stick.Hold(0.051f, 0.9f);
        Run(1);
        Assert.Equal(0.4f, control.horizontal, 4);

        Stick.Hold(0.049f, 0.95f);
        Run(1);
        Assert.Equal(0f, control.horizontal);
        Assert.Equal(0.95f, control.vertical, 4);
    }

    [Fact]
    public void Inactive_character_ignores_the_stick_while_others_follow_it()
    {
        Camera(0f);
        var (_, idle) = Steerable("Idle");
        // Both characters are registered with the same stick, so the second one shows that the
        // stick is live and only the flag holds the first one back.
        idle.isActive = false;
        var (_, steered) = Steerable("Steered");
        Stick.Hold(0.7f, 0f);

        Run(2);

        Assert.Equal((0f, 0f), (idle.horizontal, idle.vertical));
        Assert.Equal(0.7f, steered.horizontal, 4);
    }

    [Fact]
    public void Input_without_control_receives_the_reading_and_is_not_steered()
    {
        Camera(90f);
        // This entity has no control component, so only the input system has something to fill in.
        var obj = SceneObject.Create("Listener");
        obj.AddComponent<OrvEntity>();
        var input = obj.AddComponent<UserInputComponent>();
        OrvEngine.AddEntity(obj, false);
        Stick.Hold(-0.5f, 0f);

        Run(1);

        Assert.True(input.isTouching);
        // At yaw 90 a push to the left of 0.5 points along world +z, so it arrives as a positive
        // vertical value.
        Assert.Equal(0.5f, input.vertical, 4);
        Assert.Equal(0.5f, input.absoluteVertical, 4);
        Assert.Equal(0f, input.absoluteHorizontal, 4);
    }

    [Fact]
    public void Without_a_camera_the_stick_is_read_in_world_axes()
    {
        // The camera is left out on purpose; the stick's x and y then go straight to world x and
        // z.
        var (_, control) = Steerable();
        Stick.Hold(0f, 1f);

        Run(1);

        Assert.Equal((0f, 1f), (control.horizontal, control.vertical));
    }

    [Fact]
    public void A_camera_that_appears_later_is_followed()
    {
        var (_, control) = Steerable();
        Stick.Hold(1f, 0f);
        Run(1);
        Assert.Equal(1f, control.horizontal, 4);

        // The first frame ran without a camera, so the system must keep looking for one. Once
        // found, yaw 90 turns the same push to the right into world -z.
        Camera(90f);
        Run(1);

        Assert.Equal(-1f, control.vertical, 4);
    }

    [Fact]
    public void Without_an_interface_scenario_the_default_stick_reads_as_released()
    {
        // Clearing removes the systems the constructor registered with the test stick. The new
        // input system gets no stick passed in and falls back to its default, and the character is
        // created afterwards so that it lands in the emptied engine.
        OrvEngine.Clear();
        OrvEngine.Add<UserInputSystem>(100);
        OrvEngine.Add<CharacterUserControlSystem>(97);
        var (input, control) = Steerable();

        Run(2);

        Assert.False(input.isTouching);
        Assert.Equal((0f, 0f), (control.horizontal, control.vertical));
    }
}
