/*
 * Pins down how AnimationCurve turns keys into values: exact at a key, held constant outside the
 * keys, and shaped by the tangents between them. The expected numbers follow from cubic Hermite
 * interpolation, so a change to the formula shows up as a wrong value. Further tests cover key
 * order, the named presets and the copying of a curve when its object is instantiated.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Animation;
using World = Platform.World;

public class AnimationCurveTests
{
    const float Eps = 1e-5f;

    /// <summary>
    /// No tangents are given, so this curve serves for checks at the keys and outside them, where
    /// tangents play no part.
    /// </summary>
    static AnimationCurve ThreeKeys() =>
        new(new Keyframe(0f, 1f), new Keyframe(0.5f, 3f), new Keyframe(1f, -2f));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, -2f)]
    public void Evaluate_at_a_key_returns_its_value(float aTime, float aExpected) =>
        Assert.Equal(aExpected, ThreeKeys().Evaluate(aTime), Eps);

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(7f, -2f)]
    public void Evaluate_outside_the_keys_holds_the_nearest_end(float aTime, float aExpected) =>
        Assert.Equal(aExpected, ThreeKeys().Evaluate(aTime), Eps);

    /// <summary>
    /// Each row holds a shape, a time and the value expected there. For flat at 0.25 that is 3 ·
    /// 0.0625 − 2 · 0.015625 = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> TangentCases => new()
    {
        // Flat tangents: the smoothstep 3s² − 2s³.
        { "flat", 0.25f, 0.15625f },
        { "flat", 0.5f, 0.5f },
        // Slope 1 at both ends of a 0→1 segment is a straight line.
        { "slope1", 0.25f, 0.25f },
        // Leaving at slope 2 and arriving flat: 1 − (1 − s)².
        { "easeOut", 0.5f, 0.75f },
        // Leaving flat and arriving at slope 2: s².
        { "easeIn", 0.5f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(TangentCases))]
    public void Evaluate_between_keys_follows_the_tangents(string aShape, float aTime, float aExpected)
    {
        // Keyframe takes time, value, arriving tangent and leaving tangent, so a segment is shaped
        // by the first key's fourth number and the second key's third. The default arm is easeIn.
        var curve = aShape switch
        {
            "flat" => new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0)),
            "slope1" => new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 0)),
            "easeOut" => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)),
            _ => new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 0)),
        };
        Assert.Equal(aExpected, curve.Evaluate(aTime), Eps);
    }

    [Fact]
    public void Tangents_scale_with_the_segment_length()
    {
        // Slope 1 over a segment of length 2 from 0 to 2 is a straight line: value = time.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(2, 2, 1, 0));
        // A tangent is a slope per unit of time, so it has to be multiplied by the length 2.
        // Unscaled, the value at 0.5 would be 0.40625.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Eps);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), Eps);
    }

    [Fact]
    public void Infinite_tangent_makes_a_step()
    {
        var curve = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5));
        // The first value is held right up to the next key, and the jump happens at that key's own
        // time.
        Assert.Equal(2f, curve.Evaluate(0.99f), Eps);
        Assert.Equal(5f, curve.Evaluate(1f), Eps);
    }

    [Fact]
    public void Empty_curve_is_zero_and_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(0.5f, 4f)).Evaluate(0.1f));
    }

    [Fact]
    public void Keys_are_kept_in_time_order_whatever_order_they_arrive_in()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        // Keys arrive as 1, 0, 0.5, so both the constructor and AddKey have to put them in order.
        curve.AddKey(0.5f, 20f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(0.5f), Eps);
    }

    public static TheoryData<string, float, float> PresetCases => new()
    {
        { "Linear", 0.3f, 0.3f },
        { "EaseIn", 0.5f, 0.25f },
        { "EaseOut", 0.5f, 0.75f },
        { "EaseInOut", 0.5f, 0.5f },
        { "EaseInOut", 0.25f, 0.15625f },
        { "Constant", 0.7f, 1f },
        { "Bell", 0.5f, 1f },
        { "Bell", 1f, 0f },
        { "Pop", 0.6f, 1.15f },
        { "Pop", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(PresetCases))]
    public void Preset_has_its_shape(string aName, float aTime, float aExpected) =>
        Assert.Equal(aExpected, AnimationCurve.Preset(aName)!.Evaluate(aTime), Eps);

    [Fact]
    public void Unknown_preset_is_null()
    {
        Assert.Null(AnimationCurve.Preset("Wobble"));
        Assert.Null(AnimationCurve.Preset(null));
    }

    [Fact]
    public void Instantiated_objects_get_their_own_curve()
    {
        World.CreateFresh();
        var template = new SceneObject("T");
        var holder = template.AddComponent<CurveHolder>();
        holder.Curve = AnimationCurve.Linear();
        var copy = SceneObject.Instantiate(template).GetComponent<CurveHolder>()!;
        // The key of 9 goes into the copy only. With a shared curve the template would read 9 at
        // 0.5 instead of the straight line's 0.5.
        copy.Curve!.AddKey(0.5f, 9f);
        Assert.Equal(0.5f, holder.Curve.Evaluate(0.5f), Eps);
    }

    sealed class CurveHolder : Component
    {
        public AnimationCurve? Curve;
    }
}
