/*
 * Checks how a sequence places its members on one timeline: appended ones follow each other,
 * joined ones share a start, and intervals and callbacks take their turn. Members are built with
 * the ordinary Tweens calls and handed over, after which stepping the fixture's world drives them
 * through the sequence.
 */
using Platform;
using Xunit;

namespace Platform.Tests.Tweening;

public class TweenSequenceTests
{
    [Fact]
    public void Appended_tweens_run_one_after_another_and_joined_ones_together()
    {
        var f = new TweenFixture();
        float a = 0, b = 0, c = 0;
        // The joined tween starts with b at 0.5 s and outlasts it, so the total is 0.5 + max(0.5,
        // 1) = 1.5 s.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(v => a = v, 0f, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(v => b = v, 0f, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(v => c = v, 0f, 1f, 1f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, seq.Duration);
        f.Run(0.25f);
        Assert.Equal((0.5f, 0f, 0f), (a, b, c));
        f.Run(0.5f);
        // At 0.75 s, b is 0.25 s into its 0.5 s and c is 0.25 s into its 1 s.
        Assert.Equal((1f, 0.5f, 0.25f), (a, b, c));
        f.Run(0.75f);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_member_without_a_start_value_reads_it_when_its_turn_comes()
    {
        var f = new TweenFixture();
        float x = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(v => x = v, 0f, 5f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear));
        f.Run(0.75f);
        // The second tween starts from 5 and is halfway to 10. A start read at creation would be 0
        // and give 5 here.
        Assert.Equal(7.5f, x, 1e-4f);
    }

    [Fact]
    public void Intervals_callbacks_and_completion_land_on_the_timeline()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(Tweens.Delay(0.5f, () => log.Add("tween")))
            .OnComplete(() => log.Add("done"));
        f.Run(0.125f);
        Assert.Empty(log);
        f.Run(0.125f);
        Assert.Equal(new[] { "callback" }, log);
        // The last member and the sequence both end at 0.75 s, in this frame, and the member's
        // callback comes first.
        f.Run(0.5f);
        Assert.Equal(new[] { "callback", "tween", "done" }, log);
    }

    /// <summary>
    /// Completing counts three callbacks: one from each member, including the one not yet begun,
    /// and one from the sequence itself.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Killing_a_sequence_ends_every_member(bool aComplete, int aExpectedCallbacks)
    {
        var f = new TweenFixture();
        int calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.Delay(0.5f, () => calls++))
            .Append(Tweens.Delay(0.5f, () => calls++))
            .OnComplete(() => calls++);
        f.Run(0.25f);
        seq.Kill(aComplete);
        // Runs past the whole timeline, so a member left alive would still add to the count.
        f.Run(2f);
        Assert.Equal(aExpectedCallbacks, calls);
        Assert.False(seq.IsActive);
    }
}
