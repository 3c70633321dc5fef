/*
 * Drives the water visuals (a tank's column and label, a pumping tube and a source's hit bounce)
 * frame by frame in a SettlementWorld and checks the resulting scales, blend weights and text.
 * Each test builds its scene objects after creating the world, sets a capacity or starts an
 * animation, then advances time with Frames or Seconds before reading values. The world is
 * disposed when the test ends, so a visual must not outlive its test.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Settlement;

public class WaterVisualTests
{
    /// <summary>
    /// The numbers here are the ones the tests rely on: the column may scale from 0.2 to 0.9. The
    /// component's fields are filled by the initializer before AddComponent receives it.
    /// </summary>
    static WaterTankVisual Tank(SettlementWorld aWorld)
    {
        var root = SceneObject.Create("TankModel");
        var column = SceneObject.Create("Column", root.Transform).Transform;
        var label = SceneObject.Create("Label", root.Transform).AddComponent<Label>();
        return (WaterTankVisual)root.AddComponent(new WaterTankVisual
        {
            visualWater = column,
            scaleRange = new Vector2(0.2f, 0.9f),
            lblValue = label,
            wavePower = 0.3f,
            waveSpeed = 400f,
        });
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Water_column_stays_inside_its_range_waves_included(float aCapacity)
    {
        using var w = new SettlementWorld();
        var tank = Tank(w);
        tank.SetCapacity(aCapacity);
        // The limits are checked after every frame, because a wave could leave the range for a
        // moment and be back inside by the end.
        for (int i = 0; i < 240; i++)
        {
            w.Frames(1);
            float y = tank.visualWater!.LocalScale.Y;
            Assert.InRange(y, 0.2f - 1e-5f, 0.9f + 1e-5f);
        }
        // Only the column is limited. The amount keeps what was set, so -1 and 3 come back
        // unchanged.
        Assert.Equal(aCapacity, tank.CapacityAmount);
    }

    [Fact]
    public void Column_eases_towards_the_fill()
    {
        using var w = new SettlementWorld();
        var tank = Tank(w);
        // Without waves the scale can come to rest, so one reading after three seconds is enough.
        tank.wavePower = 0f;
        tank.SetCapacity(0.8f);
        w.Seconds(3f);
        // Spreading the fill across the range would give 0.2 + 0.8 * 0.7 = 0.76, which fails at
        // two decimals. The fill is thus the target scale itself.
        Assert.Equal(0.8f, tank.CurrentScale, 2);
    }

    [Fact]
    public void Label_reads_held_over_capacity_and_can_be_hidden()
    {
        using var w = new SettlementWorld();
        var tank = Tank(w);
        tank.SetAmountValue(3, 10);
        Assert.Equal("3/10", tank.lblValue!.Text);
        tank.ShowValueText(false);
        Assert.False(tank.lblValue.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tube_pumps_a_pulse_every_period_while_the_tank_holds_water()
    {
        using var w = new SettlementWorld();
        var tank = Tank(w);
        var meshes = new[] { SceneObject.Create("TubeA").AddComponent<MeshRenderer>(), SceneObject.Create("TubeB").AddComponent<MeshRenderer>() };
        var tube = (WaterTankAnimatedTube)SceneObject.Create("Tube").AddComponent(new WaterTankAnimatedTube
        {
            waterTankVisual = tank,
            skinnedMeshRenderers = meshes,
            deformCurve = AnimationCurve.Bell(),
            period = 1f,
            animationSpeed = 2f,
        });

        // Two full periods pass without a capacity having been set, so a pulse that ignored the
        // tank would have had time to start.
        w.Seconds(2f);
        Assert.All(meshes, m => Assert.Equal(0f, m.GetBlendWeight(0)));

        tank.SetCapacity(1f);
        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            w.Frames(1);
            peak = MathF.Max(peak, meshes[0].GetBlendWeight(1));
            // Shape 0 of one mesh is compared with shape 1 of the other, which ties both shapes
            // and both meshes to one weight.
            Assert.Equal(meshes[0].GetBlendWeight(0), meshes[1].GetBlendWeight(1));
        }
        Assert.True(peak >= 90f);
        // Weights are whole numbers: a peak of 97 passes, 97.4 does not.
        Assert.Equal(MathF.Floor(peak), peak);

        tank.SetCapacity(0f);
        // A single frame must be enough to drop a running pulse; it may not play out.
        w.Frames(1);
        Assert.All(meshes, m => Assert.Equal(0f, m.GetBlendWeight(0)));
        Assert.Equal(0f, tube.PulseTime);
    }

    [Fact]
    public void Source_bounces_on_a_hit_and_settles_at_the_end()
    {
        using var w = new SettlementWorld();
        var visual = (WaterSourceVisual)SceneObject.Create("SourceVisual").AddComponent(new WaterSourceVisual
        {
            hitAnimation = AnimationCurve.Bell(),
            scaleAnimation = 0.5f,
            yOffsetAnimation = 0.2f,
            animationTime = 0.5f,
        });
        visual.PlayHit();
        // Half of the 0.5 second animation, near the top of the bell. The thresholds stay below
        // the full 1.5 scale and 0.2 offset, so the exact peak need not be hit.
        w.Seconds(0.25f);
        Assert.True(visual.Transform.LocalScale.X > 1.3f);
        Assert.True(visual.Transform.LocalPosition.Y > 0.1f);
        w.Seconds(0.4f);
        Assert.False(visual.IsAnimating);
        Assert.Equal(1f, visual.Transform.LocalScale.X, 3);
    }
}
