/*
 * Checks Easing.Evaluate, which maps a time from 0 to 1 to a progress value. Each Ease is tested
 * at both ends, then against hand-written values at half time and a few at other times. The
 * comparisons allow a small tolerance because the curves are computed in floating point.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum, so a new ease gets the end-point test by itself, while the tables below
    /// need a row added by hand.
    /// </summary>
    public static IEnumerable<object[]> AllEases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease aEase)
    {
        Assert.Equal(0f, Easing.Evaluate(aEase, 0f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(aEase, 1f), 1e-5f);
    }

    /// <summary>
    /// For the power curves In is 0.5 to the n-th and Out is 1 minus that: cubic gives 0.125 and
    /// 0.875. Back and Elastic leave the range 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Ease_at_half_time(Ease aEase, float aExpected) =>
        Assert.Equal(aExpected, Easing.Evaluate(aEase, 0.5f), 1e-4f);

    /// <summary>
    /// At half time the InOut curves all give 0.5, which does not tell them apart. At 0.25
    /// InOutQuad gives 2 * 0.25 * 0.25 = 0.125, and at 0.75 InOutCubic gives 1 - 0.5 * 0.125 =
    /// 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.OutCubic, 0.9f, 0.999f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Ease_off_the_middle(Ease aEase, float aTime, float aExpected) =>
        Assert.Equal(aExpected, Easing.Evaluate(aEase, aTime), 1e-4f);
}
