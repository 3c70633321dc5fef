/*
 * Checks the float, vector and angle helpers, the frame-rate counter and the random ranges. The
 * math and angle helpers are tested as pure functions against worked values. The counter keeps a
 * smoothed frame time between updates, so its tests feed it many frames or a single one. The
 * random helpers draw from the current world, so those tests create one with a fixed seed first,
 * which makes their samples repeat from run to run.
 */
using System.Numerics;
using Orvane.Utils;
using Platform;
using Xunit;

namespace Framework.Tests.Utils;

public class NumericHelperTests
{
    /// <summary>
    /// The last row has its bounds reversed: 1 is not above 2, so the result is false and the
    /// bounds are not swapped.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f, false)]
    [InlineData(2f, 1f, 2f, false)]
    [InlineData(1.5f, 1f, 2f, true)]
    [InlineData(0f, 1f, 2f, false)]
    [InlineData(1f, 2f, 0f, false)]
    public void InRange_excludes_both_ends(float aValue, float aLower, float aUpper, bool aExpected) =>
        Assert.Equal(aExpected, OrvMath.InRange(aValue, aLower, aUpper));

    [Fact]
    public void Equal_uses_the_tolerance_on_every_component()
    {
        // Without a third argument the tolerance lies somewhere between these two differences,
        // 0.000005 and 0.001.
        Assert.True(OrvMath.Equal(1f, 1.000005f));
        Assert.False(OrvMath.Equal(1f, 1.001f));
        Assert.True(OrvMath.Equal(1f, 1.001f, 0.01f));
        Assert.True(OrvMath.Equal(new Vector2(1, 2), new Vector2(1, 2.000001f)));
        Assert.False(OrvMath.Equal(new Vector2(1, 2), new Vector2(1, 2.1f)));
        Assert.False(OrvMath.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3.1f)));
        Assert.True(OrvMath.Equal(new Vector3(1, 2, 3), new Vector3(1.05f, 2, 3), 0.1f));
    }

    /// <summary>
    /// Values outside the source range run on: 15 in 0 to 10 is 1.5 of the way, giving 150. A
    /// reversed target range works as well, so 0 maps to 100.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(0f, 0f, 10f, 100f, 0f, 100f)]
    [InlineData(-1f, -2f, 0f, 10f, 20f, 15f)]
    public void Remap_maps_linearly_without_clamping(float aValue, float aL1, float aU1, float aL2, float aU2, float aExpected) =>
        Assert.Equal(aExpected, OrvMath.Remap(aValue, aL1, aU1, aL2, aU2), 4);

    [Fact]
    public void Lerp_extrapolates_and_works_per_component()
    {
        Assert.Equal(15f, OrvMath.Lerp(10, 20, 0.5f), 5);
        Assert.Equal(30f, OrvMath.Lerp(10, 20, 2f), 5);
        Assert.Equal(new Vector2(5, -5), OrvMath.Lerp(new Vector2(0, 0), new Vector2(10, -10), 0.5f));
    }

    [Fact]
    public void Distance_is_the_length_of_the_difference()
    {
        Assert.Equal(5f, OrvMath.Distance(new Vector2(3, 4)), 5);
        Assert.Equal(5f, OrvMath.Distance(new Vector2(1, 1), new Vector2(4, 5)), 5);
    }

    /// <summary>
    /// Whole turns are taken off until the angle lies within half a turn: 725 - 720 = 5. The upper
    /// end stays positive, so 540 gives 180 and not -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(360f, 0f)]
    [InlineData(540f, 180f)]
    [InlineData(-720f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-90f, -90f)]
    public void Normalize_folds_degrees_into_half_turns(float aDegrees, float aExpected) =>
        Assert.Equal(aExpected, OrvAngle.Normalize(aDegrees), 3);

    /// <summary>
    /// From 170 to -170 the short way is +20 degrees, so halfway is 180 and not 0. From -170 to 170
    /// it is -20, and a quarter of that gives -175.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(10f, 30f, 0.5f, 20f)]
    [InlineData(-170f, 170f, 0.25f, -175f)]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(0f, 90f, 1f, 90f)]
    public void LerpDeg_takes_the_short_way(float aLower, float aUpper, float aCoef, float aExpected) =>
        Assert.Equal(aExpected, OrvAngle.LerpDeg(aLower, aUpper, aCoef), 3);

    [Fact]
    public void Between_angles_follow_atan2_conventions()
    {
        // The angle is that of second minus first, here (0, 2), which points straight up. The
        // overloads taking two floats expect x before y: (1, -1) gives -45.
        Assert.Equal(90f, OrvAngle.BetweenDeg(new Vector2(1, 1), new Vector2(1, 3)), 3);
        Assert.Equal(180f, OrvAngle.BetweenDeg(new Vector2(-1, 0)), 3);
        Assert.Equal(-45f, OrvAngle.BetweenDeg(1f, -1f), 3);
        Assert.Equal(MathF.PI / 2, OrvAngle.BetweenRad(0f, 2f), 5);
    }

    [Fact]
    public void Fps_counter_smooths_towards_the_frame_time()
    {
        var fps = new OrvFpsCounter();
        Assert.Equal(0f, fps.Fps);
        // Enough frames for the smoothed time to settle at 20 ms, which is 50 frames a second.
        for (int i = 0; i < 200; i++) fps.Update(0.02f);
        Assert.Equal(50f, fps.Fps, 2);
        Assert.Equal(20f, fps.Ms, 2);
        Assert.Equal("50.0", fps.FpsStr);
        Assert.Equal("20.0", fps.MsStr);

        var fresh = new OrvFpsCounter();
        // One update moves the smoothed time a tenth of the way from zero: 0.1 s counts as 10 ms,
        // so the rate reads 100 and not 10.
        fresh.Update(0.1f);
        Assert.Equal(10f, fresh.Ms, 3);
        Assert.Equal(100f, fresh.Fps, 2);
    }

    [Fact]
    public void Fps_counter_reports_zero_not_infinity_before_any_frame_time()
    {
        var fps = new OrvFpsCounter();
        // The frame time is still zero here, and dividing by it would give infinity.
        fps.Update(0f);
        Assert.Equal(0f, fps.Fps);
        Assert.Equal("0.0", fps.FpsStr);
    }

    [Fact]
    public void Fps_texts_allocate_only_when_the_shown_value_changes()
    {
        var fps = new OrvFpsCounter();
        // The jitter of 1e-7 s changes the measured value on every frame but not the one decimal
        // shown. The first loop lets the smoothing settle, so the text is already steady when
        // allocation is measured.
        for (int i = 0; i < 300; i++) { fps.Update(1f / 60f + (i % 2) * 1e-7f); _ = fps.FpsStr; _ = fps.MsStr; }
        var first = fps.FpsStr;
        Assert.Equal(0, NoAllocation.BytesDuring(() =>
        {
            for (int i = 0; i < 1000; i++) { fps.Update(1f / 60f + (i % 2) * 1e-7f); _ = fps.FpsStr; _ = fps.MsStr; }
        }));
        Assert.Same(first, fps.FpsStr);
        Assert.Equal("60.0", first);
    }

    /// <summary>
    /// Both ends can be drawn, but at half the weight of an inner value, as when a uniform real
    /// number is rounded: for 0 to 2 the shares are 25, 50 and 25 percent. With only two values
    /// both are ends, so they come out even.
    /// </summary>
    [Fact]
    public void Random_int_range_includes_both_ends_at_half_weight()
    {
        World.CreateFresh(7);
        const int samples = 40000;
        var counts = new int[3];
        for (int i = 0; i < samples; i++) counts[OrvRandom.Range(0, 2)]++;
        Assert.InRange(counts[1] / (double)samples, 0.47, 0.53);
        Assert.InRange(counts[0] / (double)samples, 0.22, 0.28);
        Assert.InRange(counts[2] / (double)samples, 0.22, 0.28);

        int ones = 0;
        for (int i = 0; i < samples; i++)
        {
            int v = OrvRandom.Range(0, 1);
            Assert.InRange(v, 0, 1);
            ones += v;
        }
        Assert.InRange(ones / (double)samples, 0.47, 0.53);
    }

    [Fact]
    public void Random_ranges_stay_within_bounds_also_when_reversed()
    {
        World.CreateFresh(3);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(OrvRandom.Range(2f, 5f), 2f, 5f);
            Assert.InRange(OrvRandom.Range(5, 2), 2, 5);
            Assert.InRange(OrvRandom.Range(new Vector2(-1f, 1f)), -1f, 1f);
        }
        Assert.Equal(int.MinValue, OrvRandom.Range(int.MinValue, int.MinValue));
        for (int i = 0; i < 100; i++)
        {
            int wide = OrvRandom.Range(int.MinValue, int.MaxValue);
            Assert.InRange(wide, int.MinValue, int.MaxValue);
        }
        // The width of the full int range, 2^32 - 1, doesn't fit an int. Seeing both signs shows
        // that the draws still spread over the two halves.
        bool sawPositive = false, sawNegative = false;
        for (int i = 0; i < 200; i++)
        {
            int wide = OrvRandom.Range(int.MinValue, int.MaxValue);
            sawPositive |= wide > 0;
            sawNegative |= wide < 0;
        }
        Assert.True(sawPositive && sawNegative);
    }

    [Fact]
    public void Random_follows_the_world_seed()
    {
        World.CreateFresh(11);
        // The int draw becomes a float in this array, so a single comparison covers the three
        // overloads. Both arrays make the same calls in the same order.
        var first = new[] { OrvRandom.Range(0f, 1f), OrvRandom.Range(0, 100), OrvRandom.Range(new Vector2(0, 1)) };
        World.CreateFresh(11);
        var second = new[] { OrvRandom.Range(0f, 1f), OrvRandom.Range(0, 100), OrvRandom.Range(new Vector2(0, 1)) };
        Assert.Equal(first, second);
    }
}
