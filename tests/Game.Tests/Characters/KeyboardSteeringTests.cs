/*
 * Checks that keyboard axes move the player when the input system is given no stick of its own.
 * The menu creates the stick controller first, then the input, control and movement systems carry
 * the axes through to the player's position. Tiny axis values must cause no movement.
 */
using Marrowin;
using Orvane.Core;
using Xunit;

namespace Game.Tests.Characters;

/// <summary>The default input path: the interface's stick controller, which merges in the keyboard axes.</summary>
public class KeyboardSteeringTests : CharacterFixture
{
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0.005f, 0.005f, 0f, 0f)]
    public void Keyboard_axes_steer_the_player_through_the_stick_controller(float aHorizontal, float aVertical, float aExpectedX, float aExpectedZ)
    {
        OrvEngine.Add<Menu>(1).Create<TouchStickController>();
        OrvEngine.Add<UserInputSystem>(100);
        OrvEngine.Add<CharacterUserControlSystem>(97);
        OrvEngine.Add<CharacterMovementSystem>(96);
        Camera(0f);
        var player = Player();
        World.Input.SetAxes(aHorizontal, aVertical);

        RunSeconds(0.5f);

        var moved = player.Transform.Position;
        // Rounding to three decimals removes numerical drift, so the sign is 0 for an axis without
        // movement.
        Assert.Equal(aExpectedX, MathF.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(aExpectedZ, MathF.Sign(MathF.Round(moved.Z, 3)));
    }
}
