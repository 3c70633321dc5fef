/*
 * Checks a water source that is worked with a tool: each hit lowers its health, throws a water
 * piece from a pool and advances the decoration. MakeSource builds the source with three
 * decorations and runs one frame, after which the tests call AddStep and inspect the source, the
 * decorations and the pieces found by OutOfPool. The pool has to be made first, because the source
 * takes its drop as a field.
 */
using System.Numerics;
using Marrowin;
using Orvane.Pools;
using Platform;
using Xunit;
using static Game.Tests.Settlement.SettlementFixtures;

namespace Game.Tests.Settlement;

public class WaterSourceTests
{
    /// <summary>
    /// The health is used up by hits of 1, so the default of 3 lasts for three. The steps 0, 2 and
    /// 3 leave out 1 because the counter already reads 2 after the first hit.
    /// </summary>
    static (WaterSource Source, WaterSourceVisual Visual, SceneObject[] Steps) MakeSource(SettlementWorld aWorld, SceneObject aDrop, float aHealth = 3f)
    {
        var obj = SceneObject.Create("Spring");
        obj.Transform.Position = new Vector3(4f, 0.2f, -2f);
        var visualObject = SceneObject.Create("SpringVisual", obj.Transform);
        var steps = new[] { SceneObject.Create("Full", visualObject.Transform), SceneObject.Create("Half", visualObject.Transform), SceneObject.Create("Low", visualObject.Transform) };
        var visual = (WaterSourceVisual)visualObject.AddComponent(new WaterSourceVisual
        {
            visuals = new[]
            {
                new WaterSourceWorkSteoAndVisual { step = 0, visual = steps[0] },
                new WaterSourceWorkSteoAndVisual { step = 2, visual = steps[1] },
                new WaterSourceWorkSteoAndVisual { step = 3, visual = steps[2] },
            },
        });
        var source = (WaterSource)obj.AddComponent(new WaterSource { health = aHealth, handTool = HandToolType.Pick, visual = visual, resource = aDrop });
        aWorld.Frames(1);
        return (source, visual, steps);
    }

    /// <summary>
    /// Walks the current world and keeps pieces with isAlive set, which separates thrown pieces
    /// from those still waiting: a pool of 5 and three hits must give 3.
    /// </summary>
    static List<ResourceObjectComponent> OutOfPool()
    {
        var list = new List<ResourceObjectComponent>();
        Platform.World.Current.WalkAll(o =>
        {
            var r = o.GetComponent<ResourceObjectComponent>();
            if (r != null && r.isAlive) list.Add(r);
        });
        return list;
    }

    [Fact]
    public void Source_yields_one_water_object_per_hit_and_dries_up_after_its_health()
    {
        using var w = new SettlementWorld();
        var drop = w.PiecePool("WaterDrop", Water, 5);
        var (source, visual, steps) = MakeSource(w, drop);
        Assert.True(steps[0].ActiveSelf);

        var counters = new List<int>();
        for (int hit = 0; hit < 3; hit++)
        {
            Assert.False(source.IsDone());
            source.AddStep(1f, Vector3.Zero);
            counters.Add(visual.StepCounter);
        }
        // The counter stops at 3, the last decoration's step, although a third hit follows.
        Assert.Equal(new[] { 2, 3, 3 }, counters);
        Assert.True(source.IsDone());
        Assert.False(source.SceneObject.ActiveSelf);

        var thrown = OutOfPool();
        Assert.Equal(3, thrown.Count);
        foreach (var water in thrown)
        {
            Assert.Same(Water, water.description);
            Assert.Equal(30f, water.lifeTime);
            // Pieces start at the source's own position, not at the Vector3.Zero passed to
            // AddStep.
            Assert.Equal(new Vector3(4f, 0.2f, -2f), water.startPosition);
            Assert.Equal(0.2f, water.endPosition.Y);
            // Offset from the source at X 4 and Z -2, with the height left out. The landing point
            // has to lie 2 to 4 units away; the small margin absorbs float rounding.
            var flat = new Vector2(water.endPosition.X - 4f, water.endPosition.Z + 2f);
            Assert.InRange(flat.Length(), 2f - 1e-4f, 4f + 1e-4f);
        }
    }

    [Fact]
    public void Step_decorations_follow_the_counter()
    {
        using var w = new SettlementWorld();
        var drop = w.PiecePool("WaterDrop", Water, 5);
        var (source, _, steps) = MakeSource(w, drop);
        // The first hit brings the counter to 2 and shows the second decoration, the next brings
        // it to 3 and shows the third. One is visible at a time.
        source.AddStep(1f, Vector3.Zero);
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(steps, s => s.ActiveSelf));
        source.AddStep(1f, Vector3.Zero);
        Assert.Equal(new[] { false, false, true }, Array.ConvertAll(steps, s => s.ActiveSelf));
    }

    [Fact]
    public void Spent_source_throws_nothing_more_and_an_empty_pool_only_costs_the_picture()
    {
        using var w = new SettlementWorld();
        // One piece for two hits: the second finds the pool empty, yet still costs health and
        // finishes the source.
        var drop = w.PiecePool("WaterDrop", Water, 1);
        var (source, _, _) = MakeSource(w, drop, 2f);
        source.AddStep(1f, Vector3.Zero);
        source.AddStep(1f, Vector3.Zero);
        Assert.True(source.IsDone());
        // A hit on the spent source changes nothing: health stays at 0 instead of falling to -1,
        // and no further piece appears.
        source.AddStep(1f, Vector3.Zero);
        Assert.Single(OutOfPool());
        Assert.Equal(0f, source.health);
        Assert.Equal(HandToolType.Pick, source.GetHandTool());
    }
}
