/*
 * Checks when components receive their callbacks and how they are looked up. Spy components write
 * tagged callback names into a shared journal, which the tests compare or clear between frames
 * advanced by hand. SceneObject.Create takes no world, so a fresh world has to be made before any
 * object.
 */
using Platform;
using Xunit;

namespace Platform.Tests.World;

public class LifecycleTests
{
    /// <summary>
    /// The journal starts empty and is handed to the spies by reference, so the test and its
    /// components see the same list.
    /// </summary>
    static (Platform.World world, List<string> journal) Fresh() => (Platform.World.CreateFresh(7), new List<string>());

    [Fact]
    public void First_frame_runs_awake_enable_start_update_late_in_order()
    {
        var (world, journal) = Fresh();
        SceneObject.Create("a").AddComponent(new Spy { Journal = journal, Tag = "a" });
        // Both callbacks run inside AddComponent, before any frame. Start waits for the first
        // frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        world.Frame(1f / 60f); // shorter than one physics step: no FixedUpdate yet
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
        world.Frame(1f / 60f);
        // Two frames add up to 0.033 s, enough for one step of 0.02 s, and the step comes before
        // Update. Skip(5) passes over the entries already checked.
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal.Skip(5));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame()
    {
        var (world, journal) = Fresh();
        var obj = SceneObject.Create("victim");
        obj.AddComponent(new Spy { Journal = journal, Tag = "v" });
        world.Frame(1f / 60f);
        SceneObject.Destroy(obj);
        // Destroy just marks the object: until the end of the next frame it can be found and still
        // gets its updates.
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, SceneObject.Find("victim"));
        journal.Clear();
        world.Frame(1f / 60f);
        Assert.True(obj.IsDestroyed);
        Assert.Null(SceneObject.Find("victim"));
        // Physics entries are filtered out because their number depends on the time collected so
        // far, not on the destruction.
        Assert.Equal(new[] { "v:Update", "v:LateUpdate", "v:OnDisable", "v:OnDestroy" }, journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Theory]
    [InlineData(true, false)]  // deactivate the parent
    [InlineData(false, false)] // deactivate the object itself
    [InlineData(true, true)]   // reactivate after the parent was off
    public void Inactive_hierarchy_gets_no_updates(bool aViaParent, bool aReactivate)
    {
        var (world, journal) = Fresh();
        var parent = SceneObject.Create("parent");
        var child = SceneObject.Create("child", parent.Transform);
        child.AddComponent(new Spy { Journal = journal, Tag = "c" });
        world.Frame(1f / 60f);
        (aViaParent ? parent : child).SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // OnDisable arrives within the SetActive call, without waiting for a frame, also when the
        // parent was the one switched off.
        Assert.Equal("c:OnDisable", journal.Last());
        if (aReactivate) (aViaParent ? parent : child).SetActive(true);
        // Cleared after the switching, so an Update found below must come from the next frame.
        journal.Clear();
        world.Frame(1f / 60f);
        Assert.Equal(aReactivate, journal.Contains("c:Update"));
    }

    [Fact]
    public void Disabled_component_keeps_data_but_gets_no_update()
    {
        var (world, journal) = Fresh();
        var spy = SceneObject.Create("a").AddComponent(new Spy { Journal = journal, Tag = "a" });
        world.Frame(1f / 60f);
        spy.Enabled = false;
        // Removes the Update of the first frame, which would otherwise make the check below fail.
        journal.Clear();
        world.Frame(1f / 60f);
        Assert.DoesNotContain("a:Update", journal);
    }

    [Fact]
    public void Components_are_found_by_type_base_type_and_interface()
    {
        // Called for its fresh world; the journal is not needed here.
        Fresh();
        var obj = SceneObject.Create("m");
        var derived = obj.AddComponent<DerivedMarker>();
        Assert.Same(derived, obj.GetComponent<DerivedMarker>());
        Assert.Same(derived, obj.GetComponent<BaseMarker>());
        Assert.Same(derived, obj.GetComponent<IMarker>());
        Assert.Same(derived, obj.GetComponent(typeof(IMarker)));
        Assert.Null(obj.GetComponent<Spy>());
    }

    [Fact]
    public void Component_lookup_in_children_and_parent()
    {
        Fresh();
        var root = SceneObject.Create("root");
        var mid = SceneObject.Create("mid", root.Transform);
        var leaf = SceneObject.Create("leaf", mid.Transform);
        var marker = leaf.AddComponent<BaseMarker>();
        Assert.Same(marker, root.GetComponentInChildren<IMarker>());
        // The search climbs through mid and root and returns null when none of them has the
        // component.
        Assert.Null(leaf.GetComponentInParent<Spy>());
        var top = root.AddComponent<Spy>();
        Assert.Same(top, leaf.GetComponentInParent<Spy>());
        mid.SetActive(false);
        // The leaf itself was not switched off, but its parent was, and that is enough for the
        // default search to pass it by.
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marker, root.GetComponentInChildren<IMarker>(aIncludeInactive: true));
    }

    [Fact]
    public void A_throwing_component_does_not_stop_the_frame()
    {
        var (world, journal) = Fresh();
        SceneObject.Create("bad").AddComponent<Thrower>();
        SceneObject.Create("good").AddComponent(new Spy { Journal = journal, Tag = "g" });
        // The exception must be caught inside the frame: if it came out here, the test would fail
        // before reading the journal.
        world.Frame(1f / 60f);
        Assert.Contains("g:Update", journal);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
