/*
 * Checks overlap, ray and layer queries against colliders of several shapes. Make builds the shape
 * under test at the origin, while other tests lay out named boxes and spheres and compare the
 * names found. Most queries run straight after the colliders are created, with no physics step
 * between, so a query has to pick up new colliders by itself. Expected values sit just on either
 * side of a surface, which makes small errors in scale, rotation or radius visible.
 */
using System.Numerics;
using Xunit;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class PhysicsQueryTests
{
    public enum Shape { Box, RotatedBox, ScaledSphere, CapsuleAlongX }

    /// <summary>
    /// Shapes differ from a plain unit collider in one respect each, so a failing row points to the
    /// rotation, scale or axis handling.
    /// </summary>
    static Collider Make(Shape aShape)
    {
        var o = Object(aShape.ToString(), Vector3.Zero);
        switch (aShape)
        {
            case Shape.Box:
                return o.AddComponent<BoxCollider>(); // unit cube
            case Shape.RotatedBox:
                o.Transform.Rotation = MathEx.Euler(0, 45, 0);
                var b = o.AddComponent<BoxCollider>();
                b.Size = new Vector3(2, 2, 2); // corners reach x = ±1.414
                return b;
            case Shape.ScaledSphere:
                // Uneven on purpose: a sphere cannot stretch, so the largest scale sets its radius
                // in every direction, also along x where the scale is 1.
                o.Transform.LocalScale = new Vector3(1, 3, 1);
                return o.AddComponent<SphereCollider>(); // radius 0.5 × largest scale 3
            default:
                var c = o.AddComponent<CapsuleCollider>();
                c.Direction = 0;
                c.Height = 4f; // ends at x = ±2, radius 0.5
                return c;
        }
    }

    /// <summary>
    /// A hit means the distance to the surface is below the query radius of 0.5. At the box corner,
    /// (0.85, 0.85) is 0.35 off on both axes, about 0.495 away, while (0.9, 0.9) is about 0.566
    /// away. The rotated box at (1.2, 1.2) faces a side at distance 1 from the centre: 1.697 - 1 =
    /// 0.697, a miss, though an unrotated or axis-aligned box would be hit.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.9f, 0f, true)]
    [InlineData(Shape.Box, 1.1f, 0f, false)]
    [InlineData(Shape.Box, 0.85f, 0.85f, true)]  // reaches round the corner
    [InlineData(Shape.Box, 0.9f, 0.9f, false)]
    [InlineData(Shape.RotatedBox, 1.8f, 0f, true)]
    [InlineData(Shape.RotatedBox, 1.2f, 1.2f, false)]
    [InlineData(Shape.ScaledSphere, 1.9f, 0f, true)]
    [InlineData(Shape.ScaledSphere, 2.1f, 0f, false)]
    [InlineData(Shape.CapsuleAlongX, 2.4f, 0f, true)]  // tip at x = 2
    [InlineData(Shape.CapsuleAlongX, 2.6f, 0f, false)]
    [InlineData(Shape.CapsuleAlongX, 1.4f, 0.9f, true)]
    [InlineData(Shape.CapsuleAlongX, 1.4f, 1.1f, false)]
    public void Sphere_overlap_follows_each_shape_in_world_space(Shape aShape, float aX, float aZ, bool aHits)
    {
        NewWorld();
        var target = Make(aShape);
        var found = new List<Collider>();
        Physics.OverlapSphere(new Vector3(aX, 0, aZ), 0.5f, found);
        Assert.Equal(aHits, found.Contains(target));
    }

    /// <summary>
    /// The query box has half extents of 1, so the limits are 0.5 + 1 = 1.5 for the unit cube,
    /// 1.414 + 1 = 2.414 for the rotated one and 2 + 1 = 3 for the capsule.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 1.4f, true)]
    [InlineData(Shape.Box, 1.6f, false)]
    [InlineData(Shape.RotatedBox, 2.35f, true)]  // rotated cube corner against the query box's face
    [InlineData(Shape.RotatedBox, 2.5f, false)]
    [InlineData(Shape.CapsuleAlongX, 2.9f, true)]
    [InlineData(Shape.CapsuleAlongX, 3.1f, false)]
    public void Box_overlap_follows_each_shape_in_world_space(Shape aShape, float aX, bool aHits)
    {
        NewWorld();
        var target = Make(aShape);
        var found = new List<Collider>();
        Physics.OverlapBox(new Vector3(aX, 0, 0), new Vector3(1, 1, 1), Quaternion.Identity, found);
        Assert.Equal(aHits, found.Contains(target));
    }

    /// <summary>
    /// The last row has no layer names, which gives a mask that matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, new[] { "Rock" })]
    [InlineData(new[] { "Character" }, new[] { "Hero" })]
    [InlineData(new[] { "Default", "Building" }, new[] { "Rock", "House" })]
    [InlineData(new string[0], new string[0])]
    public void Queries_see_only_layers_in_the_mask(string[] aLayers, string[] aExpected)
    {
        NewWorld();
        Sphere("Rock", new Vector3(0, 0, 0), 0.5f);
        Sphere("Hero", new Vector3(1, 0, 0), 0.5f).SceneObject.LayerName = "Character";
        Sphere("House", new Vector3(0, 0, 1), 0.5f).SceneObject.LayerName = "Building";
        var found = new List<Collider>();
        // Radius 3 covers the three spheres, so the mask alone decides what is found.
        Physics.OverlapSphere(Vector3.Zero, 3f, found, Layers.GetMask(aLayers));
        // Sorted on both sides, so the test does not depend on the order in which overlaps are
        // reported.
        Assert.Equal(aExpected.OrderBy(n => n), found.Select(c => c.Name).OrderBy(n => n));
    }

    /// <summary>
    /// The Ignore and Collide rows set the global switch to the opposite value, proving that an
    /// explicit mode overrides it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void Queries_report_triggers_as_asked(QueryTriggerInteraction aMode, bool aGlobal, bool aSeesTrigger)
    {
        var world = NewWorld();
        world.Physics().QueriesHitTriggers = aGlobal;
        Sphere("Zone", new Vector3(0, 0, 2), 0.5f, aTrigger: true);
        Sphere("Rock", new Vector3(0, 0, 4), 0.5f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, Layers.AllMask, aMode));
        // The trigger stands in front of the rock. A query that skips triggers has to go on to the
        // solid collider behind, not report a miss.
        Assert.Equal(aSeesTrigger ? "Zone" : "Rock", hit.Collider.Name);
        // Only the trigger is at this point, so the sphere check succeeds just when triggers are
        // seen.
        Assert.Equal(aSeesTrigger, Physics.CheckSphere(new Vector3(0, 0, 2), 0.2f, Layers.AllMask, aMode));
    }

    [Theory]
    [InlineData(Layers.AllMask, 100f, "Near", 1.5f)]
    [InlineData(~(1 << 9), 100f, "Far", 5.0f)]   // "Ground" layer of Near masked out
    [InlineData(Layers.AllMask, 1.4f, null, 0f)] // too short
    public void Ray_reports_the_nearest_hit_within_its_reach(int aMask, float aMaxDistance, string? aExpected, float aDistance)
    {
        NewWorld();
        // Created before the nearer box, so returning the first collider found would give the
        // wrong answer. Its near face is at 5.5 - 0.5 = 5.
        Box("Far", new Vector3(0, 0, 5.5f), Vector3.One);
        // Its face is at 2 - 0.5 = 1.5, just out of reach for the row with a maximum of 1.4.
        Box("Near", new Vector3(0, 0, 2f), Vector3.One).SceneObject.Layer = 9;
        Sphere("Aside", new Vector3(3, 0, 3), 0.5f);
        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, aMaxDistance, aMask);
        Assert.Equal(aExpected != null, hit);
        if (!hit) return;
        Assert.Equal(aExpected, h.Collider.Name);
        Assert.Equal(aDistance, h.Distance, 3);
        // The normal points back against the ray, out of the face it struck.
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        NewWorld();
        // Spans -1 to 1 on each axis and so contains the ray's start. Its far wall must not count
        // as a hit, leaving the box ahead.
        Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
        Box("Ahead", new Vector3(0, 0, 4), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("Ahead", h.Collider.Name);
    }

    /// <summary>
    /// Distance is the start height minus the surface height. For the cap, 0.3 past its centre at x
    /// 1.5, the surface is at √(0.5² - 0.3²) = 0.4, so 5 - 0.4 = 4.6.
    /// </summary>
    [Theory]
    [InlineData(Shape.ScaledSphere, 0f, 5f, 3.5f)]  // from above: scaled radius 1.5
    [InlineData(Shape.CapsuleAlongX, 1.5f, 5f, 4.5f)] // onto the side of the capsule body
    [InlineData(Shape.CapsuleAlongX, 1.8f, 5f, 4.6f)] // onto its cap, 0.3 past the cap's centre
    [InlineData(Shape.RotatedBox, 0f, 5f, 4f)]
    public void Downward_ray_meets_each_shape_surface(Shape aShape, float aX, float aHeight, float aDistance)
    {
        NewWorld();
        Make(aShape);
        Assert.True(Physics.Raycast(new Vector3(aX, aHeight, 0), -Vector3.UnitY, out var h));
        Assert.Equal(aDistance, h.Distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        NewWorld();
        // Added out of order, so the expected A, B, C can only come from sorting by distance.
        Box("C", new Vector3(0, 0, 9), Vector3.One);
        Box("A", new Vector3(0, 0, 3), Vector3.One);
        Sphere("B", new Vector3(0, 0, 6), 0.5f);
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits);
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Queries_see_colliders_moved_by_the_last_step_and_ones_added_since()
    {
        var world = NewWorld();
        var moved = Sphere("Moved", Vector3.Zero, 0.5f);
        // This step lets physics take in the sphere at its old place first, so a stale entry at
        // the origin would be caught by the last check.
        world.Steps(1);
        moved.Transform.Position = new Vector3(10, 0, 0);
        world.Steps(1);
        // No step follows, so this sphere must be found without one.
        Sphere("Added", new Vector3(20, 0, 0), 0.5f);
        Assert.True(Physics.CheckSphere(new Vector3(10, 0, 0), 0.1f));
        Assert.True(Physics.CheckSphere(new Vector3(20, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void Overlap_query_allocates_nothing_after_warm_up()
    {
        NewWorld();
        // A grid of 10 by 5, with x from i % 10 and z from the whole-number division i / 10.
        for (int i = 0; i < 50; i++) Sphere("S" + i, new Vector3(i % 10, 0, i / 10), 0.4f);
        // Capacity 64 exceeds the 50 spheres, so growth of the result list cannot be mistaken for
        // allocation by the query.
        var found = new List<Collider>(64);
        NoAllocation.Assert(() =>
        {
            Physics.OverlapSphere(new Vector3(4, 0, 2), 2f, found);
            Physics.Raycast(new Vector3(-5, 0, 2), Vector3.UnitX, out _);
        });
    }
}
