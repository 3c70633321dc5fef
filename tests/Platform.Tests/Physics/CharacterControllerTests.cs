/*
 * Checks how a character controller moves, collides, slides, stands and meets triggers in a small
 * physics world. A test places obstacles, creates a capsule through Character, runs a frame and
 * then calls Move, either once or split up by MoveInPieces. Results are read from the transform,
 * the collision flags and IsGrounded. The transform marks the capsule's feet, so standing on a
 * surface means its y equals the surface's height. Worlds have a ground at y 0 even when a test
 * adds none.
 */
using System.Numerics;
using Xunit;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class CharacterControllerTests
{
    /// <summary>
    /// Slack for the small gap a controller may keep from a surface, in world units.
    /// </summary>
    const float Tolerance = 0.02f;

    static CharacterController Character(Vector3 aPosition)
    {
        // With height 2 the capsule's centre lies 1 above the given position, which is why many
        // obstacles are placed at y 1.
        var cc = Object("Player", aPosition).AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        return cc;
    }

    /// <summary>Moves in small frame-sized pieces, as the movement system does.</summary>
    static void MoveInPieces(CharacterController aCc, Vector3 aTotal, int aPieces)
    {
        for (int i = 0; i < aPieces; i++) aCc.Move(aTotal / aPieces);
    }

    static void AssertNear(Vector3 aExpected, Vector3 aActual)
    {
        Assert.True(Vector3.Distance(aExpected, aActual) < Tolerance, $"expected {aExpected}, got {aActual}");
    }

    [Fact]
    public void Free_move_goes_the_whole_way_and_rests_on_the_ground()
    {
        var world = NewWorld();
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        // The downward part is absorbed by the ground, so only x and z remain and the flags report
        // contact below.
        var flags = cc.Move(new Vector3(1f, -0.5f, 2f));
        AssertNear(new Vector3(1f, 0f, 2f), cc.Transform.Position);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(cc.IsGrounded);
        // Velocity comes from the distance really covered, (1, 0, 2), divided by the frame time of
        // 1/60 s. The blocked fall does not count. The frame run before Move supplies that time.
        AssertNear(new Vector3(60f, 0f, 120f), cc.Velocity);
    }

    [Fact]
    public void Controller_above_the_ground_is_not_grounded()
    {
        var world = NewWorld();
        var cc = Character(new Vector3(0, 3, 0));
        world.Frame(1f / 60f);
        cc.Move(new Vector3(0.1f, -0.5f, 0));
        Assert.False(cc.IsGrounded);
        AssertNear(new Vector3(0.1f, 2.5f, 0), cc.Transform.Position);
    }

    /// <summary>
    /// Each stop is the obstacle's near surface minus the capsule radius: for the sphere, 3 - 1 -
    /// 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, Vector3> Obstacles => new()
    {
        // Obstacle kind and where a capsule of radius 0.5 walking along +z from the origin stops.
        { "box", new Vector3(0, 0, 2.0f) },     // unit box at z 3: face at 2.5
        { "sphere", new Vector3(0, 0, 1.5f) },  // sphere of radius 1 at z 3, centre at capsule height
        { "capsule", new Vector3(0, 0, 2.0f) }, // upright capsule of radius 0.5 at z 3
        { "scaled box", new Vector3(0, 0, 1.5f) }, // unit box scaled 2 at z 3: face at 2
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Walking_into_an_obstacle_stops_at_its_surface(string aKind, Vector3 aExpected)
    {
        var world = NewWorld();
        var o = Object("Obstacle", new Vector3(0, 1, 3));
        switch (aKind)
        {
            case "box": o.AddComponent<BoxCollider>(); break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 1f; break;
            case "capsule": o.AddComponent<CapsuleCollider>(); break;
            case "scaled box": o.AddComponent<BoxCollider>(); o.Transform.LocalScale = new Vector3(2f); break;
        }
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        // Twenty moves of 0.25 would end at z 5, beyond the obstacle, so only a block explains the
        // expected stop. The slight downward part presses the capsule onto the ground and must not
        // change its height.
        MoveInPieces(cc, new Vector3(0, -0.2f, 5f), 20);
        AssertNear(aExpected, cc.Transform.Position);
        // The flags describe the latest Move, so the character must still be pushing against the
        // obstacle in the last piece.
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Walking_diagonally_into_a_wall_slides_along_it(float aWallYaw)
    {
        var world = NewWorld();
        var wall = Box("Wall", new Vector3(0, 1, 2), new Vector3(40, 2, 1));
        wall.Transform.Rotation = MathEx.Euler(0, aWallYaw, 0);
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        MoveInPieces(cc, new Vector3(3f, 0, 3f), 30);
        var p = cc.Transform.Position;
        // The capsule ends up touching the wall's near face and well along it.
        var wallAxis = Vector3.Transform(Vector3.UnitZ, wall.Transform.Rotation);
        // Measured from the wall's centre against its turned z axis; positive means the near side.
        // Half the thickness 0.5 plus the radius 0.5 gives 1.
        float fromMiddle = Vector3.Dot(new Vector3(0, 0, 2) - p, wallAxis); // half the wall plus the radius
        Assert.InRange(fromMiddle, 1f - Tolerance, 1f + Tolerance);
        // Pushing out along the wall's normal keeps the whole motion along the wall.
        var along = Vector3.Transform(Vector3.UnitX, wall.Transform.Rotation);
        // Sliding may remove only the part of the motion that points into the wall. At yaw 0 the
        // full 3 units along x must survive, while z stops at 1.
        Assert.InRange(Vector3.Dot(p, along), Vector3.Dot(new Vector3(3f, 0, 3f), along) - Tolerance, Vector3.Dot(new Vector3(3f, 0, 3f), along) + Tolerance);
    }

    [Fact]
    public void One_long_move_does_not_pass_through_a_thin_wall()
    {
        var world = NewWorld();
        Box("Wall", new Vector3(0, 1, 2), new Vector3(10, 2, 0.1f));
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        // The end point lies far behind the wall, so testing only the destination for overlap
        // would miss it; the path itself has to be checked.
        cc.Move(new Vector3(0, 0, 10f));
        // The near face is at 2 - 0.05 = 1.95, and minus the radius that gives 1.45. The lower
        // bound lets the character stop slightly short.
        Assert.InRange(cc.Transform.Position.Z, 1.4f - Tolerance, 1.45f + Tolerance);
    }

    [Fact]
    public void Triggers_and_ignored_layers_do_not_block()
    {
        var world = NewWorld();
        Box("Zone", new Vector3(0, 1, 2), new Vector3(4, 2, 1), aTrigger: true);
        var ignored = Box("Glass", new Vector3(0, 1, 4), new Vector3(4, 2, 1));
        ignored.SceneObject.Layer = 11;
        var cc = Character(Vector3.Zero);
        cc.SceneObject.Layer = 8;
        // The pair of layers is ignored, not the object: the trigger at z 2 is passed because of
        // its kind, the solid box at z 4 because of layers 8 and 11.
        world.Physics().IgnoreLayerCollision(8, 11);
        world.Frame(1f / 60f);
        MoveInPieces(cc, new Vector3(0, 0, 6f), 20);
        AssertNear(new Vector3(0, 0, 6f), cc.Transform.Position);
    }

    [Fact]
    public void Falling_onto_a_box_stands_on_its_top()
    {
        var world = NewWorld();
        Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var cc = Character(new Vector3(0, 3, 0));
        world.Frame(1f / 60f);
        // The pieces add up to a fall from 3 to -2, so the crate's top at y 1 has to stop it
        // before the ground does.
        MoveInPieces(cc, new Vector3(0, -5f, 0), 10);
        AssertNear(new Vector3(0, 1f, 0), cc.Transform.Position);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_level_can_raise_the_ground()
    {
        var world = NewWorld();
        // The ground component's own height, 1.5, takes the place of the level at y 0.
        Object("Ground", new Vector3(0, 1.5f, 0)).AddComponent<GroundPlane>();
        var cc = Character(new Vector3(0, 3, 0));
        world.Frame(1f / 60f);
        cc.Move(new Vector3(0, -5f, 0));
        AssertNear(new Vector3(0, 1.5f, 0), cc.Transform.Position);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Disabled_controller_does_not_move()
    {
        var world = NewWorld();
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        cc.Enabled = false;
        // The position is compared exactly below, as a disabled controller must not shift at all.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(3, 0, 0)));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
    }

    [Fact]
    public void Colliders_carried_by_the_character_do_not_block_it()
    {
        var world = NewWorld();
        var cc = Character(Vector3.Zero);
        // The tool reaches from z 0.2 to 1.0, beyond the capsule's radius of 0.5. It would
        // obstruct the walk if children of the character were treated as obstacles.
        var tool = Object("Tool", new Vector3(0, 1, 0.6f), cc.Transform).AddComponent<BoxCollider>();
        tool.Size = new Vector3(0.3f, 0.3f, 0.8f);
        world.Frame(1f / 60f);
        cc.Move(new Vector3(0, 0, 1f));
        AssertNear(new Vector3(0, 0, 1f), cc.Transform.Position);
    }

    [Fact]
    public void Two_controllers_block_each_other()
    {
        var world = NewWorld();
        Character(new Vector3(0, 0, 2f));
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        MoveInPieces(cc, new Vector3(0, 0, 3f), 10);
        // The centres stay one radius plus one radius apart: 2 - 0.5 - 0.5 = 1.
        AssertNear(new Vector3(0, 0, 1f), cc.Transform.Position);
    }

    [Fact]
    public void Moving_into_a_trigger_raises_its_enter()
    {
        var world = NewWorld();
        var zone = Box("Zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2), aTrigger: true);
        var spy = zone.SceneObject.AddComponent<TriggerSpy>();
        var cc = Character(Vector3.Zero);
        // The zone begins at z 2 and the capsule reaches only to 0.5, so these steps must record
        // nothing.
        world.Steps(2);
        Assert.Empty(spy.Entered);
        cc.Move(new Vector3(0, 0, 3f));
        // Enter is looked for after a physics step has followed the move. The exact list also
        // shows that it came once and named the controller itself as the collider.
        world.Steps(1);
        Assert.Equal(new Collider[] { cc }, spy.Entered);
    }

    [Fact]
    public void Move_allocates_nothing_after_warm_up()
    {
        var world = NewWorld();
        // A row of unit boxes with their faces at z 1.5, so the capsule is stopped at about z 1.
        for (int i = 0; i < 20; i++) Box("B" + i, new Vector3(i - 10, 0.5f, 2f), Vector3.One);
        var cc = Character(Vector3.Zero);
        world.Frame(1f / 60f);
        int n = 0;
        // The counter sends the character 20 moves right, then 20 left, within 2 units of its
        // start. It gains 0.05 in z per call and reaches the row after about 20 calls, so most
        // measured runs include sliding against boxes as well as ground contact.
        NoAllocation.Assert(() => cc.Move(new Vector3((n++ % 40) < 20 ? 0.1f : -0.1f, -0.05f, 0.05f)), aWarmup: 10, aRuns: 100);
    }
}
