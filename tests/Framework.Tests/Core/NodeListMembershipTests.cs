/*
 * Pins down when an entity's node enters a node list, when it leaves and what handlers see
 * meanwhile. A test requests a list with GetNodes, builds entities with MakeEntity, changes their
 * registration or components, and reads the same list object again, since the engine updates it in
 * place. Order matters: component changes reach the lists only while the entity is registered, a
 * locked list holds its changes back until Unlock, and a released list no longer follows the
 * engine.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Platform;
using Xunit;

namespace Framework.Tests.Core;

public class NodeListMembershipTests : EngineTestBase
{
    [Fact]
    public void An_entity_registered_before_the_first_request_is_in_the_list_when_it_returns()
    {
        var e = MakeEntity("a", typeof(Health), typeof(Speed));
        OrvEngine.AddEntity(e);

        // The first request has to collect entities that are already registered, not only later
        // ones. A second request returns the same object, so its holders share one list.
        var nodes = OrvEngine.GetNodes<HealthSpeedNode>();

        Assert.Equal(1, nodes.Count);
        Assert.Same(e, nodes[0].Entity);
        Assert.Same(e.Get<Health>(), nodes[0].Health);
        Assert.Same(e.Get<Speed>(), nodes[0].Speed);
        Assert.Same(nodes, OrvEngine.GetNodes<HealthSpeedNode>());
    }

    /// <summary>
    /// An entity joins a list only if it fills all of the node's keys, so Health alone gives true,
    /// false, false, true. BossHealth fills both the Health and the IHealth key through
    /// inheritance.
    /// </summary>
    public static TheoryData<Type[], bool, bool, bool, bool> MembershipCases => new()
    {
        // components,                          HealthNode, HealthSpeedNode, SpeedNode, by interface
        { Array.Empty<Type>(),                      false, false, false, false },
        { new[] { typeof(Health) },                 true,  false, false, true },
        { new[] { typeof(Speed) },                  false, false, true,  false },
        { new[] { typeof(Health), typeof(Speed) },  true,  true,  true,  true },
        { new[] { typeof(BossHealth), typeof(Speed) }, true, true, true, true },
        { new[] { typeof(Armor) },                  false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(MembershipCases))]
    public void An_entity_is_in_exactly_the_lists_whose_components_it_has(Type[] aComponents, bool aHealth, bool aHealthSpeed, bool aSpeed, bool aByInterface)
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        var healthSpeed = OrvEngine.GetNodes<HealthSpeedNode>();
        var speed = OrvEngine.GetNodes<SpeedNode>();
        var byInterface = OrvEngine.GetNodes<HealthByInterfaceNode>();
        var any = OrvEngine.GetNodes<EntityOnlyNode>();

        OrvEngine.AddEntity(MakeEntity("e", aComponents));

        Assert.Equal(aHealth ? 1 : 0, health.Count);
        Assert.Equal(aHealthSpeed ? 1 : 0, healthSpeed.Count);
        Assert.Equal(aSpeed ? 1 : 0, speed.Count);
        Assert.Equal(aByInterface ? 1 : 0, byInterface.Count);
        // This node type has no component key, so its count of 1 proves that the entity was
        // registered and that the zeros above come from matching.
        Assert.Equal(1, any.Count);
    }

    [Fact]
    public void Unregistering_removes_the_node_from_every_list_in_the_same_call()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        var speed = OrvEngine.GetNodes<SpeedNode>();
        var e = MakeEntity("e", typeof(Health), typeof(Speed));
        OrvEngine.AddEntity(e);
        bool gone = false;
        // The counts are read inside the event, because a check after RemoveEntity returns could
        // not show that the nodes were already gone when the event was raised.
        e.EventRemovedFromEngine += _ => gone = health.Count == 0 && speed.Count == 0;

        OrvEngine.RemoveEntity(e);

        Assert.True(gone);
        Assert.False(e.IsAddedToEngine);
        Assert.Equal(0, OrvEngine.EntityCount);
    }

    [Fact]
    public void Registering_twice_keeps_one_registration_and_one_unregister_ends_it()
    {
        var health = OrvEngine.GetNodes<HealthNode>();
        var e = MakeEntity("e", typeof(Health));
        int added = 0;
        e.EventAddedToEngine += _ => added++;

        OrvEngine.AddEntity(e);
        OrvEngine.AddEntity(e);
        OrvEngine.RemoveEntity(e);
        // A list made now and a component added now would expose a leftover second registration:
        // Speed would complete the pair and the new list would count 1.
        var later = OrvEngine.GetNodes<HealthSpeedNode>();
        e.Add<Speed>();

        Assert.Equal(1, added);
        Assert.Equal(0, OrvEngine.EntityCount);
        Assert.Equal(0, health.Count);
        Assert.Equal(0, later.Count);
    }

    [Fact]
    public void A_walk_that_unregisters_its_current_entity_visits_every_node_once()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var entities = Enumerable.Range(0, 6).Select(i => MakeEntity("e" + i, typeof(Health))).ToList();
        foreach (var e in entities) OrvEngine.AddEntity(e);

        var visited = new List<OrvEntity>();
        // Walking from the last index down means that removing the current node does not shift the
        // nodes still to be visited. Of six nodes, those at 4, 2 and 0 are removed, which leaves
        // three.
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            visited.Add(node.Entity);
            if (i % 2 == 0) OrvEngine.RemoveEntity(node.Entity);
        }

        Assert.Equal(Enumerable.Reverse(entities), visited);
        Assert.Equal(3, nodes.Count);
    }

    public enum AddWay { EntityAdd, SceneObjectAddComponent }
    public enum RemoveWay { EntityRemove, EntityRemoveByType, ComponentDestroy, ObjectDestroyAtFrameEnd }

    [Theory]
    [InlineData(AddWay.EntityAdd)]
    [InlineData(AddWay.SceneObjectAddComponent)]
    public void Adding_the_missing_component_to_a_registered_entity_adds_its_node_at_once(AddWay aWay)
    {
        var nodes = OrvEngine.GetNodes<HealthSpeedNode>();
        var e = MakeEntity("e", typeof(Health));
        OrvEngine.AddEntity(e);
        var raised = new List<Type>();
        e.EventComponentAdded += (_, t) => raised.Add(t);

        var speed = aWay == AddWay.EntityAdd ? e.Add<Speed>() : e.SceneObject.AddComponent<Speed>();

        Assert.Equal(1, nodes.Count);
        Assert.Same(speed, nodes[0].Speed);
        // Both ways of adding must raise the event exactly once, with the type of the added
        // component.
        Assert.Equal(new[] { typeof(Speed) }, raised);
    }

    [Theory]
    [InlineData(RemoveWay.EntityRemove)]
    [InlineData(RemoveWay.EntityRemoveByType)]
    [InlineData(RemoveWay.ComponentDestroy)]
    [InlineData(RemoveWay.ObjectDestroyAtFrameEnd)]
    public void Removing_a_key_component_takes_the_node_out_and_keeps_other_lists(RemoveWay aWay)
    {
        var both = OrvEngine.GetNodes<HealthSpeedNode>();
        var speedOnly = OrvEngine.GetNodes<SpeedNode>();
        var e = MakeEntity("e", typeof(Health), typeof(Speed));
        OrvEngine.AddEntity(e);
        var health = e.Get<Health>()!;

        switch (aWay)
        {
            case RemoveWay.EntityRemove: Assert.Same(health, e.Remove(health)); break;
            case RemoveWay.EntityRemoveByType: Assert.Same(health, e.Remove<Health>()); break;
            case RemoveWay.ComponentDestroy: Component.Destroy(health); break;
            // Destroying the object takes effect at the end of the frame, so a frame is run here.
            // The other three ways take the node out without one.
            case RemoveWay.ObjectDestroyAtFrameEnd: SceneObject.Destroy(e.SceneObject); World.Frame(1f / 60f); break;
        }

        Assert.Equal(0, both.Count);
        // Losing Health leaves Speed in place, so the entity stays registered and keeps its other
        // node. Destroying the whole object ends the registration and empties both lists.
        Assert.Equal(aWay == RemoveWay.ObjectDestroyAtFrameEnd ? 0 : 1, speedOnly.Count);
        Assert.Equal(aWay != RemoveWay.ObjectDestroyAtFrameEnd, e.IsAddedToEngine);
    }

    [Fact]
    public void Removing_a_component_that_fills_a_key_takes_the_node_out_until_a_later_change()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        // Both components fit the Health key. BossHealth comes first and is the one that fills it,
        // which the cast below depends on.
        var e = MakeEntity("e", typeof(BossHealth), typeof(Health));
        OrvEngine.AddEntity(e);
        var boss = (BossHealth)nodes[0].Health;

        e.Remove(boss);
        // The plain Health still attached does not take over the key at removal. The next
        // component change, even of an unrelated type such as Speed, matches the entity again and
        // brings the node back with that Health.
        Assert.Equal(0, nodes.Count);

        e.Add<Speed>();
        Assert.Equal(1, nodes.Count);
        Assert.IsNotType<BossHealth>(nodes[0].Health);
    }

    sealed class KeepingEntity : OrvEntity
    {
        // Destroys nothing: the removed component stays attached.
        public override void DestroyComponent(Component aComponent) { }
    }

    [Fact]
    public void A_removed_key_component_that_stays_attached_does_not_bring_its_node_back()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var obj = SceneObject.Create("keeper");
        var e = obj.AddComponent<KeepingEntity>();
        obj.AddComponent<Health>();
        OrvEngine.AddEntity(e);

        e.Remove<Health>();

        // Has still finds the component, so the zero count shows that the engine acts on the
        // removal it was told of and not on what is still attached.
        Assert.True(e.Has<Health>());
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void A_component_pending_destruction_no_longer_qualifies_a_later_change()
    {
        var nodes = OrvEngine.GetNodes<HealthSpeedNode>();
        var e = MakeEntity("e", typeof(Health));
        OrvEngine.AddEntity(e);

        e.Remove<Health>();
        e.Add<Speed>();   // same frame: Health is still attached but on its way out

        // If the outgoing Health still counted, it would form a pair with the new Speed and the
        // list would hold a node for a component about to vanish.
        Assert.Equal(0, nodes.Count);
        Assert.False(e.Has<Health>());
    }

    [Fact]
    public void Component_changes_of_an_unregistered_entity_touch_no_list()
    {
        var nodes = OrvEngine.GetNodes<HealthSpeedNode>();
        var e = MakeEntity("e", typeof(Health));

        // The entity now holds both keys, but a component change alone does not register it.
        e.Add<Speed>();

        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void Node_events_see_the_list_before_the_change()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var counts = new List<string>();
        nodes.EventNodeAdded += n => counts.Add("add " + nodes.Count);
        // Both events are raised before the list changes. An added handler therefore sees a count
        // of 0 for the first node, and a removed handler still finds the leaving node as the last
        // one, with a count of 1.
        nodes.EventNodeRemoved += n => counts.Add("remove " + nodes.Count + (nodes.LastOrNull == n ? " present" : ""));
        var e = MakeEntity("e", typeof(Health));

        OrvEngine.AddEntity(e);
        OrvEngine.RemoveEntity(e);

        Assert.Equal(new[] { "add 0", "remove 1 present" }, counts);
    }

    [Fact]
    public void A_throwing_node_handler_leaves_the_list_in_step()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        // The exception does not reach the caller of AddEntity or RemoveEntity, and the change is
        // still carried out although the handler runs before it.
        nodes.EventNodeAdded += _ => throw new InvalidOperationException("handler");
        nodes.EventNodeRemoved += _ => throw new InvalidOperationException("handler");
        var e = MakeEntity("e", typeof(Health));

        OrvEngine.AddEntity(e);
        Assert.Equal(1, nodes.Count);
        OrvEngine.RemoveEntity(e);
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void A_recycled_node_record_carries_the_new_entity_components()
    {
        var nodes = OrvEngine.GetNodes<HealthSpeedNode>();
        var first = MakeEntity("first", typeof(Health), typeof(Speed));
        var second = MakeEntity("second", typeof(Health), typeof(Speed));
        OrvEngine.AddEntity(first);
        var record = nodes[0];

        OrvEngine.RemoveEntity(first);
        OrvEngine.AddEntity(second);

        // The node object of the first entity is reused for the second. A reference kept after its
        // entity was removed can therefore come to show another entity's components.
        Assert.Same(record, nodes[0]);
        Assert.Same(second, record.Entity);
        Assert.Same(second.Get<Health>(), record.Health);
        Assert.Same(second.Get<Speed>(), record.Speed);
    }

    [Fact]
    public void A_locked_list_queues_changes_and_recycles_a_record_only_after_it_left()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var first = MakeEntity("first", typeof(Health));
        var second = MakeEntity("second", typeof(Health));
        OrvEngine.AddEntity(first);
        var firstRecord = nodes[0];
        var removedEntities = new List<OrvEntity>();
        nodes.EventNodeRemoved += n => removedEntities.Add(n.Entity);

        // While the list is locked, the removal and the addition both wait, so a walk keeps seeing
        // the first entity. Unlock then applies them, leaving only the second.
        nodes.Lock();
        OrvEngine.RemoveEntity(first);
        OrvEngine.AddEntity(second);
        Assert.Equal(1, nodes.Count);
        Assert.Same(first, nodes[0].Entity);
        nodes.Unlock();

        // The removed event is raised once, and the node still carries its entity at that moment.
        Assert.Equal(new[] { first }, removedEntities);
        Assert.Equal(1, nodes.Count);
        Assert.Same(second, nodes[0].Entity);
        // The first record was still in the locked list when the second entity was registered.
        // Reusing it then would have changed a node that a walk could still be reading.
        Assert.NotSame(firstRecord, nodes[0]);
        Assert.False(nodes.IsLocked);
    }

    [Fact]
    public void First_and_last_of_an_empty_list_are_null()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        Assert.Null(nodes.FirstOrNull);
        Assert.Null(nodes.LastOrNull);

        OrvEngine.AddEntity(MakeEntity("a", typeof(Health)));
        OrvEngine.AddEntity(MakeEntity("b", typeof(Health)));
        // Nodes stand in the order their entities were registered, which puts a first and b last.
        Assert.Equal("a", nodes.FirstOrNull!.Entity.Name);
        Assert.Equal("b", nodes.LastOrNull!.Entity.Name);
    }

    [Fact]
    public void Release_stops_updates_for_every_holder_and_a_later_request_builds_afresh()
    {
        var held = OrvEngine.GetNodes<HealthNode>();
        var alsoHeld = OrvEngine.GetNodes<HealthNode>();
        OrvEngine.AddEntity(MakeEntity("before", typeof(Health)));

        // Release acts on the shared list and not on one holder's claim to it. The other variable
        // refers to the same object, so it stays at 1 and misses the entity added afterwards.
        OrvEngine.ReleaseNodes(held);
        OrvEngine.AddEntity(MakeEntity("after", typeof(Health)));
        var fresh = OrvEngine.GetNodes<HealthNode>();

        Assert.Equal(1, alsoHeld.Count);
        Assert.NotSame(held, fresh);
        // Releasing a list unregisters no entity, so the new list is filled with both of them.
        Assert.Equal(2, fresh.Count);
    }

    [Fact]
    public void Destroying_a_registered_entity_unregisters_it()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        var e = MakeEntity("e", typeof(Health));
        OrvEngine.AddEntity(e);

        // Only the entity component is destroyed, not its object, and no frame is run, so the
        // unregistration has to happen within this call.
        Component.Destroy(e);

        Assert.False(e.IsAddedToEngine);
        Assert.Equal(0, nodes.Count);
    }

    [Fact]
    public void Unloading_a_level_scene_unregisters_the_entities_it_held()
    {
        var nodes = OrvEngine.GetNodes<HealthNode>();
        World.SceneLibrary.Register("Level", aScene =>
        {
            var stage = new SceneObject("Stage");
            stage.AddComponent<OrvEntity>();
            stage.AddComponent<Health>();
            var child = new SceneObject("child");
            child.AddComponent<OrvEntity>();
            child.AddComponent<Health>();
            child.Transform.SetParent(stage.Transform, false);
            // Only the root is added to the scene; the child belongs to it through its parent, and
            // unloading must reach both.
            aScene.Add(stage);
        });
        var level = World.LoadSceneNow("Level")!;
        OrvEngine.AddEntitiesFromHierarchy("Stage");
        Assert.Equal(2, nodes.Count);

        World.UnloadSceneNow(level);

        Assert.Equal(0, nodes.Count);
        Assert.Equal(0, OrvEngine.EntityCount);
    }

    [Fact]
    public void Simple_system_walks_its_generic_nodes_and_survives_mass_removal()
    {
        var system = new HealthSpeedSimpleSystem();
        OrvEngine.Add(system, 0);
        var entities = Enumerable.Range(0, 4).Select(i => MakeEntity("e" + i, typeof(Health), typeof(Speed))).ToList();
        foreach (var e in entities) OrvEngine.AddEntity(e);
        // Lacks Speed, so it has no node of this pair and must not show up among the visits.
        OrvEngine.AddEntity(MakeEntity("healthOnly", typeof(Health)));
        // The walk starts at the last entity, so the hook fires on the first visit and removes
        // both the current entity and the next one in line. The walk then goes on to 1 and 0,
        // which gives 3, 1, 0 without a visit to the removed 2.
        system.OnNode = h => { if (h == entities[3].Get<Health>()) { OrvEngine.RemoveEntity(entities[3]); OrvEngine.RemoveEntity(entities[2]); } };

        OrvEngine.Execute();

        Assert.Equal(new[] { entities[3].Get<Health>(), entities[1].Get<Health>(), entities[0].Get<Health>() }, system.Seen.Select(s => s.Item1));
        var walked = OrvEngine.GetNodes<OrvNode<Health, Speed>>();
        OrvEngine.Remove(system);
        // Removing the system also ends the list it walked, so the next request for this node type
        // gives a different object.
        Assert.NotSame(walked, OrvEngine.GetNodes<OrvNode<Health, Speed>>());
    }
}
