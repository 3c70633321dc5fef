/*
 * Steps small worlds of trigger zones and colliders and compares the enters and exits that each
 * TriggerSpy records with what the geometry implies. The first tests share Build, which puts a
 * visitor inside a zone, and Apply, which ends that overlap in one of several ways. A world has to
 * be stepped before a change, so that there is an overlap to end, and again after it, so that the
 * exit is recorded. The later tests build their own worlds to count shape reads, to compare with a
 * brute-force check of all pairs, and to measure allocation.
 */
using System.Numerics;
using Xunit;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

/// <summary>
/// Physics re-reads only colliders reported as changed: every way a pair can start or stop overlapping
/// without the collider's own transform being set must still be noticed, and pairs of colliders that stand
/// still must keep their state.
/// </summary>
public class TriggerChangeTrackingTests
{
    public enum Change { MoveParent, ScaleParent, RotateParent, LayerIgnored, IgnoreLayersLater, ParentUnderZone, ShrinkVisitor }

    sealed class Scene
    {
        public required Platform.World World;
        public required BoxCollider Zone;
        public required TriggerSpy ZoneSpy;
        public required SphereCollider Visitor;
        public required SceneObject Holder;
    }

    /// <summary>
    /// The visitor spans x 1.1 to 1.9, just inside the zone's half width of 2, and owes that place
    /// to its offset from the holder, so a change to the holder alone can carry it out. Build runs
    /// no step, so callers must step before they expect an enter.
    /// </summary>
    static Scene Build()
    {
        var world = NewWorld();
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 2, 4), aTrigger: true);
        var spy = zone.SceneObject.AddComponent<TriggerSpy>();
        var holder = Object("Holder", Vector3.Zero);
        var visitor = Object("Visitor", new Vector3(1.5f, 0, 0), holder.Transform).AddComponent<SphereCollider>();
        visitor.Radius = 0.4f;
        return new Scene { World = world, Zone = zone, ZoneSpy = spy, Visitor = visitor, Holder = holder };
    }

    static void Apply(Scene s, Change aChange)
    {
        switch (aChange)
        {
            // The visitor ends at x 20 + 1.5 = 21.5 although only the holder's transform is set.
            case Change.MoveParent: s.Holder.Transform.Position = new Vector3(20, 0, 0); break;
            // The visitor sits 1.5 m out on the holder's x axis: ten times that is outside the 2 m half size.
            case Change.ScaleParent: s.Holder.Transform.LocalScale = new Vector3(10, 1, 1); break;
            // Tipped up, 1.5 m above a zone 1 m high.
            case Change.RotateParent: s.Holder.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            // The ignore rule is in place and stepped over while neither object is on those
            // layers, so the later change of layers is the only thing that can end the pair.
            case Change.LayerIgnored:
                s.World.Physics().IgnoreLayerCollision(8, 11);
                s.World.Steps(1);
                s.Visitor.SceneObject.Layer = 8;
                s.Zone.SceneObject.Layer = 11;
                break;
            // The reverse order: the layers have settled before the rule arrives, so the pair must
            // end although nothing on either object changes at that moment.
            case Change.IgnoreLayersLater:
                s.Visitor.SceneObject.Layer = 8;
                s.Zone.SceneObject.Layer = 11;
                s.World.Steps(1);
                s.World.Physics().IgnoreLayerCollision(8, 11);
                break;
            // Holder and zone both sit at the origin, so the visitor does not move. The pair ends
            // because colliders within one hierarchy under a collider do not pair.
            case Change.ParentUnderZone: s.Holder.Transform.SetParent(s.Zone.Transform, true); break;
            // Only the collider's shape changes: its centre shifts 5 along x, to 6.5 in the world,
            // while every transform stays put.
            case Change.ShrinkVisitor: s.Visitor.Radius = 0.01f; s.Visitor.Center = new Vector3(5, 0, 0); break;
        }
    }

    [Theory]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.ScaleParent)]
    [InlineData(Change.RotateParent)]
    [InlineData(Change.LayerIgnored)]
    [InlineData(Change.IgnoreLayersLater)]
    [InlineData(Change.ParentUnderZone)]
    [InlineData(Change.ShrinkVisitor)]
    public void A_change_that_ends_the_overlap_raises_one_exit(Change aChange)
    {
        var s = Build();
        s.World.Steps(2);
        Assert.Single(s.ZoneSpy.Entered);
        Apply(s, aChange);
        // More than one step, so an exit raised again on a later step would show up as a second
        // entry.
        s.World.Steps(3);
        Assert.Equal(new Collider[] { s.Visitor }, s.ZoneSpy.Exited);
        Assert.Single(s.ZoneSpy.Entered);
    }

    [Fact]
    public void Moving_a_parent_back_raises_a_new_enter()
    {
        var s = Build();
        s.World.Steps(2);
        s.Holder.Transform.Position = new Vector3(20, 0, 0);
        s.World.Steps(2);
        s.Holder.Transform.Position = Vector3.Zero;
        s.World.Steps(2);
        Assert.Equal(2, s.ZoneSpy.Entered.Count);
        Assert.Single(s.ZoneSpy.Exited);
    }

    [Fact]
    public void A_pair_standing_still_keeps_overlapping_while_others_move()
    {
        var s = Build();
        var walker = Sphere("Walker", new Vector3(-30, 0, 0), 0.5f);
        s.World.Steps(2);
        // Sixty steps of 1 m take the walker from x -30 to 30. With radius 0.5 it overlaps the
        // zone while its x is between -2.5 and 2.5, which is at the five stops from -2 to 2.
        for (int i = 0; i < 60; i++)
        {
            walker.Transform.Position += new Vector3(1f, 0, 0);
            s.World.Steps(1);
        }
        // The walker crossed the zone: one enter and one exit; the visitor that stood still stays inside.
        Assert.Equal(new Collider[] { s.Visitor, walker }, s.ZoneSpy.Entered);
        Assert.Equal(new Collider[] { walker }, s.ZoneSpy.Exited);
    }

    [Fact]
    public void A_collider_moved_onto_a_new_parent_keeps_being_followed()
    {
        var s = Build();
        var carrier = Object("Carrier", new Vector3(40, 0, 0));
        s.World.Steps(2);
        // Passing false keeps the local offset, so the visitor jumps to x 40 + 1.5 = 41.5 and
        // leaves the zone.
        s.Visitor.Transform.SetParent(carrier.Transform, false);
        s.World.Steps(2);
        Assert.Single(s.ZoneSpy.Exited);
        // The old parent no longer moves it; the new one does.
        s.Holder.Transform.Position = new Vector3(-40, 0, 0);
        // Puts the visitor at x -1.5 + 1.5 = 0, inside the zone. Had it still followed the holder
        // it would be at -38.5 and no second enter would come.
        carrier.Transform.Position = new Vector3(-1.5f, 0, 0);
        s.World.Steps(2);
        Assert.Equal(2, s.ZoneSpy.Entered.Count);
    }

    [Fact]
    public void Queries_see_a_collider_where_it_was_just_moved()
    {
        var s = Build();
        s.World.Steps(1);
        var found = new List<Collider>();
        s.Holder.Transform.Position = new Vector3(50, 0, 0);
        // No step runs between the move and the query, so the query itself has to pick up the
        // holder's new position.
        s.World.Physics().OverlapSphere(new Vector3(51.5f, 0, 0), 0.5f, found);
        Assert.Equal(new Collider[] { s.Visitor }, found);
    }

    [Fact]
    public void Standing_colliders_are_not_read_again()
    {
        var world = NewWorld();
        for (int i = 0; i < 50; i++) Box("Wall" + i, new Vector3(i * 3f, 0, 0), Vector3.One);
        var zone = Sphere("Zone", Vector3.Zero, 1f, aTrigger: true);
        world.Steps(2);
        var physics = world.Physics();
        long before = physics.ShapesRead;
        zone.Transform.Position = new Vector3(3f, 0, 0);
        world.Steps(5);
        // One read for the zone's single move. The 50 walls add none, even though the zone leaves
        // one wall and reaches the next, and the four steps after the first add none either.
        Assert.Equal(before + 1, physics.ShapesRead);
    }

    [Fact]
    public void Wandering_triggers_among_still_ones_hear_exactly_the_overlaps_that_begin_and_end()
    {
        var world = NewWorld();
        // A fixed seed repeats the same walk on each run, so a failing step can be reproduced.
        var random = new Random(5);
        var all = new List<(SphereCollider Collider, TriggerSpy Spy)>();
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 5; z++)
            {
                // Radii cycle through 0.6, 0.9 and 1.2 on a 2 m grid, so some neighbours overlap
                // from the start (0.9 + 1.2 = 2.1) and must stay paired throughout.
                var zone = Sphere("Zone", new Vector3(x * 2f, 0f, z * 2f), 0.6f + (x + z) % 3 * 0.3f, aTrigger: true);
                all.Add((zone, zone.SceneObject.AddComponent<TriggerSpy>()));
            }
        int still = all.Count;
        for (int i = 0; i < 6; i++)
        {
            // Movers alternate between trigger and solid, so the walk also brings solid pairs
            // together, which must raise nothing.
            var mover = Sphere("Mover", new Vector3(random.NextSingle() * 10f, 0f, random.NextSingle() * 8f), 0.5f, aTrigger: i % 2 == 0);
            all.Add((mover, mover.SceneObject.AddComponent<TriggerSpy>()));
        }

        for (int step = 0; step < 400; step++)
        {
            for (int i = still; i < all.Count; i++)
            {
                var t = all[i].Collider.Transform;
                if (random.Next(4) == 0) continue;
                // Mostly small steps; now and then a jump across the field, which ends and starts pairs at once.
                t.Position = random.Next(30) == 0
                    ? new Vector3(random.NextSingle() * 10f, 0f, random.NextSingle() * 8f)
                    : Vector3.Clamp(t.Position + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 1.5f,
                        new Vector3(-1f, 0f, -1f), new Vector3(11f, 0f, 9f));
            }
            world.Steps(1);
            foreach (var (collider, spy) in all)
                foreach (var (other, _) in all)
                {
                    if (other == collider) continue;
                    bool sensed = collider.IsTrigger || other.IsTrigger;
                    bool overlaps = sensed &&
                                    Vector3.Distance(collider.Transform.Position, other.Transform.Position) < collider.Radius + other.Radius;
                    // Enters minus exits is 1 while a pair overlaps and 0 otherwise, so a missed,
                    // doubled or stale event shows at the step where it happens. Each pair is
                    // checked from both sides.
                    int inside = spy.Entered.Count(c => c == other) - spy.Exited.Count(c => c == other);
                    Assert.True(inside == (overlaps ? 1 : 0), $"step {step}: {collider.Name} counts {inside} for {other.Name}, overlap {overlaps}");
                }
        }
    }

    [Fact]
    public void A_trigger_crossing_still_zones_back_and_forth_allocates_nothing()
    {
        var world = NewWorld();
        for (int x = 0; x < 8; x++) Sphere("Zone", new Vector3(x * 1.5f, 0f, 0f), 0.5f, aTrigger: true);
        var mover = Sphere("Mover", Vector3.Zero, 0.3f, aTrigger: true);
        int step = 0;
        // One round trip takes 120 steps: step 30 gives t 0.5 and x 5.25, step 60 reaches the last
        // zone at 10.5, and step 90 is back at 5.25.
        void Cross()
        {
            // Across the row and back, entering and leaving a zone every few steps.
            float t = step++ % 120 / 60f;
            mover.Transform.Position = new Vector3((t < 1f ? t : 2f - t) * 10.5f, 0f, 0f);
            world.Steps(1);
        }
        // Both counts cover two full round trips, so the measured part repeats only crossings
        // already made. No spy is attached, as its growing lists would count as allocations.
        TestSupport.NoAllocation.Assert(Cross, 240, 240);
    }
}
