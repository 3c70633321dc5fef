/*
 * Checks which nodes a backwards walk over a node list visits when entities leave the engine
 * during the walk. Five registers entities a to e, which the walk meets as e, d, c, b, a, and Walk
 * records each name before it hands the node to a callback that may remove entities. The tests
 * compare the recorded names after removals in a single walk, in a nested walk and after an
 * abandoned walk. Two more cover a null list and memory allocation.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Xunit;

namespace Framework.Tests.Core;

public class NodeWalkTests : EngineTestBase
{
    /// <summary>
    /// The name is recorded before the callback runs, so a node that removes itself still appears
    /// in the result. The callback's second argument is the count so far with the current node
    /// included, so it starts at 1.
    /// </summary>
    static List<string> Walk(OrvNodeList<HealthNode> aNodes, Action<HealthNode, int> aOnVisit)
    {
        var visited = new List<string>();
        foreach (var node in aNodes.Backwards)
        {
            visited.Add(node.Entity.SceneObject.Name);
            aOnVisit.Invoke(node, visited.Count);
        }
        return visited;
    }

    OrvNodeList<HealthNode> Five(out List<OrvEntity> aEntities)
    {
        // The list is fetched while it is still without these entities, so the tests rely on it
        // picking up each later AddEntity. aEntities keeps the order of addition: index 0 is a,
        // index 4 is e.
        var nodes = OrvEngine.GetNodes<HealthNode>();
        aEntities = new List<OrvEntity>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            var e = MakeEntity(name, typeof(Health));
            OrvEngine.AddEntity(e);
            aEntities.Add(e);
        }
        return nodes;
    }

    /// <summary>
    /// In the third case c and b leave while c is visited, so b is dropped before its turn but a
    /// still follows. In the last case e empties the list and the walk ends after one visit.
    /// </summary>
    public static TheoryData<string, string[], string[]> LeaveCases => new()
    {
        // visiting this node, these leave:   leaving,                    visited
        { "c",                                [],                         ["e", "d", "c", "b", "a"] },
        { "c",                                ["c"],                      ["e", "d", "c", "b", "a"] },
        { "c",                                ["c", "b"],                 ["e", "d", "c", "a"] },
        { "c",                                ["e", "d"],                 ["e", "d", "c", "b", "a"] },
        { "c",                                ["c", "d", "e"],            ["e", "d", "c", "b", "a"] },
        { "e",                                ["a", "b", "c", "d", "e"],  ["e"] },
    };

    [Theory]
    [MemberData(nameof(LeaveCases))]
    public void Walking_backwards_visits_every_staying_node_once_while_nodes_leave(string aTrigger, string[] aLeaving, string[] aVisited)
    {
        var nodes = Five(out var entities);

        var visited = Walk(nodes, (node, _) =>
        {
            if (node.Entity.SceneObject.Name != aTrigger) return;
            foreach (var e in entities)
                if (aLeaving.Contains(e.SceneObject.Name) && e.IsAddedToEngine) OrvEngine.RemoveEntity(e);
        });

        Assert.Equal(aVisited, visited);
    }

    [Fact]
    public void A_walk_inside_a_walk_keeps_both_places_when_a_node_leaves()
    {
        var nodes = Five(out var entities);
        var outer = new List<string>();
        var inner = new List<string>();
        foreach (var node in nodes.Backwards)
        {
            outer.Add(node.Entity.SceneObject.Name);
            if (node.Entity.SceneObject.Name != "d") continue;
            foreach (var other in nodes.Backwards)
            {
                inner.Add(other.Entity.SceneObject.Name);
                // Here the outer walk stands at d and the inner one at b. Both have passed e, so
                // its removal must shift neither place.
                if (other.Entity.SceneObject.Name == "b") OrvEngine.RemoveEntity(entities[4]);
            }
        }

        Assert.Equal(["e", "d", "c", "b", "a"], outer);
        Assert.Equal(["e", "d", "c", "b", "a"], inner);
    }

    [Fact]
    public void A_walk_left_early_does_not_disturb_the_next_one()
    {
        var nodes = Five(out var entities);
        // Stops at e. The next walk must start at e again and, with a removed at d, end at b.
        foreach (var node in nodes.Backwards) break;
        var visited = Walk(nodes, (node, _) => { if (node.Entity.SceneObject.Name == "d") OrvEngine.RemoveEntity(entities[0]); });

        Assert.Equal(["e", "d", "c", "b"], visited);
    }

    [Fact]
    public void A_walk_over_no_list_is_empty()
    {
        int count = 0;
        foreach (var _ in new OrvNodeWalk<HealthNode>(null)) count++;
        Assert.Equal(0, count);
    }

    [Fact]
    public void A_walk_allocates_nothing()
    {
        // The entities are made outside the measured delegate, so their own allocations do not
        // count.
        var nodes = Five(out _);
        int sum = 0;
        NoAllocation.Assert(() =>
        {
            foreach (var node in nodes.Backwards) sum += node.Entity.SceneObject.Name.Length;
        });
        // A sum above zero proves that the walk met nodes, since an empty walk would also allocate
        // nothing.
        Assert.True(sum > 0);
    }
}
