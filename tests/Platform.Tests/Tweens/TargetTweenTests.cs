/*
 * Checks the tween shortcuts on transforms, colour targets and mesh renderers. Each test creates a
 * TweenFixture, starts tweens on an object, advances the fixture's world with Run and reads the
 * properties back. Wherever a midway value is compared the ease is linear, so the expected number
 * is the elapsed fraction of the way from start to target.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Tweening;

public class TargetTweenTests
{
    [Fact]
    public void Transform_moves_scales_and_turns_to_its_targets()
    {
        var f = new TweenFixture();
        var t = f.Object().Transform;
        t.DoLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        t.DoScale(2f, 1f).SetEase(Ease.Linear);
        t.DoLocalRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Approx.Equal(new Vector3(2, 0, 0), t.LocalPosition);
        // The scale starts at one, so halfway to 2 is 1 + 0.5 * 1 = 1.5 on each axis.
        Approx.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.Equal(45f, MathEx.Angle(Quaternion.Identity, t.LocalRotation), 0.01f);
        f.Run(0.5f);
        Approx.Equal(new Vector3(4, 0, 0), t.LocalPosition);
        Approx.Equal(new Vector3(2f), t.LocalScale);
        // Forward shows the direction of the turn, which the unsigned angle at half time cannot.
        Approx.Equal(new Vector3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void Euler_rotation_beyond_360_spins_the_whole_way()
    {
        var f = new TweenFixture();
        var t = f.Object().Transform;
        // Both ends are the same orientation, so blending quaternions would not move at all. The
        // angles themselves must be interpolated: 720 * 0.125 = 90, then 720 * 0.375 = 270.
        t.DoLocalRotate(Vector3.Zero, new Vector3(0, 720, 0), 1f).SetEase(Ease.Linear);
        f.Run(0.125f); // 90 degrees
        Approx.Equal(new Vector3(1, 0, 0), t.Forward);
        f.Run(0.25f); // 270 degrees
        Approx.Equal(new Vector3(-1, 0, 0), t.Forward);
    }

    [Fact]
    public void Single_axis_move_leaves_the_other_axes_to_other_code()
    {
        var f = new TweenFixture();
        var t = f.Object().Transform;
        t.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        // Y is written halfway through while X keeps its current value. A tween that wrote the
        // whole vector would put Y back to 0.
        t.LocalPosition = new Vector3(t.LocalPosition.X, 3f, 0f);
        f.Run(0.5f);
        Approx.Equal(new Vector3(10, 3, 0), t.LocalPosition);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_completion()
    {
        var f = new TweenFixture();
        var obj = f.Object();
        var tween = obj.Transform.DoLocalMove(Vector3.One, 1f).OnComplete(() => f.Completed++);
        f.Run(0.25f);
        SceneObject.Destroy(obj);
        // Runs past the full duration, so a late completion would be counted.
        f.Run(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Completed);
    }

    [Fact]
    public void DoKill_on_a_transform_stops_its_tweens()
    {
        var f = new TweenFixture();
        var t = f.Object().Transform;
        t.DoLocalMove(Vector3.One, 1f);
        t.DoScale(3f, 1f);
        // DoKill returns how many tweens it ended. No frame has run yet, so both properties must
        // still hold their initial values.
        Assert.Equal(2, t.DoKill());
        f.Run(1f);
        Approx.Equal(Vector3.Zero, t.LocalPosition);
        Approx.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Colour_targets_fade_and_recolour()
    {
        var f = new TweenFixture();
        var swatch = new Swatch { Color = new Color(1, 0, 0, 1) };
        swatch.DoFade(0f, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), swatch.Color);

        var renderer = f.Object().AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White);
        renderer.DoColor(Color.Black, 1f).SetEase(Ease.Linear);
        renderer.DoFade(0.5f, 1f).SetEase(Ease.Linear);
        f.Run(1f);
        Assert.Equal(Color.Black, renderer.ColorOverride);
        Assert.Equal(0.5f, renderer.Alpha);
        // The renderer's tweens write ColorOverride and Alpha, so the material stays white.
        Assert.Equal(Color.White, renderer.Material.Color);
    }
}
