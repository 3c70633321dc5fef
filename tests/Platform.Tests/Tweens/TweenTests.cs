/*
 * Pins down the life of a single tween: its start value, delay, loops, easing, pausing,
 * completion, killing and the reuse of its object. Tests create tweens through the fixture's
 * Linear helper or Tweens directly, step the world in frames of 0.125 s and read the written value
 * and the callback counters. The step is an exact binary fraction, so durations and delays such as
 * 0.5 s end exactly on a frame.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Tweening;
using World = Platform.World;

public class TweenTests
{
    [Fact]
    public void Tween_writes_the_start_value_at_once_and_reaches_the_end_at_its_duration()
    {
        var f = new TweenFixture();
        var t = f.Linear(2f, 4f, 1f);
        // No frame has run: a tween given an explicit start value writes it during creation.
        Assert.Equal(2f, f.Value);
        f.Run(0.5f);
        Assert.Equal(3f, f.Value, 1e-5f);
        Assert.True(t.IsActive);
        f.Run(0.5f);
        Assert.Equal(4f, f.Value);
        Assert.Equal(1, f.Completed);
        Assert.False(t.IsActive);
        // Another second after the end shows that completion is not reported twice.
        f.Run(1f);
        Assert.Equal(1, f.Completed);
    }

    [Fact]
    public void Delay_holds_the_value_and_a_tween_without_start_reads_it_when_the_delay_ends()
    {
        var f = new TweenFixture { Value = 10f };
        Tweens.To(() => f.Value, v => f.Value = v, 20f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Run(0.25f);
        Assert.Equal(10f, f.Value);
        f.Value = 0f; // changed while waiting: the tween starts from here
        // The delay ends exactly on this frame with no time left over, so the tween reads 0 as its
        // start and has made no progress yet.
        f.Run(0.25f);
        Assert.Equal(0f, f.Value);
        f.Run(0.5f);
        Assert.Equal(10f, f.Value, 1e-5f);
        f.Run(0.5f);
        Assert.Equal(20f, f.Value);
    }

    /// <summary>
    /// Yoyo plays each odd-numbered loop, counted from 0, backwards: at 1.25 s it is 0.25 into loop
    /// 1, which gives 1 - 0.25 = 0.75. The 5 s rows lie past the end, where the value stays at the
    /// end of the last loop: 0 after two yoyo loops, 1 after three.
    /// </summary>
    public static TheoryData<LoopType, int, float, float> LoopCases => new()
    {
        // loop type, loops, time, expected value of a 0→1 linear tween of 1 s
        { LoopType.Restart, 2, 1.25f, 0.25f },
        { LoopType.Restart, 2, 1.75f, 0.75f },
        { LoopType.Restart, 3, 2.5f, 0.5f },
        { LoopType.Yoyo, 2, 1.25f, 0.75f },
        { LoopType.Yoyo, 3, 2.25f, 0.25f },
        { LoopType.Restart, 2, 5f, 1f },
        { LoopType.Yoyo, 2, 5f, 0f },
        { LoopType.Yoyo, 3, 5f, 1f },
        { LoopType.Yoyo, -1, 7.25f, 0.75f },
        { LoopType.Restart, -1, 7.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_play_back(LoopType aType, int aLoops, float aTime, float aExpected)
    {
        var f = new TweenFixture();
        f.Linear(0f, 1f, 1f).SetLoops(aLoops, aType);
        f.Run(aTime);
        Assert.Equal(aExpected, f.Value, 1e-5f);
    }

    [Fact]
    public void Finite_loops_complete_once_after_the_last_loop_and_report_each_step()
    {
        var f = new TweenFixture();
        // Loop ends fall at 0.5, 1 and 1.5 s. The first two report a step. The last reports
        // completion instead, so Steps stays at 2.
        f.Linear(0f, 1f, 0.5f).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => f.Steps++);
        f.Run(1.25f);
        Assert.Equal(2, f.Steps);
        Assert.Equal(0, f.Completed);
        f.Run(0.25f);
        Assert.Equal(1, f.Completed);
        Assert.Equal(2, f.Steps);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var f = new TweenFixture();
        var t = f.Linear(0f, 1f, 0.5f).SetLoops(-1);
        // 30 s is 60 loops of 0.5 s.
        f.Run(30f);
        Assert.True(t.IsActive);
        Assert.Equal(0, f.Completed);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_keeps_the_value_or_completes(bool aComplete, float aExpectedValue, int aExpectedCompletions)
    {
        var f = new TweenFixture();
        var t = f.Linear(0f, 1f, 1f);
        f.Run(0.5f);
        t.Kill(aComplete);
        // The second call meets a tween that has already ended and must do nothing, otherwise the
        // completing case would count 2.
        t.Kill(aComplete);
        f.Run(1f);
        Assert.Equal(aExpectedValue, f.Value, 1e-5f);
        Assert.Equal(aExpectedCompletions, f.Completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Completing_before_the_delay_reads_the_start_and_lands_on_the_end()
    {
        var f = new TweenFixture { Value = 3f };
        var t = Tweens.To(() => f.Value, v => f.Value = v, 8f, 1f).SetDelay(1f).OnComplete(() => f.Completed++);
        // No frame has run and the delay is still pending, so completing has to read the start
        // value itself before it can write the end.
        t.Complete();
        Assert.Equal(8f, f.Value);
        Assert.Equal(1, f.Completed);
    }

    [Fact]
    public void Completing_an_even_yoyo_lands_on_the_start()
    {
        var f = new TweenFixture();
        // The second loop plays back from 5 to 2, so the finished value is the start and not the
        // target.
        var t = f.Linear(2f, 5f, 1f).SetLoops(2, LoopType.Yoyo);
        f.Run(0.5f);
        t.Kill(true);
        Assert.Equal(2f, f.Value);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_object()
    {
        var f = new TweenFixture();
        var old = f.Linear(0f, 1f, 1f);
        old.Kill();
        // Without this frame the object would not be back in the pool, and the next tween could
        // not take it over.
        f.Run(TweenFixture.Dt); // the killed tween goes back to the pool
        float other = 0f;
        var fresh = Tweens.To(v => other = v, 0f, 1f, 1f);
        old.Kill(true);
        // Had any of these calls reached the new tween, it would have been killed, delayed past
        // the test or paused, and could not arrive at 1 after one second. The chain itself must
        // still work on a dead handle.
        old.SetLoops(-1).SetDelay(5f).Pause();
        Assert.True(fresh.IsActive);
        Assert.True(fresh != old);
        f.Run(1f);
        Assert.Equal(1f, other);
        // The old tween was first killed without completion, and the later Kill(true) must not
        // make up for it.
        Assert.Equal(0, f.Completed);
    }

    [Fact]
    public void Default_handle_is_inert()
    {
        // A default handle refers to no tween, yet each setter must return a handle so that the
        // chain goes on. The throwing callback would reveal a completion.
        Tween none = default;
        none.SetEase(Ease.InBack).SetDelay(1).OnComplete(() => throw new InvalidOperationException()).Kill(true);
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_frame_with_the_end_value()
    {
        var f = new TweenFixture();
        f.Linear(0f, 7f, 0f);
        // A single frame is enough: with no duration to divide by, the tween goes straight to its
        // end value.
        f.Run(TweenFixture.Dt);
        Assert.Equal(7f, f.Value);
        Assert.Equal(1, f.Completed);
    }

    [Fact]
    public void Curve_replaces_the_ease()
    {
        var f = new TweenFixture();
        // The later SetEase call overrides the linear ease set by the helper. The curve peaks at 1
        // halfway and is back at 0 at the end, so the finished tween rests on its start value and
        // not on 10.
        f.Linear(0f, 10f, 1f).SetEase(AnimationCurve.Bell());
        f.Run(0.5f);
        Assert.Equal(10f, f.Value, 1e-4f);
        f.Run(0.5f);
        Assert.Equal(0f, f.Value, 1e-4f);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var f = new TweenFixture();
        Tweens.To(v => f.Value = v, 0f, 1f, 1f);
        f.Run(0.5f);
        // Out quad is 1 - (1 - t)², which gives 1 - 0.25 = 0.75 at half time.
        Assert.Equal(0.75f, f.Value, 1e-5f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_stopped()
    {
        var f = new TweenFixture();
        float unscaled = 0f;
        f.World.Time.TimeScale = 0f;
        f.Linear(0f, 1f, 1f);
        // SetUpdate(true) makes this tween follow unscaled time, so a time scale of 0 does not
        // hold it.
        Tweens.To(v => unscaled = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        f.Run(0.5f);
        Assert.Equal(0f, f.Value);
        Assert.Equal(0.5f, unscaled, 1e-5f);
    }

    [Fact]
    public void Paused_tween_holds_and_resumes_where_it_was()
    {
        var f = new TweenFixture();
        var t = f.Linear(0f, 1f, 1f);
        f.Run(0.25f);
        t.Pause();
        // The pause outlasts the 0.75 s that were left, so a tween that kept counting time would
        // be finished by now. After Play it goes on from 0.25 to 0.5.
        f.Run(1f);
        Assert.Equal(0.25f, f.Value, 1e-5f);
        Assert.False(t.IsPlaying);
        t.Play();
        f.Run(0.25f);
        Assert.Equal(0.5f, f.Value, 1e-5f);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_runs_from_the_next_frame()
    {
        var f = new TweenFixture();
        // Starts at -1 so that the 0 written when the inner tween is created can be told apart
        // from no write at all.
        float second = -1f;
        f.Linear(0f, 1f, 0.5f).OnComplete(() =>
            Tweens.To(v => second = v, 0f, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => f.Completed++));
        f.Run(0.5f);
        // The inner tween was created during this frame and has written its start, but takes no
        // time from the frame that created it.
        Assert.Equal(0f, second);
        f.Run(0.25f);
        Assert.Equal(0.5f, second, 1e-5f);
        f.Run(0.25f);
        Assert.Equal(1, f.Completed);
    }

    [Fact]
    public void A_tween_that_throws_is_killed_and_the_others_keep_running()
    {
        var f = new TweenFixture();
        int calls = 0;
        // The getter form does not write during creation, so the exception comes up inside the
        // world's frame and not in the test.
        var bad = Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("boom"); }, 1f, 1f);
        f.Linear(0f, 1f, 1f);
        using var log = new LogCapture();
        f.Run(1f);
        // Eight frames ran but the setter was called once, so the tween was dropped at its first
        // failure. The linear tween beside it still reached its end.
        Assert.Equal(1, calls);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, f.Value);
        Assert.Contains(log.Texts(), m => m.Contains("[Tween]"));
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        var f = new TweenFixture();
        var a = new object();
        var b = new object();
        // A target can be given as the last argument or through SetTarget, and Kill finds both.
        var ta1 = Tweens.To(v => f.Value = v, 0f, 1f, 1f, a);
        var ta2 = Tweens.Delay(1f).SetTarget(a);
        var tb = Tweens.To(v => { }, 0f, 1f, 1f, b);
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(ta1.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
    }

    [Fact]
    public void Killing_another_target_from_a_completion_callback_skips_no_tween()
    {
        var f = new TweenFixture();
        var a = new object();
        var b = new object();
        int completions = 0;
        // The first completion kills b's tween while Kill(a, true) is still working through its
        // own. That tween was created between the two for a, so a removal that shifted positions
        // could make the outer pass miss the third.
        Tweens.Delay(1f, () => { completions++; Tweens.Kill(b, true); }).SetTarget(a);
        Tweens.Delay(1f, () => completions++).SetTarget(b);
        Tweens.Delay(1f, () => completions++).SetTarget(a);
        // The result counts only the two tweens of a, although three completed.
        Assert.Equal(2, Tweens.Kill(a, true));
        Assert.Equal(3, completions);
    }

    [Fact]
    public void Delay_tween_calls_back_after_its_time()
    {
        var f = new TweenFixture();
        Tweens.Delay(0.5f, () => f.Completed++);
        // Three frames, one short of the delay.
        f.Run(0.375f);
        Assert.Equal(0, f.Completed);
        f.Run(0.125f);
        Assert.Equal(1, f.Completed);
    }

    [Fact]
    public void Vector_colour_and_rotation_tweens_interpolate_each_channel()
    {
        var f = new TweenFixture();
        Vector2 v2 = default;
        Color col = default;
        Quaternion rot = default;
        Tweens.To(v => v2 = v, new Vector2(0, 10), new Vector2(2, 20), 1f).SetEase(Ease.Linear);
        Tweens.To(c => col = c, Color.Black, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(q => rot = q, Quaternion.Identity, MathEx.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(new Vector2(1, 15), v2);
        // Black is opaque, so alpha falls from 1 to 0 and is at 0.5 here like the other channels'
        // halfway points.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), col);
        Assert.Equal(45f, MathEx.Angle(Quaternion.Identity, rot), 0.01f);
    }
}
