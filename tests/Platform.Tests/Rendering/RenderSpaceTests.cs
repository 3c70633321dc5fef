/*
 * Checks that the matrices used for drawing agree with the camera's own maths. The scene is
 * left-handed (X right, Y up, Z forward) and RenderSpace maps it to a right-handed space, so
 * handedness, winding and clip range need tests. MakeCamera sets up screen and camera, and Drawn
 * takes a world point through the view and projection matrices to the viewport. The tests compare
 * that with WorldToViewportPoint, ScreenPointToRay or the camera's axes. Viewport X and Y run from
 * 0 to 1 with 0.5 in the middle, and Z is positive in front of the camera.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;
using World = Platform.World;

public class RenderSpaceTests
{
    const float Fov = 50f;
    /// <summary>
    /// Floats, so that Width / Height gives about 0.46; integer division would give 0.
    /// </summary>
    const float Width = 540f, Height = 1170f;

    /// <summary>
    /// The screen gets the same size that Drawn uses for its aspect ratio. With different sizes the
    /// camera and the matrices would disagree in X. A world must have been created before the call.
    /// </summary>
    static Camera MakeCamera(World aWorld, Vector3 aPosition, Vector3 aEuler)
    {
        aWorld.Screen.Width = (int)Width;
        aWorld.Screen.Height = (int)Height;
        var o = SceneObject.Create("Camera");
        o.Transform.Position = aPosition;
        o.Transform.Rotation = MathEx.Euler(aEuler);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = Fov;
        return c;
    }

    /// <summary>
    /// Reads the pose, field of view and clip distances from the camera, so both sides of a
    /// comparison start from the same values.
    /// </summary>
    static Vector3 Drawn(Camera aCamera, Vector3 aPoint)
    {
        var t = aCamera.Transform;
        var view = RenderSpace.ViewMatrix(t.Position, t.Rotation);
        var proj = RenderSpace.Projection(aCamera.FieldOfView, Width / Height, aCamera.NearClip, aCamera.FarClip);
        return RenderSpace.ProjectToViewport(aPoint, view, proj);
    }

    /// <summary>
    /// Each row is a camera position, its Euler angles in degrees and a point to look at. The rows
    /// go from no rotation to turns about all three axes, so a wrong sign or rotation order shows
    /// up in at least one of them.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 10f) },
        { new Vector3(0, 17, -15), new Vector3(48, 0, 0), new Vector3(-3f, 0f, 4f) },
        { new Vector3(5, 3, 2), new Vector3(10, 30, 0), new Vector3(7f, 1f, 9f) },
        { new Vector3(-4, 8, 6), new Vector3(35, -120, 5), new Vector3(-9f, 0.5f, 1f) },
        { new Vector3(1, 2, 3), new Vector3(-20, 200, -10), new Vector3(-1f, 4f, -6f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Drawn_point_lands_where_the_camera_says(Vector3 aCamPos, Vector3 aCamEuler, Vector3 aPoint)
    {
        var world = World.CreateFresh();
        var camera = MakeCamera(world, aCamPos, aCamEuler);

        var expected = camera.WorldToViewportPoint(aPoint);
        var drawn = Drawn(camera, aPoint);

        // A point behind the camera also projects to some viewport position, so comparing X and Y
        // would mean little there.
        Assert.True(expected.Z > 0, "test point must be in front of the camera");
        Assert.Equal(expected.X, drawn.X, 3);
        Assert.Equal(expected.Y, drawn.Y, 3);
        Assert.Equal(expected.Z, drawn.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_ray_passes_through_the_drawn_point(Vector3 aCamPos, Vector3 aCamEuler, Vector3 aPoint)
    {
        var world = World.CreateFresh();
        var camera = MakeCamera(world, aCamPos, aCamEuler);
        var drawn = Drawn(camera, aPoint);

        // Viewport coordinates times the screen size give the pixel through which the ray must go.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(drawn.X * Width, drawn.Y * Height));

        var toPoint = aPoint - origin;
        // The point on the ray nearest to aPoint, found by projecting onto the direction, which
        // has to be of unit length. The allowed miss grows with distance: 0.01 at 10 units.
        var closest = origin + direction * Vector3.Dot(toPoint, direction);
        Assert.True(Vector3.Distance(closest, aPoint) < 1e-3f * toPoint.Length(), $"ray misses by {Vector3.Distance(closest, aPoint)}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Picture_is_not_mirrored(float aYaw)
    {
        var world = World.CreateFresh();
        var camera = MakeCamera(world, new Vector3(2, 1, -3), new Vector3(0, aYaw, 0));
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        // A mirrored picture would still put the point straight ahead in the centre, so points off
        // to the right and above are needed to tell.
        var right = Drawn(camera, ahead + t.Right * 2f);
        var up = Drawn(camera, ahead + t.Up * 2f);
        var centre = Drawn(camera, ahead);

        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.True(right.X > 0.5f, "the camera's right must be drawn on the right");
        Assert.Equal(0.5f, right.Y, 4);
        Assert.True(up.Y > 0.5f, "the camera's up must be drawn at the top");
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_screen_right()
    {
        var world = World.CreateFresh();
        var camera = MakeCamera(world, new Vector3(0, 0, -10), Vector3.Zero);
        var turned = MathEx.Euler(0, 30, 0);
        // At 30 degrees of yaw the tip moves from (0, 0, 2) to about (1, 0, 1.73), which is to the
        // right for a camera looking along +Z.
        var nose = Vector3.Transform(Vector3.UnitZ, turned) * 2f;

        Assert.True(Drawn(camera, nose).X > 0.5f);
    }

    [Fact]
    public void Model_matrix_places_local_points_like_the_transform()
    {
        var world = World.CreateFresh();
        var o = SceneObject.Create("Thing");
        o.Transform.Position = new Vector3(3, -1, 7);
        o.Transform.Rotation = MathEx.Euler(20, 75, -10);
        o.Transform.LocalScale = new Vector3(2, 0.5f, 3);
        var local = new Vector3(0.3f, -0.4f, 0.5f);

        // The model matrix goes from local to right-handed space in one step, so the expected
        // value is the transformed point converted afterwards. Rotation with uneven scale makes a
        // wrong order of the factors visible.
        var viaMatrix = Vector3.Transform(local, RenderSpace.ModelMatrix(o.Transform.LocalToWorldMatrix));

        var expected = RenderSpace.ToRightHanded(o.Transform.TransformPoint(local));
        Assert.True(Vector3.Distance(expected, viaMatrix) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 60f)]
    [InlineData(60f, -150f)]
    public void Front_faces_stay_counter_clockwise_on_screen_after_mapping(float aPitch, float aYaw)
    {
        // Culling keeps counter-clockwise triangles; a face turned to the camera must be one after the winding flip.
        var world = World.CreateFresh();
        var camera = MakeCamera(world, Vector3.Zero, new Vector3(aPitch, aYaw, 0));
        var t = camera.Transform;
        var centre = t.Position + t.Forward * 5f;
        // Wound so Cross(b - a, c - a) points back at the camera.
        var a = centre;
        var b = centre + t.Up;
        var c = centre + t.Right;
        // Confirms the set-up: in this left-handed basis Up x Right = -Forward, so the triangle
        // faces the camera.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -t.Forward) > 0);

        // Drawn in reversed order (a, c, b), as the upload does.
        var pa = Drawn(camera, a); var pc = Drawn(camera, c); var pb = Drawn(camera, b);
        // Twice the signed area of (a, c, b) in the viewport, where Y grows upwards, so a positive
        // value means counter-clockwise. With c to the right of a and b above it, the first
        // product is positive and the second about zero.
        float signedArea = (pc.X - pa.X) * (pb.Y - pa.Y) - (pb.X - pa.X) * (pc.Y - pa.Y);

        Assert.True(RenderSpace.ReversesWinding);
        Assert.True(signedArea > 0, "front face would be culled");
    }

    [Fact]
    public void Projection_maps_near_and_far_planes_to_the_clip_range()
    {
        var proj = RenderSpace.Projection(60f, 0.5f, 0.3f, 500f);

        // The camera looks along -Z in right-handed view space, so the near plane is at Z = -0.3.
        // Dividing by W gives the depth, which must run from -1 at the near plane to 1 at the far
        // one.
        var near = Vector4.Transform(new Vector4(0, 0, -0.3f, 1), proj);
        var far = Vector4.Transform(new Vector4(0, 0, -500f, 1), proj);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
