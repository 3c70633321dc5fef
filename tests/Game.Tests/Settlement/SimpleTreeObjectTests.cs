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
        Assert.InRange(crown.LocalScale.X, 0.4f, 0.6f);
        w.Seconds(0.5f);
        Assert.Equal(Vector3.One, crown.LocalScale);

        tree.Contact(false);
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
        tree.Contact(false);
        w.Seconds(0.6f);
        Assert.True(crown.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, crown.LocalScale);
        Assert.True(tree.IsGrowing);
    }
}
