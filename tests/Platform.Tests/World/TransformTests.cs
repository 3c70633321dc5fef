/*
 * Checks transform maths and hierarchy against hand-computed vectors. Tests that build scene
 * objects first call CreateFresh, then create their objects and compare results through Near,
 * which allows a small distance error. The Euler round trip needs no world and works on
 * quaternions alone.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.World;

public class TransformTests
{
    const float Eps = 1e-4f;

    static void Near(Vector3 aExpected, Vector3 aActual)
    {
        Assert.True(Vector3.Distance(aExpected, aActual) < Eps, $"expected {aExpected}, got {aActual}");
    }

    // Euler angles apply z, then x, then y; a positive yaw turns +z towards +x.
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },   // pitch down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },    // roll
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },  // x before y: pitch, then yaw around world up
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },   // z first, then yaw keeps +y
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_angles_follow_the_world_conventions(Vector3 aEuler, Vector3 aLocal, Vector3 aWorld)
    {
        // The qualifier is needed: inside this namespace a bare World would bind to the namespace
        // Platform.Tests.World.
        Platform.World.CreateFresh();
        var t = SceneObject.Create("t").Transform;
        t.EulerAngles = aEuler;
        Near(aWorld, t.TransformDirection(aLocal));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(80f, -120f, -60f)]
    public void Euler_round_trips_through_rotation(float aX, float aY, float aZ)
    {
        var q = MathEx.Euler(new Vector3(aX, aY, aZ));
        var back = MathEx.Euler(MathEx.ToEuler(q));
        // Compares rotations, not angles, since different Euler triples can describe one rotation.
        // Abs is needed because q and -q are the same rotation, with a dot product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 1 - 1e-5f);
    }

    [Fact]
    public void World_values_compose_scale_rotation_translation_with_the_parent()
    {
        Platform.World.CreateFresh();
        var parent = SceneObject.Create("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.Create("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale makes (0,0,1) into (0,0,2), the 90 degree yaw turns that into (2,0,0), and the
        // parent's position adds 10 on x.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        child.Position = new Vector3(10, 4, 0);
        // The inverse order: subtracting the parent's position gives (0,4,0), undoing the yaw
        // leaves the y axis alone, and dividing by scale 2 gives (0,2,0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_placement_only_when_asked(bool aWorldPositionStays)
    {
        Platform.World.CreateFresh();
        var parent = SceneObject.Create("p").Transform;
        parent.Position = new Vector3(5, 0, 5);
        var obj = SceneObject.Create("o").Transform;
        obj.Position = new Vector3(1, 2, 3);
        obj.SetParent(parent, aWorldPositionStays);
        // When not kept, the old position (1,2,3) becomes the local one, and the unrotated,
        // unscaled parent adds (5,0,5), giving (6,2,8).
        Near(aWorldPositionStays ? new Vector3(1, 2, 3) : new Vector3(6, 2, 8), obj.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        Platform.World.CreateFresh();
        var t = SceneObject.Create("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 1, 5));
        // Target minus position is (3,0,4), of length 5, so forward is (0.6,0,0.8). It has no y
        // part, so up stays exactly +y.
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Find_follows_child_paths()
    {
        Platform.World.CreateFresh();
        var root = SceneObject.Create("root").Transform;
        var a = SceneObject.Create("a", root).Transform;
        var b = SceneObject.Create("b", a).Transform;
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/x"));
        // Unlike the path lookups above, this passes only the bare name of a grandchild of root.
        Assert.Same(b, root.FindDeep("b"));
    }
}
