/*
 * Checks how a held stick becomes movement and how the model turns. The constructor starts all
 * character systems; tests create a player, hold or release the stick, run frames and then read
 * the position, the velocity and the model's facing. The capsule itself is not meant to rotate, so
 * facing is read from the model child or the character component. Tests that steer with the stick
 * create a camera first, because directions are relative to its yaw.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Characters;

public class MovementTests : CharacterFixture
{
    /// <summary>
    /// Must equal the full speed of the player template; it is the length of the whole velocity,
    /// including its downward part.
    /// </summary>
    const float Speed = 25f;

    public MovementTests() => WithCharacterSystems();

    /// <summary>
    /// With the camera at a yaw of 90 its forward is +x and its right is -z, so stick up gives +x
    /// and stick left gives +z.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Held => new()
    {
        // case, stick x, stick y, camera yaw, expected world direction x, z
        { "screen-up walks away from an unturned camera", 0f, 1f, 0f, 0f, 1f },
        { "screen-right walks along +x", 1f, 0f, 0f, 1f, 0f },
        { "screen-up follows a camera turned 90 degrees", 0f, 1f, 90f, 1f, 0f },
        { "screen-left under a camera turned 90 degrees", -1f, 0f, 90f, 0f, 1f },
        { "screen-down under a camera turned around", 0f, -1f, 180f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void Held_direction_moves_the_player_that_way_at_the_normalised_speed(
        string aCase, float aStickX, float aStickY, float aYaw, float aExpectedX, float aExpectedZ)
    {
        Camera(aYaw);
        var player = Player();
        Stick.Hold(aStickX, aStickY);

        RunSeconds(1f);

        var moved = player.Transform.Position;
        var horizontal = new Vector2(moved.X, moved.Z);
        // A full request of length 1 is normalised together with a downward push of 5, so the
        // divisor is sqrt(1 + 25) and about 4.90 of the 25 remains horizontal. Over one second
        // that is also the distance covered.
        float expectedSpeed = Speed / MathF.Sqrt(26f);
        Assert.True(MathF.Abs(horizontal.Length() - expectedSpeed) < 0.15f, $"{aCase}: moved {horizontal.Length()}");
        var direction = Vector2.Normalize(horizontal);
        Assert.True(Vector2.Dot(direction, new Vector2(aExpectedX, aExpectedZ)) > 0.999f, $"{aCase}: went {direction}");
        Assert.True(MathF.Abs(moved.Y) < 1e-3f, $"{aCase}: left the ground, y {moved.Y}");
    }

    /// <summary>
    /// The divisor is the root of the squared request plus 25. For the diagonal, 0.16 + 0.16 = 0.32
    /// gives sqrt(25.32) and a moving speed of about 2.81.
    /// </summary>
    public static TheoryData<string, float, float, float> Speeds => new()
    {
        // case, request x, request z, expected moving speed
        { "no request stands", 0f, 0f, 0f },
        { "full request is a fifth of the speed", 1f, 0f, Speed / MathF.Sqrt(26f) },
        { "minimal request on one axis", 0.4f, 0f, 0.4f * Speed / MathF.Sqrt(25.16f) },
        { "minimal diagonal", 0.4f, -0.4f, MathF.Sqrt(0.32f) * Speed / MathF.Sqrt(25.32f) },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Velocity_is_normalised_with_the_downward_push(string aCase, float aX, float aZ, float aExpected)
    {
        var player = Player();
        Stick.Hold(1f, 0f); // the request below is forced; the stick only has to be held
        var control = player.GetComponent<CharacterControlComponent>()!;
        var character = player.GetComponent<CharacterComponent>()!;
        // This system would overwrite the request from the stick on the next frame, so it has to
        // go before the values are forced.
        OrvEngine.Remove<CharacterUserControlSystem>();
        control.horizontal = aX;
        control.vertical = aZ;

        Run(1);

        Assert.True(MathF.Abs(character.movingSpeed - aExpected) < 1e-3f, $"{aCase}: {character.movingSpeed}");
        // The length stays 25 for every request; with none, the whole velocity points down and the
        // moving speed is 0.
        Assert.Equal(Speed, character.velocity.Length(), 3);
        Assert.True(character.velocity.Y < 0f, aCase);
    }

    [Fact]
    public void Disabled_capsule_stays_put_and_keeps_last_frames_motion()
    {
        Camera(0f);
        var player = Player();
        var character = player.GetComponent<CharacterComponent>()!;
        Stick.Hold(1f, 0f);
        Run(5);
        var velocity = character.velocity;
        float speed = character.movingSpeed;
        var position = player.Transform.Position;

        player.GetComponent<CharacterController>()!.Enabled = false;
        // The stick now points another way, so a velocity that was still being updated would
        // differ from the saved one.
        Stick.Hold(0f, 1f);
        Run(5);

        Assert.Equal(position, player.Transform.Position);
        Assert.Equal(velocity, character.velocity);
        Assert.Equal(speed, character.movingSpeed);
    }

    [Fact]
    public void Model_turns_gradually_towards_the_movement_while_the_capsule_never_rotates()
    {
        Camera(0f);
        var player = Player();
        var model = player.Transform.Find(PlayerTemplate.ModelName)!;
        var character = player.GetComponent<CharacterComponent>()!;
        Stick.Hold(1f, 0f);

        Run(1);
        // The model starts out facing +z and has 90 degrees to turn; one frame may cover only a
        // part of it.
        float firstTurn = Angle(Vector3.UnitZ, model.Forward);
        RunSeconds(1f);

        Assert.InRange(firstTurn, 1f, 30f);
        Assert.True(Angle(Vector3.UnitX, model.Forward) < 1f, $"facing {model.Forward}");
        Assert.True(Angle(Vector3.UnitX, character.forward) < 1f);
        // The turn must stay on the model child and leave the player's root unrotated.
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void Turning_around_goes_about_the_vertical_axis()
    {
        Camera(0f);
        var player = Player();
        var model = player.Transform.Find(PlayerTemplate.ModelName)!;
        Stick.Hold(0f, -1f);

        for (int i = 0; i < 30; i++)
        {
            Run(1);
            // For a half turn any perpendicular axis is equally short, so a careless rotation
            // could go over the head. Each frame is checked because the end pose alone would not
            // show it.
            Assert.True(MathF.Abs(model.Forward.Y) < 1e-3f, $"frame {i}: model tipped over, forward {model.Forward}");
        }
        Assert.True(Angle(-Vector3.UnitZ, model.Forward) < 2f);
    }

    [Fact]
    public void Standing_still_keeps_the_facing()
    {
        Camera(0f);
        var player = Player();
        var model = player.Transform.Find(PlayerTemplate.ModelName)!;
        Stick.Hold(1f, 0f);
        Run(10);
        var facing = model.Forward;

        // Without a request there is no direction to face, and the model must keep its last one
        // instead of turning to a default.
        Stick.Release();
        Run(30);

        var character = player.GetComponent<CharacterComponent>()!;
        Assert.Equal(0f, character.movingSpeed);
        Assert.True(Angle(facing, model.Forward) < 1e-3f);
    }

    [Fact]
    public void Look_target_snaps_the_standing_model_in_one_frame_and_is_dropped_when_running()
    {
        Camera(0f);
        var player = Player();
        var model = player.Transform.Find(PlayerTemplate.ModelName)!;
        var character = player.GetComponent<CharacterComponent>()!;
        var target = SceneObject.Create("Target").Transform;
        target.Position = new Vector3(-3f, 0f, 0f);
        character.SetLookTarget(target);

        // A standing model reaches its look target in a single frame, unlike the gradual turn
        // while moving.
        Run(1);
        Assert.True(Angle(-Vector3.UnitX, model.Forward) < 0.5f, $"facing {model.Forward}");

        Stick.Hold(0f, 1f);
        // Running takes precedence: both the flag and the reference must be cleared, not merely
        // ignored.
        Run(2);
        Assert.False(character.hasLookTarget);
        Assert.Null(character.lookTarget);
    }

    [Fact]
    public void Look_target_straight_above_does_not_turn_the_model()
    {
        var player = Player();
        var model = player.Transform.Find(PlayerTemplate.ModelName)!;
        var character = player.GetComponent<CharacterComponent>()!;
        var target = SceneObject.Create("Above").Transform;
        // The offset is almost purely vertical, 5 up against 0.0001 along z, so the model must
        // stay level and not tip towards it.
        target.Position = new Vector3(0f, 5f, 0.0001f);
        character.SetLookTarget(target);

        Run(3);

        Assert.True(Angle(Vector3.UnitZ, model.Forward) < 1e-3f);
    }

    [Fact]
    public void Destroyed_look_target_is_let_go()
    {
        var player = Player();
        var character = player.GetComponent<CharacterComponent>()!;
        var target = SceneObject.Create("Gone");
        character.SetLookTarget(target.Transform);
        SceneObject.Destroy(target);
        // The stick is not held, so the target is dropped because it was destroyed and not because
        // the player runs.
        Run(2);

        Assert.False(character.hasLookTarget);
    }

    /// <summary>
    /// Angle in degrees between two directions of any non-zero length. The clamp is needed because
    /// rounding can push the dot product of equal directions just above 1, where Acos returns NaN
    /// and every comparison would fail.
    /// </summary>
    static float Angle(Vector3 aA, Vector3 aB) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aA), Vector3.Normalize(aB)), -1f, 1f)) * MathEx.Rad2Deg;
}
