/*
 * Checks when clip events are raised and who receives them, for the Animator's work clip and for
 * clips run by a ClipPlayer. The fixture's EventLog sits on the same object as both, so the tests
 * run a span of time and compare the names it recorded. Many spans end just before, on or after an
 * event's time, so they depend on the exact frame length of the fixture. The last class checks
 * that all of this allocates nothing once it is running.
 */
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Animation;

public class ClipEventTests
{
    /// <summary>Half a second per swing; the hit lands at the motion's strike phase.</summary>
    static AnimationClip WorkClip() =>
        new AnimationClip("Work", 0.5f, true)
            .AddEvent(0f, "HandToolStart")
            .AddEvent(0.5f * 0.55f, "HandToolHit");

    [Fact]
    public void Work_clip_raises_its_events_once_per_loop_in_order()
    {
        var f = new AnimationFixture(WorkClip());
        f.Animator.SetBool("IsWorking", true);
        // Starts fall at 0, 0.5 and 1 s and hits at 0.275 and 0.775 s; the third hit, at 1.275 s,
        // is not reached.
        f.Run(1.25f); // two full loops and the start of a third
        Assert.Equal(new[] { "HandToolStart", "HandToolHit", "HandToolStart", "HandToolHit", "HandToolStart" }, f.Log.Names);
    }

    [Fact]
    public void Work_speed_scales_the_clip()
    {
        var f = new AnimationFixture(WorkClip());
        f.Animator.SetBool("IsWorking", true);
        f.Animator.SetFloat("WorkSpeed", 2f);
        // 63 frames at double speed move the clip by 1.96875 s, which passes the hits at 0.275,
        // 0.775, 1.275 and 1.775.
        f.Run(1f - AnimationFixture.Dt);
        Assert.Equal(4, f.Log.Count("HandToolHit"));
    }

    [Fact]
    public void Hit_event_arrives_on_the_strike_of_the_swing()
    {
        var f = new AnimationFixture(WorkClip());
        f.Animator.SetBool("IsWorking", true);
        var phases = new List<float>();
        bool hit = false;
        // The event arrives during the frame and the phase is read after it, so a flag carries the
        // news from one callback to the other.
        f.Log.OnEvent = e => hit |= e == "HandToolHit";
        f.Run(1.5f, () =>
        {
            if (hit) phases.Add(f.Animator.WorkPhase);
            hit = false;
        });
        Assert.NotEmpty(phases);
        // One frame as a share of the half-second swing: 0.015625 / 0.5 = 0.03125. The hit is
        // raised in the first frame that reaches it, so the phase may be past 0.55 by that much at
        // most.
        float frame = AnimationFixture.Dt / 0.5f;
        Assert.All(phases, p => Assert.InRange(p, 0.55f, 0.55f + frame));
    }

    [Fact]
    public void Stopping_work_and_starting_again_starts_the_clip_over()
    {
        var f = new AnimationFixture(WorkClip());
        f.Animator.SetBool("IsWorking", true);
        // Eight frames pass the start event but stay well short of the hit at 0.275 s.
        f.Run(0.125f);
        f.Animator.SetBool("IsWorking", false);
        f.Run(0.5f);
        Assert.Equal(new[] { "HandToolStart" }, f.Log.Names);
        f.Animator.SetBool("IsWorking", true);
        // 19 frames give 0.296875 s, just past the hit. The second start event shows that the clip
        // began at zero instead of resuming at 0.125 s.
        f.Run(0.3f);
        Assert.Equal(new[] { "HandToolStart", "HandToolStart", "HandToolHit" }, f.Log.Names);
    }

    [Fact]
    public void Callback_gets_the_events_as_well_as_receivers()
    {
        var f = new AnimationFixture(WorkClip());
        var seen = new List<string>();
        f.Animator.EventClip += seen.Add;
        f.Animator.SetBool("IsWorking", true);
        f.Run(0.3f);
        Assert.Equal(new[] { "HandToolStart", "HandToolHit" }, seen);
    }

    [Fact]
    public void A_receiver_that_throws_does_not_stop_the_others()
    {
        var f = new AnimationFixture(WorkClip());
        // Added before the second log, so that log gets its two events only if the exception is
        // contained for each receiver.
        f.Root.AddComponent<ThrowingReceiver>();
        var second = f.Root.AddComponent<EventLog>();
        f.Animator.SetBool("IsWorking", true);
        using (new LogCapture()) f.Run(0.3f);
        Assert.Equal(2, second.Events.Count);
    }

    sealed class ThrowingReceiver : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string aEventName) => throw new InvalidOperationException(aEventName);
    }
}

public class ClipPlayerTests
{
    static (AnimationFixture f, ClipPlayer player) Make(params AnimationClip[] aClips)
    {
        var f = new AnimationFixture();
        var player = f.Root.AddComponent<ClipPlayer>();
        player.Clips = aClips;
        return (f, player);
    }

