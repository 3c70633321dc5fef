/*
 * Checks which side of a trigger pair hears an enter or exit, and how often, as objects move,
 * switch off, are destroyed or change shape. Most cases start from Build, where a visitor already
 * stands inside a zone and both carry a TriggerSpy, and Apply makes the visitor leave. Events are
 * recorded only while the world steps, so each test steps, changes something, steps again and then
 * reads the spies' lists. The last two tests check that stepping does not allocate while pairs
 * come and go.
 */
using System.Numerics;
using Xunit;
using static Platform.Tests.PhysicsFixture;

namespace Platform.Tests;

public class TriggerEventTests
{
    /// <summary>
    /// The ways differ in what survives: some leave the visitor's object alive and active, others
    /// switch off or destroy the object that carries its spy.
    /// </summary>
    public enum Leave { MoveOut, Deactivate, DeactivateParent, Destroy, DisableCollider, DestroyCollider }

    sealed class Scene
    {
        public required Platform.World World;
        public required BoxCollider Zone;
        public required TriggerSpy ZoneSpy;
        public required SphereCollider Visitor;
        public required TriggerSpy VisitorSpy;
        public required SceneObject VisitorParent;
    }

    /// <summary>
    /// The visitor hangs under a parent without a collider, so a test can switch off or destroy it
    /// through the parent. No step is run here, so tests can still alter the scene before the first
    /// enter.
    /// </summary>
    static Scene Build()
    {
        var world = NewWorld();
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 2, 4), aTrigger: true);
        var zoneSpy = zone.SceneObject.AddComponent<TriggerSpy>();
        var parent = Object("Holder", Vector3.Zero);
        var visitorObj = Object("Visitor", new Vector3(0.5f, 0, 0), parent.Transform);
        // The marker comes first so it would be gone already if the exit waited for the collider's turn.
        visitorObj.AddComponent<Marker>();
        var visitor = visitorObj.AddComponent<SphereCollider>();
        var visitorSpy = visitorObj.AddComponent<TriggerSpy>();
        return new Scene { World = world, Zone = zone, ZoneSpy = zoneSpy, Visitor = visitor, VisitorSpy = visitorSpy, VisitorParent = parent };
    }

    static void Apply(Scene s, Leave aHow)
    {
        switch (aHow)
        {
            case Leave.MoveOut: s.Visitor.Transform.Position = new Vector3(20, 0, 0); break;
            case Leave.Deactivate: s.Visitor.SceneObject.SetActive(false); break;
            case Leave.DeactivateParent: s.VisitorParent.SetActive(false); break;
            case Leave.Destroy: SceneObject.Destroy(s.Visitor.SceneObject); break;
            case Leave.DisableCollider: s.Visitor.Enabled = false; break;
            case Leave.DestroyCollider: Component.Destroy(s.Visitor); break;
        }
    }

    [Fact]
    public void Overlap_raises_enter_once_on_both_objects_with_the_other_collider()
    {
        var s = Build();
        s.World.Steps(5);
        Assert.Equal(new Collider[] { s.Visitor }, s.ZoneSpy.Entered);
        Assert.Equal(new Collider[] { s.Zone }, s.VisitorSpy.Entered);
        Assert.Empty(s.ZoneSpy.Exited);
    }

    /// <summary>
    /// The flag is true where the visitor's object stays active, so its spy can still be told. When
    /// the object itself is deactivated or destroyed, only the zone hears the exit.
    /// </summary>
    [Theory]
    [InlineData(Leave.MoveOut, true)]
    [InlineData(Leave.Deactivate, false)]
    [InlineData(Leave.DeactivateParent, false)]
    [InlineData(Leave.Destroy, false)]
    [InlineData(Leave.DisableCollider, true)]
    [InlineData(Leave.DestroyCollider, true)]
    public void Leaving_a_trigger_raises_exit_exactly_once(Leave aHow, bool aVisitorHearsIt)
    {
        var s = Build();
        s.World.Steps(2);
        Apply(s, aHow);
        // Steps well past the change, so an exit repeated later would break the exact lists below.
        s.World.Steps(5);
        Assert.Equal(new Collider[] { s.Visitor }, s.ZoneSpy.Exited);
        Assert.Equal(aVisitorHearsIt ? 1 : 0, s.VisitorSpy.Exited.Count);
        Assert.Single(s.ZoneSpy.Entered);
    }

    [Theory]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DestroyCollider)]
    public void Exit_handler_still_finds_components_on_the_leaving_object(Leave aHow)
    {
        var s = Build();
        s.World.Steps(2);
        Apply(s, aHow);
        s.World.Steps(2);
        // The spy records one flag per exit, so this demands a single exit at which the visitor's
        // marker could still be found.
        Assert.Equal(new[] { true }, s.ZoneSpy.ExitSawMarker);
    }

    [Theory]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.DisableCollider)]
    public void Coming_back_inside_raises_a_new_enter(Leave aHow)
    {
        var s = Build();
        s.World.Steps(2);
        Apply(s, aHow);
        s.World.Steps(2);
        if (aHow == Leave.Deactivate) s.Visitor.SceneObject.SetActive(true);
        else s.Visitor.Enabled = true;
        s.World.Steps(2);
        Assert.Equal(2, s.ZoneSpy.Entered.Count);
        Assert.Single(s.ZoneSpy.Exited);
    }

    [Fact]
    public void Deactivated_zone_is_not_told_but_the_visitor_is()
    {
        var s = Build();
        s.World.Steps(2);
        // The mirror of the visitor leaving: the side that is switched off hears nothing, and the
        // side still active gets the exit.
        s.Zone.SceneObject.SetActive(false);
        s.World.Steps(3);
        Assert.Empty(s.ZoneSpy.Exited);
        Assert.Equal(new Collider[] { s.Zone }, s.VisitorSpy.Exited);
    }

    [Fact]
    public void Inactive_object_inside_a_trigger_gets_no_events_until_activated()
    {
        var s = Build();
        // Switched off before the first step, so the pair never begins and no exit is owed. Once
        // active again, a single step is enough for the enter.
        s.Visitor.SceneObject.SetActive(false);
        s.World.Steps(3);
        Assert.Empty(s.ZoneSpy.Entered);
        Assert.Empty(s.VisitorSpy.Entered);
        s.Visitor.SceneObject.SetActive(true);
        s.World.Steps(1);
        Assert.Single(s.ZoneSpy.Entered);
    }

    [Fact]
    public void Destroying_both_sides_together_tells_neither()
    {
        var s = Build();
        // Puts the zone under the holder as well, so destroying the holder takes both sides at
        // once and neither is left to be told about the other.
        s.Zone.Transform.SetParent(s.VisitorParent.Transform);
        s.World.Steps(2);
        SceneObject.Destroy(s.VisitorParent);
        s.World.Steps(2);
        Assert.Empty(s.ZoneSpy.Exited);
        Assert.Empty(s.VisitorSpy.Exited);
    }

    [Fact]
    public void Two_triggers_pair_once()
    {
        var world = NewWorld();
        var a = Sphere("A", Vector3.Zero, 1, aTrigger: true);
        var b = Sphere("B", new Vector3(1, 0, 0), 1, aTrigger: true);
        var spyA = a.SceneObject.AddComponent<TriggerSpy>();
        var spyB = b.SceneObject.AddComponent<TriggerSpy>();
        // Both spheres are triggers 1 m apart with radii adding up to 2. Each could find the
        // other, yet each spy must hold one enter, not one per trigger.
        world.Steps(3);
        Assert.Equal(new Collider[] { b }, spyA.Entered);
        Assert.Equal(new Collider[] { a }, spyB.Entered);
    }

    [Fact]
    public void Solid_pairs_and_colliders_on_one_object_raise_nothing()
    {
        var world = NewWorld();
        var a = Box("A", Vector3.Zero, Vector3.One);
        var b = Box("B", new Vector3(0.5f, 0, 0), Vector3.One);
        // A now has a solid box and a trigger sphere on the same object, both touching B's solid
        // box. Box against box is solid on both sides and raises nothing.
        a.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        var spyA = a.SceneObject.AddComponent<TriggerSpy>();
        var spyB = b.SceneObject.AddComponent<TriggerSpy>();
        world.Steps(3);
        // Only the trigger on A meets B; A's own box is ignored.
        Assert.Single(spyA.Entered);
        Assert.Equal(new Collider[] { b }, spyA.Entered);
        // B hears the sphere only; a second entry would mean that A's solid box had paired too.
        Assert.Single(spyB.Entered);
    }

    [Fact]
    public void Colliders_of_one_body_never_pair()
    {
        var world = NewWorld();
        var building = Box("Building", Vector3.Zero, new Vector3(4, 2, 4));
        var consumer = Object("Consumer", Vector3.Zero, building.Transform).AddComponent<SphereCollider>();
        // The radius of 3 reaches the building's box above it, the door below it and the visitor
        // at x 2.5. The first two share its hierarchy, so only the visitor may appear.
        consumer.Radius = 3f;
        consumer.IsTrigger = true;
        Object("Door", new Vector3(1, 0, 0), consumer.Transform).AddComponent<BoxCollider>();
        var spy = consumer.SceneObject.AddComponent<TriggerSpy>();
        var visitor = Sphere("Visitor", new Vector3(2.5f, 0, 0), 0.5f);
        world.Steps(2);
        Assert.Equal(new Collider[] { visitor }, spy.Entered);
    }

    [Fact]
    public void Copies_of_a_trigger_template_each_keep_their_own_pairs()
    {
        var world = NewWorld();
        // The template has a trigger and a spy of its own, but only its copies may take part: its
        // spy must stay empty.
        var template = new SceneObject("ZoneTemplate");
        template.AddComponent<BoxCollider>().IsTrigger = true;
        template.AddComponent<TriggerSpy>();
        var near = SceneObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var far = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var visitor = Sphere("Visitor", new Vector3(0.2f, 0, 0), 0.3f);
        world.Steps(2);
        Assert.Equal(new Collider[] { visitor }, near.GetComponent<TriggerSpy>()!.Entered);
        Assert.Empty(far.GetComponent<TriggerSpy>()!.Entered);
        Assert.Empty(template.GetComponent<TriggerSpy>()!.Entered);
        // One jump from the near copy to the far one, so a single step must both end a pair and
        // begin another.
        visitor.Transform.Position = new Vector3(10, 0, 0);
        world.Steps(1);
        Assert.Single(near.GetComponent<TriggerSpy>()!.Exited);
        Assert.Equal(new Collider[] { visitor }, far.GetComponent<TriggerSpy>()!.Entered);
    }

    [Fact]
    public void Deactivating_the_visitor_from_its_enter_handler_raises_one_exit_and_no_stale_enter()
    {
        var s = Build();
        var second = Sphere("Second", new Vector3(-0.5f, 0, 0), 0.5f);
        // Switches off the second sphere, not the visitor, while the zone is being told of the
        // visitor. Both arrive in the same step, and the test does not rely on which is reported
        // first.
        s.ZoneSpy.OnEnter = other => { if (other == s.Visitor) second.SceneObject.SetActive(false); };
        s.World.Steps(3);
        int secondEnters = s.ZoneSpy.Entered.Count(c => c == second);
        int secondExits = s.ZoneSpy.Exited.Count(c => c == second);
        // If the second sphere was reported first it has one enter and needs one exit; if not, it
        // has neither. An enter without its exit, or the reverse, fails here.
        Assert.Equal(secondEnters, secondExits);
        Assert.True(secondEnters <= 1);
    }

    [Fact]
    public void Switching_a_trigger_to_solid_ends_its_pairs()
    {
        var s = Build();
        s.World.Steps(2);
        // Nothing moves; with both colliders solid the pair no longer counts, so the zone must
        // hear the exit.
        s.Zone.IsTrigger = false;
        s.World.Steps(2);
        Assert.Single(s.ZoneSpy.Exited);
    }

    [Fact]
    public void Ignored_layer_pairs_raise_nothing()
    {
        var s = Build();
        s.Zone.SceneObject.Layer = 11;
        s.Visitor.SceneObject.Layer = 8;
        // Set before any step, so the pair must never begin, as opposed to being ended later.
        s.World.Physics().IgnoreLayerCollision(8, 11);
        s.World.Steps(3);
        Assert.Empty(s.ZoneSpy.Entered);
    }

    [Fact]
    public void Growing_a_trigger_reaches_what_lies_around_it()
    {
        var world = NewWorld();
        var area = Sphere("Area", Vector3.Zero, 0.5f, aTrigger: true);
        var spy = area.SceneObject.AddComponent<TriggerSpy>();
        var far = Box("Far", new Vector3(30, 0, 0), Vector3.One);
        world.Steps(2);
        Assert.Empty(spy.Entered);
        // The box at x 30 has not changed since it was first read, so the growth of the trigger
        // alone must bring the two together.
        area.Radius = 40f;
        world.Steps(1);
        Assert.Equal(new Collider[] { far }, spy.Entered);
    }

    [Fact]
    public void Physics_step_allocates_nothing_after_warm_up()
    {
        var world = NewWorld();
        for (int i = 0; i < 40; i++) Sphere("S" + i, new Vector3(i * 0.7f, 0, 0), 0.5f);
        for (int i = 0; i < 10; i++) Box("T" + i, new Vector3(i * 3f, 0, 0), new Vector3(2, 2, 2), aTrigger: true);
        // Collected before measuring, because the query and the array allocate.
        var movers = world.Physics().Colliders.Where(c => c is SphereCollider).ToArray();
        int frame = 0;
        NoAllocation.Assert(() =>
        {
            frame++;
            // Ten frames forward and ten back make a cycle of 20, with z running between -0.3 and
            // 2.7, far enough for spheres to leave the boxes and return. The warm-up of 40 frames
            // covers two cycles, so the measured frames repeat known motion.
            foreach (var m in movers) m.Transform.Position += new Vector3(0, 0, (frame % 20 < 10) ? 0.3f : -0.3f);
            world.Frame(Step);
        }, aWarmup: 40, aRuns: 40);
    }

    [Fact]
    public void Hundreds_of_pieces_gathering_in_a_trigger_never_grow_the_pair_table()
    {
        var world = NewWorld();
        Sphere("Magnet", Vector3.Zero, 3f, aTrigger: true);
        var pieces = new SphereCollider[400];
        // Starts the pieces at x 50 and beyond, far outside the trigger's reach of 3 + 0.1. They
        // overlap one another, but as solids they form no trigger pairs.
        for (int i = 0; i < pieces.Length; i++) pieces[i] = Sphere("P" + i, new Vector3(50f + i * 0.01f, 0, 0), 0.1f);
        world.Steps(2);
        // A step with a few entries and exits first, so the lists of one step's events have their working size.
        for (int i = 0; i < 20; i++) pieces[i].Transform.Position = Vector3.Zero;
        world.Steps(1);
        for (int i = 0; i < 20; i++) pieces[i].Transform.Position = new Vector3(50f, 0, 0);
        world.Steps(1);

        // A few arrive each step, as picked-up pieces do, until hundreds overlap the trigger at once.
        long bytes = NoAllocation.BytesDuring(() =>
        {
            // The distance from the centre grows from about 0.1 for the first piece to just under
            // 2.8 for the last, so each one lies inside the trigger. Ten arrive per step, fewer
            // than the 20 of the warm-up, and the step after piece 399 takes in the last ten.
            for (int i = 0; i < pieces.Length; i++)
            {
                // Spread over the trigger's disc, as pieces lie around a player.
                float r = 2.8f * MathF.Sqrt((i + 0.5f) / pieces.Length), a = i * 2.4f;
                pieces[i].Transform.Position = new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a));
                if (i % 10 == 9) world.Steps(1);
            }
        });

        Assert.Equal(0, bytes);
        // One pair per piece proves that the table really held all 400, so the zero bytes above
        // were not measured on an empty trigger.
        Assert.Equal(pieces.Length, world.Physics().TriggerPairCount);
    }
}
