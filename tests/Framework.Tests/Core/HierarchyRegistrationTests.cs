/*
 * Covers registering and unregistering whole object trees, by the name of a scene object or by its
 * transform. The constructor builds one fixed tree with active, inactive and entity-less objects,
 * and Registered reads the engine's entities back as names. The two ways treat inactive objects
 * differently: the walk by name leaves out an inactive object and its subtree, while adding the
 * transform with children takes them in.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Platform;
using Xunit;

namespace Framework.Tests.Core;

public class HierarchyRegistrationTests : EngineTestBase
{
    // Stage
    // ├─ a            (entity)
    // ├─ off          (entity, inactive)
    // │  └─ offChild  (entity)
    // ├─ group        (no entity)
    // │  ├─ b         (entity)
    // │  └─ offLeaf   (entity, inactive)
    // └─ c            (entity)
    //    └─ d         (entity)
    readonly SceneObject _stage;

    public HierarchyRegistrationTests()
    {
        _stage = SceneObject.Create("Stage");
        _stage.AddComponent<OrvEntity>();
        var a = Child(_stage, "a", true);
        var off = Child(_stage, "off", true);
        Child(off, "offChild", true);
        // Only the parent is switched off, so offChild can be skipped for no other reason than the
        // inactive object above it.
        off.SetActive(false);
        var group = Child(_stage, "group", false);
        Child(group, "b", true);
        Child(group, "offLeaf", true).SetActive(false);
        var c = Child(_stage, "c", true);
        Child(c, "d", true);
        Assert.NotNull(a);
    }

    static SceneObject Child(SceneObject aParent, string aName, bool aEntity)
    {
        var obj = SceneObject.Create(aName, aParent.Transform);
        if (aEntity) obj.AddComponent<OrvEntity>();
        // Added even where there is no entity, so group shows that a component alone registers
        // nothing, though the walk still goes on to its children.
        obj.AddComponent<Health>();
        return obj;
    }

    static List<string> Registered()
    {
        var list = new List<OrvEntity>();
        OrvEngine.GetEntities(list);
        // The engine's order is kept, so the tests compare sequences: a parent comes before its
        // children, and siblings follow in the order they were created.
        return list.Select(e => e.Name).ToList();
    }

    [Fact]
    public void Hierarchy_registration_skips_inactive_children_and_everything_below_them()
    {
        OrvEngine.AddEntitiesFromHierarchy("Stage");

        Assert.Equal(new[] { "Stage", "a", "b", "c", "d" }, Registered());
        // Five entities give four nodes because Stage has an entity but no Health.
        Assert.Equal(4, OrvEngine.GetNodes<HealthNode>().Count);
    }

    [Fact]
    public void Adding_a_transform_with_children_registers_inactive_ones_too()
    {
        OrvEngine.AddEntity(_stage.Transform, true);

        Assert.Equal(new[] { "Stage", "a", "off", "offChild", "b", "offLeaf", "c", "d" }, Registered());
    }

    [Fact]
    public void Adding_a_transform_without_children_registers_only_its_own_entity()
    {
        OrvEngine.AddEntity(_stage, false);

        Assert.Equal(new[] { "Stage" }, Registered());
    }

    [Fact]
    public void Hierarchy_unregistration_walks_the_same_way()
    {
        OrvEngine.AddEntity(_stage.Transform, true);

        OrvEngine.RemoveEntitiesFromHierarchy("Stage");

        // All eight were registered, but the walk by name passes over inactive objects here too,
        // so these three stay in the engine.
        Assert.Equal(new[] { "off", "offChild", "offLeaf" }, Registered());
    }

    [Fact]
    public void An_unknown_name_is_reported_and_registers_nothing()
    {
        using var log = new LogCapture();
        OrvEngine.AddEntitiesFromHierarchy("Nowhere");
        OrvEngine.RemoveEntitiesFromHierarchy("Nowhere");
        var lines = log.Texts();

        Assert.Empty(Registered());
        // One line for each of the two calls; an unknown name is logged and does not throw.
        Assert.Equal(2, lines.Count(l => l.Contains("Can't find `Nowhere` object on scene.")));
    }
}