    /// <summary>
    /// One event at the very start, one halfway and one exactly on the end, so both borders of a
    /// clip played once are covered.
    /// </summary>
    static AnimationClip Once() => new AnimationClip("Show", 0.5f, false)
        .AddEvent(0f, "begin").AddEvent(0.25f, "middle").AddEvent(0.5f, "end");

    [Fact]
    public void Clip_played_once_raises_each_event_once_and_finishes()
    {
        var (f, player) = Make(Once());
        int finished = 0;
        player.EventFinished += _ => finished++;
        Assert.True(player.Play("Show"));
        f.Run(1f);
        Assert.Equal(new[] { "begin", "middle", "end" }, f.Log.Names);
        Assert.Equal(1, finished);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// An event counts as reached when the playhead lands on its time: 16 frames are exactly 0.25 s
    /// and already raise the second event.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.375f, 2)]
    [InlineData(0.5f, 3)]
    public void Events_fire_when_the_playhead_reaches_them(float aSeconds, int aExpected)
    {
        var (f, player) = Make(Once());
        player.Play("Show");
        f.Run(aSeconds);
        Assert.Equal(aExpected, f.Log.Events.Count);
    }

    [Fact]
    public void Looping_clip_raises_its_events_every_loop_even_when_a_frame_spans_loops()
    {
        var clip = new AnimationClip("Spin", 0.1f, true).AddEvent(0.05f, "tick");
        var (f, player) = Make(clip);
        player.Play(clip);
        f.World.Frame(0.25f); // two and a half loops in one frame
        // The ticks fall at 0.05, 0.15 and 0.25 s, the last of them right at the end of the frame.
        Assert.Equal(3, f.Log.Count("tick"));
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Unknown_clip_is_refused()
    {
        var (_, player) = Make(Once());
        using (new LogCapture()) Assert.False(player.Play("Nope"));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stopping_from_an_event_skips_the_later_events_and_the_finish()
    {
        var (f, player) = Make(Once());
        int finished = 0;
        player.EventFinished += _ => finished++;
        f.Log.OnEvent = e => { if (e == "middle") player.Stop(); };
        player.Play("Show");
        // This one frame passes the events at 0 and 0.25 s, and Stop is called while they are
        // being raised. The second that follows would reach the end if the clip were still
        // playing.
        f.World.Frame(1f / 3f);
        f.Run(1f);
        Assert.Equal(new[] { "begin", "middle" }, f.Log.Names);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Clip_curves_move_the_named_parts()
    {
        // The empty part name addresses the player's own object. Its line runs from 0 at 0 s to 2
        // at 1 s, so halfway it stands at 1.
        var clip = new AnimationClip("Grow", 1f)
            .AddCurve("Body", ClipProperty.Scale, AnimationCurve.Linear())
            .AddCurve("", ClipProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 2));
        var (f, player) = Make(clip);
        player.Play(clip);
        // No frame has run yet: Play itself applies the pose at time zero.
        Assert.Equal(Vector3.Zero, f.Find("Body").LocalScale);
        f.Animator.Enabled = false; // the breathing would also scale the body
        f.Run(0.5f);
        Assert.Equal(new Vector3(0.5f), f.Find("Body").LocalScale);
        Assert.Equal(1f, f.Root.Transform.LocalPosition.Y, 1e-4f);
        f.Run(1f);
        // After 1.5 s in all, the clip of 1 s holds its last value; a looping one would be back at
        // 0.5.
        Assert.Equal(Vector3.One, f.Find("Body").LocalScale);
    }

    [Fact]
    public void Auto_play_starts_on_the_first_frame()
    {
        var (f, player) = Make(Once());
        // Set after AddComponent but before any frame, so the player has to read it when its first
        // frame runs.
        player.AutoPlay = "Show";
        f.Run(AnimationFixture.Dt);
        Assert.True(player.IsPlayingClip("Show"));
    }
}

public class AnimationAllocationTests
{
    [Fact]
    public void Animating_models_and_raising_clip_events_allocate_nothing_per_frame()
    {
        var f = new AnimationFixture(new AnimationClip("Work", 0.25f, true).AddEvent(0f, "HandToolStart").AddEvent(0.1f, "HandToolHit"));
        f.Animator.SetBool("IsWorking", true);
        f.Animator.SetFloat("Speed", 0.5f);
        var player = f.Root.AddComponent<ClipPlayer>();
        var loop = new AnimationClip("Bob", 0.2f, true).AddEvent(0.1f, "tick").AddCurve("Head", ClipProperty.PositionY, AnimationCurve.Bell());
        player.Play(loop);
        // Room is reserved up front, otherwise the log's own growing list would count as an
        // allocation.
        f.Log.Events.Capacity = 4096;
        // A warm-up second keeps one-time costs of the first frames out of the measured span.
        f.Run(1f);
        Assert.Equal(0, NoAllocation.BytesDuring(() => f.Run(2f)));
        // Three seconds at 0.25 s per loop give about twelve hits, which proves that events were
        // raised and the zero was not measured on an idle model.
        Assert.True(f.Log.Count("HandToolHit") > 8);
    }
}
