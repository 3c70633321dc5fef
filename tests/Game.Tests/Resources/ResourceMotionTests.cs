/*
 * Checks the vector and rotation helpers in ResourceMotion against results worked out by hand.
 * Slerp is tested as a pure function, while the rotation tests turn scene objects in a fresh world
 * and read back their axes.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Resources;

public class ResourceMotionTests
{
    /// <summary>
    /// The direction turns while the length changes linearly: from length 1 to 3 over a quarter
    /// turn, halfway gives length 2 at 45 degrees, so both parts are 2 * sqrt(0.5), about 1.414. A
    /// zero start has no direction to turn from, so the path is straight and 4 * 0.25 gives 1.
    /// Values of t outside 0 to 1 are clamped.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { "from the origin is a straight line", Vector3.Zero, new Vector3(4, 0, 0), 0.25f, new Vector3(1, 0, 0) },
        { "same direction is a straight line", new Vector3(1, 0, 0), new Vector3(5, 0, 0), 0.5f, new Vector3(3, 0, 0) },
        { "quarter turn halfway", new Vector3(2, 0, 0), new Vector3(0, 0, 2), 0.5f, new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)) },
        { "length follows linearly", new Vector3(1, 0, 0), new Vector3(0, 3, 0), 0.5f, new Vector3(2 * MathF.Sqrt(0.5f), 2 * MathF.Sqrt(0.5f), 0) },
        { "t below 0 is the start", new Vector3(1, 0, 0), new Vector3(0, 1, 0), -2f, new Vector3(1, 0, 0) },
        { "t above 1 is the end", new Vector3(1, 0, 0), new Vector3(0, 1, 0), 3f, new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_turns_the_direction_and_interpolates_the_length(string aCase, Vector3 aFrom, Vector3 aTo, float aT, Vector3 aExpected)
    {
        var result = ResourceMotion.Slerp(aFrom, aTo, aT);

        Assert.True(Vector3.Distance(aExpected, result) < 1e-4f, aCase + ": " + result);
    }

    [Fact]
    public void Slerp_between_opposite_vectors_keeps_the_length_and_ends_on_the_target()
    {
        var from = new Vector3(2, 0, 0);
        var to = new Vector3(-2, 0, 0);

        var half = ResourceMotion.Slerp(from, to, 0.5f);

        // Opposite vectors define no single plane to turn in, so the test fixes only the length of
        // 2 and a zero X, a right angle to both ends, and leaves the side open.
        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(0f, half.X, 4);
        Assert.True(Vector3.Distance(to, ResourceMotion.Slerp(from, to, 1f)) < 1e-4f);
    }

    [Fact]
    public void RotateLocal_turns_about_the_object_own_axis()
    {
        World.CreateFresh();
        var parent = SceneObject.Create("Parent");
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        var child = SceneObject.Create("Child", parent.Transform);

        // The axis has length 2 to show that only its direction counts: the turn is still 90
        // degrees.
        ResourceMotion.RotateLocal(child.Transform, new Vector3(0, 0, 2), 90f);
        // A zero axis must leave the rotation as it is; the checks below would fail on a second
        // turn or on NaN.
        ResourceMotion.RotateLocal(child.Transform, Vector3.Zero, 90f);

        // The child's z is world +x under the parent's yaw; a quarter turn about it tips the child's up onto world +z.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), child.Transform.Up) < 1e-4f, child.Transform.Up.ToString());
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), child.Transform.Forward) < 1e-4f, child.Transform.Forward.ToString());
    }

    [Fact]
    public void RotateAboutWorldUp_spins_around_the_vertical_whatever_the_tilt()
    {
        World.CreateFresh();
        var obj = SceneObject.Create("Piece");
        obj.Transform.Rotation = MathEx.Euler(30, 0, 0);
        var before = obj.Transform.Forward;

        ResourceMotion.RotateAboutWorldUp(obj.Transform, 180f);

        var after = obj.Transform.Forward;
        // A half turn about the vertical keeps the height of the forward vector and reverses its
        // Z. Turning about the tilted object's own up axis would flip Y as well.
        Assert.Equal(before.Y, after.Y, 4);
        Assert.Equal(-before.Z, after.Z, 4);
    }
}
