/*
 * Checks that a primitive look reports rest only when its growing, shrinking and shaking have
 * ended, since a resource asleep is no longer ticked. The single test starts each motion in turn
 * and lets FramesToRest tick the look by hand, as no system is added to do so.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Terrain;

/// <summary>The primitive look tells when it is at rest, so a sleeping resource misses none of its motion.</summary>
public class PrimitiveResourceVisualTests : TerrainFixture
{
    PrimitiveResourceVisual MakeVisual()
    {
        var root = SceneObject.Create("Rock");
        var model = SceneObject.Create("Model", root.Transform);
        model.AddComponent<MeshRenderer>();
        var visual = root.AddComponent<PrimitiveResourceVisual>();
        visual.model = model.Transform;
        return visual;
    }

    /// <summary>Ticks aVisual once per frame until it rests; the frames it took, or -1 past aLimit.</summary>
    int FramesToRest(PrimitiveResourceVisual aVisual, int aLimit = 600)
    {
        for (int i = 0; i < aLimit; i++)
        {
            if (aVisual.IsAtRest) return i;
            Frames(1);
            aVisual.Tick();
        }
        // Fails the lower bound of every check made on the result, so a motion that never ends
        // cannot pass.
        return -1;
    }

    [Fact]
    public void It_rests_only_once_growing_shrinking_and_shaking_are_over_and_a_tick_at_rest_changes_nothing()
    {
        var visual = MakeVisual();
        Frames(1);
        Assert.True(visual.IsAtRest);

        visual.Show();
        Assert.False(visual.IsAtRest);
        // At 60 frames a second this is about 0.33 to 0.67 s of growing.
        Assert.InRange(FramesToRest(visual), 20, 40);
        Assert.Equal(1f, visual.Growth);
        var grown = visual.model!.LocalScale;

        visual.ChangeView(0.5f);
        Assert.False(visual.IsAtRest);
        Assert.True(FramesToRest(visual) > 0);

        visual.OnWork(new Vector3(1f, 0f, 0f));
        Assert.False(visual.IsAtRest);
        // Converts the shake time to frames, so rest may not be reported before the shake has run
        // out.
        Assert.True(FramesToRest(visual) >= (int)(visual.shakeTime * 60f));
        Assert.Equal(Quaternion.Identity, visual.model.LocalRotation);
        Assert.True(visual.model.LocalScale.X < grown.X);

        // One more tick at rest must leave the scale as it is; otherwise a sleeping resource would
        // look different from a ticked one.
        var scale = visual.model.LocalScale;
        Frames(1);
        visual.Tick();
        Assert.Equal(scale, visual.model.LocalScale);
        Assert.True(visual.IsAtRest);
    }
}
