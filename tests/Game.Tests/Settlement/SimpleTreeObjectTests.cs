/*
 * Checks two objects that respond to safe area contact: a tree whose crown grows and shrinks, and
 * a bush that changes material and can be worked only while touched. Contact is called by hand in
 * place of a real area. The tree then needs world frames to animate, whereas the bush changes
 * within the call and needs none.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class SimpleTreeObjectTests
{
    static (SimpleTreeObject Tree, Transform Crown) MakeTree(SettlementWorld aWorld)
    {
        var root = SceneObject.Create("Tree");
        var crown = SceneObject.Create("Crown", root.Transform).Transform;
        var tree = (SimpleTreeObject)root.AddComponent(new SimpleTreeObject { crown = crown, animationTime = 0.5f });
        // One frame lets the tree start, after which the crown is hidden.
        aWorld.Frames(1);
        return (tree, crown);
    }

    [Fact]
    public void Crown_is_hidden_at_start_grows_in_contact_and_is_hidden_after_shrinking()
    {
        using var w = new SettlementWorld();
        var (tree, crown) = MakeTree(w);
        Assert.False(crown.SceneObject.ActiveSelf);

        tree.Contact(true);
        Assert.True(crown.SceneObject.ActiveSelf);
        w.Seconds(0.25f);
        // Half of the 0.5 s animation has passed, so the scale is near 0.5; the range leaves room
        // for frame rounding.
        Assert.InRange(crown.LocalScale.X, 0.4f, 0.6f);
        w.Seconds(0.5f);
        Assert.Equal(Vector3.One, crown.LocalScale);

        tree.Contact(false);
        // The crown is switched off only after shrinking, hence a wait longer than animationTime.
        w.Seconds(0.6f);
        Assert.False(crown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Crown_stays_while_another_overlapping_area_still_touches()
    {
        using var w = new SettlementWorld();
        var (tree, crown) = MakeTree(w);
        tree.Contact(true);
        tree.Contact(true);
        w.Seconds(0.6f);
        // One of two contacts remains, so the crown must not begin to shrink.
        tree.Contact(false);
        w.Seconds(0.6f);
        Assert.True(crown.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, crown.LocalScale);
        Assert.True(tree.IsGrowing);
    }
}

public class SimpleContactObjectTests
{
    [Fact]
    public void Bush_swaps_material_with_contact_and_is_workable_only_inside()
    {
        using var w = new SettlementWorld();
        var green = new Material(Color.Green, "In");
        var dry = new Material(Color.Gray, "Out");
        var obj = SceneObject.Create("Bush");
        var renderer = obj.AddComponent<MeshRenderer>();
        var bush = (SimpleContactObject)obj.AddComponent(new SimpleContactObject { inMaterial = green, outMaterial = dry, rendererComponent = renderer });

        // Done here means that there is nothing to work on, which holds before the first contact
        // too.
        Assert.True(bush.IsDone());
        bush.Contact(true);
        Assert.Same(green, renderer.Material);
        Assert.False(bush.IsDone());
        // Even a large step does not use the bush up; only losing contact makes it done.
        bush.AddStep(5f, Vector3.Zero);
        Assert.False(bush.IsDone());
        Assert.Equal(HandToolType.Pick, bush.GetHandTool());
        Assert.Same(obj.Transform, bush.GetTransform());

        bush.Contact(false);
        Assert.Same(dry, renderer.Material);
        Assert.True(bush.IsDone());
    }
}
