/*
 * Follows a tree through its life under MinedResourcesSystem: dry, woken by contact with a safe
 * area, hit until used up, regrown, and put to sleep when idle. MakeTree registers a dry tree and
 * WorkableTree carries it on to the point where it can be hit. Hits are queued with AddStep and
 * judged after a frame, by the drops missing from the pool and by the calls a SpyVisual records.
 * The constructor must add the pool and the system before a tree is made.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

public class MinedResourceTests : TerrainFixture
{
    /// <summary>
    /// Sixteen copies and no growing, so a fall in AvailableCount equals the number of drops taken.
    /// </summary>
    readonly OrvPoolContainer _drops;
    /// <summary>
    /// Field initializers run before the base constructor, so this template is built before the
    /// fixture creates its world. Only the constructor body below puts it into a pool.
    /// </summary>
    readonly SceneObject _dropTemplate = ResourceTemplate("Wood");

    public MinedResourceTests()
    {
        _drops = Pool(_dropTemplate, 16);
        OrvEngine.Add<MinedResourcesSystem>(0);
    }

    sealed class Tree
    {
        public MinedResourceComponent Mined = null!;
        public WorkableComponent Workable = null!;
        public ContactableComponent Contact = null!;
        public BoxCollider Collider = null!;
        public SpyVisual Visual = null!;
    }

    /// <summary>
    /// Fills in the settings before AddEntity, then runs one frame so the system has handled the
    /// tree once. The result is still dry: nothing has touched it, so it cannot be worked. An
    /// amount range of (1, 1) makes one drop per hit.
    /// </summary>
    Tree MakeTree(float aMaxHealth = 3f, bool aDisableCollider = false)
    {
        var obj = SceneObject.Create("Tree");
        obj.Transform.Position = new Vector3(4f, 0f, -2f);
        var entity = obj.AddComponent<OrvEntity>();
        var tree = new Tree
        {
            Workable = obj.AddComponent<WorkableComponent>(),
            Contact = obj.AddComponent<ContactableComponent>(),
            Collider = obj.AddComponent<BoxCollider>(),
            Mined = obj.AddComponent<MinedResourceComponent>(),
            Visual = obj.AddComponent<SpyVisual>(),
        };
        tree.Workable.maxHealth = aMaxHealth;
        tree.Workable.targetHandTool = HandToolType.Axe;
        tree.Mined.resource = _dropTemplate;
        tree.Mined.resourceAmountRange = new IntPair(1, 1);
        tree.Mined.radiusRange = new Vector2(1f, 2f);
        tree.Mined.colliderComponent = tree.Collider;
        tree.Mined.disableColliderOnMined = aDisableCollider;
        tree.Mined.visualObject = obj;
        OrvEngine.AddEntity(entity);
        Frames(1);
        return tree;
    }

    /// <summary>
    /// One contact is left open on the returned tree, which tests of overlapping areas count on.
    /// The assert stops a test early if the waking itself failed.
    /// </summary>
    Tree WorkableTree(float aMaxHealth = 3f, bool aDisableCollider = false)
    {
        var tree = MakeTree(aMaxHealth, aDisableCollider);
        tree.Contact.Contact(true);
        Seconds(tree.Mined.activationTime + 0.05f);
        Assert.False(tree.Workable.IsDone());
        return tree;
    }

    /// <summary>
    /// Rounds up to whole frames so at least the asked time passes: 0.04 s at 60 frames a second is
    /// 2.4, run as 3.
    /// </summary>
    void Seconds(float aSeconds) => Frames((int)MathF.Ceiling(aSeconds / Frame));

    /// <summary>
    /// Returns how many drops this hit took from the pool. The frame between the two readings is
    /// needed for the system to turn the step into drops.
    /// </summary>
    int Hit(Tree aTree, float aStrength = 1f)
    {
        int before = _drops.AvailableCount;
        aTree.Workable.AddStep(aStrength, Vector3.Zero);
        Frames(1);
        return before - _drops.AvailableCount;
    }

    [Fact]
    public void Starts_dry_showing_its_whole_look_and_cannot_be_worked()
    {
        var tree = MakeTree();

        Assert.True(tree.Workable.IsDone());
        Assert.Equal(new[] { "View 1" }, tree.Visual.Calls);
        Assert.True(tree.Visual.Ticks > 0);
    }

    [Fact]
    public void Tree_of_health_three_drops_on_three_hits_and_is_mined_after_the_third()
    {
        var tree = WorkableTree();

        // Health goes 3, 2, 1, 0 with one drop each time, and the fourth hit finds nothing left.
        // The look gets the remaining share, so 1 of 3 is recorded as "View 0.33" and the end as
        // "View 0".
        var dropped = new[] { Hit(tree), Hit(tree), Hit(tree), Hit(tree) };

        Assert.Equal(new[] { 1, 1, 1, 0 }, dropped);
        Assert.True(tree.Mined.mined);
        Assert.True(tree.Workable.IsDone());
        Assert.Contains("View 0.33", tree.Visual.Calls);
        Assert.Equal("View 0", tree.Visual.Calls[^1]);
    }

    [Fact]
    public void Drops_fly_from_the_drop_point_to_the_ground_within_the_radius_range()
    {
        var tree = WorkableTree();
        // Set after the tree is registered, so the amount has to be read at the time of the hit.
        tree.Mined.resourceAmountRange = new IntPair(3, 3);

        Hit(tree);

        var drops = new List<ResourceObjectComponent>();
        // The pool holds idle copies too; isAlive narrows the walk to the drops in flight.
        World.WalkAll(o => { var r = o.GetComponent<ResourceObjectComponent>(); if (r != null && r.isAlive) drops.Add(r); });
        Assert.Equal(3, drops.Count);
        var from = tree.Mined.DropPoint;
        foreach (var drop in drops)
        {
            Assert.Equal(from, drop.startPosition);
            Assert.Equal(0f, drop.endPosition.Y);
            // Measured on the ground plane, because the drop also falls from the drop point to
            // height 0. The bounds are the radiusRange of 1 to 2 set in MakeTree.
            float distance = new Vector2(drop.endPosition.X - from.X, drop.endPosition.Z - from.Z).Length();
            Assert.InRange(distance, 1f - 1e-4f, 2f + 1e-4f);
            Assert.Equal(MinedResourcesSystem.DropLifeTime, drop.lifeTime);
        }
    }

    [Fact]
    public void Resource_that_just_entered_the_safe_area_cannot_be_worked_during_its_first_second()
    {
        var tree = MakeTree();

        tree.Contact.Contact(true);
        // Checks both sides of the activation time: still closed at about 0.9 s, open at about
        // 1.05 s. Contact also makes the collider solid.
        Seconds(0.9f);
        Assert.True(tree.Workable.IsDone());

        Seconds(0.15f);
        Assert.False(tree.Workable.IsDone());
        Assert.False(tree.Collider.IsTrigger);
        Assert.Equal(new[] { "View 1", "Wet", "Show" }, tree.Visual.Calls);
    }

    [Fact]
    public void Overlapping_areas_change_nothing_until_the_last_one_leaves()
    {
        var tree = WorkableTree();
        tree.Visual.Calls.Clear();

        // WorkableTree already holds one contact, so this makes two. The first leave brings the
        // count to one and must change nothing; only the second closes the tree.
        tree.Contact.Contact(true);
        Frames(1);
        tree.Contact.Contact(false);
        Frames(1);
        Assert.False(tree.Workable.IsDone());
        Assert.Empty(tree.Visual.Calls);

        tree.Contact.Contact(false);
        Frames(1);
        Assert.True(tree.Workable.IsDone());
        Assert.False(tree.Mined.isActivated);
        Assert.True(tree.Collider.IsTrigger);
        Assert.Equal(new[] { "Dry", "Hide" }, tree.Visual.Calls);
    }

    [Fact]
    public void Mined_resource_regrows_after_its_respawn_time_in_contact_and_wakes_after_its_activation_time()
    {
        var tree = WorkableTree();
        // A strength of 3 uses up the default health of 3 in one hit.
        Hit(tree, 3f);
        Assert.True(tree.Mined.mined);
        tree.Visual.Calls.Clear();

        // Stops shortly before the respawn time and then steps just past it. The tree is whole
        // again but still counts as done, because its activation clock starts afresh on regrowing.
        Seconds(tree.Mined.respawnTime - 0.1f);
        Assert.True(tree.Mined.mined);
        Seconds(0.15f);

        Assert.False(tree.Mined.mined);
        Assert.Equal(tree.Workable.maxHealth, tree.Workable.currentHealth);
        Assert.True(tree.Workable.IsDone());
        Assert.Equal(new[] { "Wet", "View 1", "Show" }, tree.Visual.Calls);
        Seconds(tree.Mined.activationTime + 0.05f);
        Assert.False(tree.Workable.IsDone());
        Assert.Equal(1, Hit(tree));
    }

    [Fact]
    public void Mined_resource_outside_the_safe_area_never_regrows()
    {
        var tree = WorkableTree();
        Hit(tree, 3f);
        // Leaving the area before the wait means even twice the respawn time brings no health
        // back.
        tree.Contact.Contact(false);

        Seconds(tree.Mined.respawnTime * 2f);

        Assert.True(tree.Mined.mined);
        Assert.True(tree.Workable.currentHealth < MinedResourcesSystem.MinedThreshold);
    }

    [Fact]
    public void Hit_that_reaches_a_used_up_resource_is_not_kept_for_after_it_regrows()
    {
        var tree = WorkableTree();
        Hit(tree, 3f);
        // Queued on a tree that is already mined. Were it kept, the regrown tree would stand at 2
        // instead of 3.
        tree.Workable.AddStep(1f, Vector3.Zero);

        Seconds(tree.Mined.respawnTime + tree.Mined.activationTime + 0.2f);

        Assert.Equal(tree.Workable.maxHealth, tree.Workable.currentHealth);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Used_up_resource_becomes_walk_through_only_when_set_to(bool aDisableCollider, bool aTrigger)
    {
        var tree = WorkableTree(aDisableCollider: aDisableCollider);

        Hit(tree, 3f);

        Assert.Equal(aTrigger, tree.Collider.IsTrigger);
        // After regrowing the collider is solid in both cases, so the trigger state lasts only
        // while the tree is used up.
        Seconds(tree.Mined.respawnTime + 0.1f);
        Assert.False(tree.Collider.IsTrigger);
    }

    [Fact]
    public void Finding_mined_resources_lists_those_of_the_tool_type_last_registered_first()
    {
        var first = MakeTree();
        var second = MakeTree();
        var rock = MakeTree();
        // Changed after registration, so the search must compare the tool type when it is called.
        rock.Workable.targetHandTool = HandToolType.Pick;
        var found = new List<WorkableComponent>();

        MinedResourcesSystem.FindMinedResources(HandToolType.Axe, found);

        Assert.Equal(new[] { second.Workable, first.Workable }, found);
    }

    [Fact]
    public void A_resource_with_nothing_to_do_sleeps_until_a_contact_or_a_hit_wakes_it()
    {
        var system = OrvEngine.Get<MinedResourcesSystem>()!;
        var tree = MakeTree();
        // The spy reports motion by default, which alone keeps the tree awake. Once it rests, the
        // tick count must stop growing.
        tree.Visual.IsAtRest = true;
        Frames(1);
        Assert.Equal(0, system.AwakeCount);
        int ticks = tree.Visual.Ticks;
        Frames(5);
        Assert.Equal(ticks, tree.Visual.Ticks);

        // The contact wakes it; it sleeps again once its activation clock has run out.
        tree.Contact.Contact(true);
        // Read without running a frame: the contact itself wakes the tree.
        Assert.Equal(1, system.AwakeCount);
        Seconds(tree.Mined.activationTime + 0.05f);
        Assert.False(tree.Workable.IsDone());
        Assert.Equal(0, system.AwakeCount);

        Assert.Equal(1, Hit(tree));
        // The hit woke the tree, was handled and let it sleep again within the single frame that
        // Hit runs.
        Assert.Equal(0, system.AwakeCount);
        Assert.Equal(3f - 1f, tree.Workable.currentHealth, 4);

        // A look that is still moving keeps it awake.
        tree.Visual.IsAtRest = false;
        tree.Workable.AddStep(1f, Vector3.Zero);
        Frames(3);
        Assert.Equal(1, system.AwakeCount);
        // Destroyed while awake, so the system has to drop it from its awake count.
        SceneObject.Destroy(tree.Mined.SceneObject);
        Frames(1);
        Assert.Equal(0, system.AwakeCount);
    }
}
