/*
 * Tests OrvDelayed, which runs an action once its delay is used up. Calls wait in a shared
 * scenario that the engine executes after the game systems used here; each pass walks them from
 * last to first, fires those that are due, and holds back calls made meanwhile until the pass is
 * over. Step advances the clock by 0.125 s and runs the engine, and most log entries start with
 * the frame number, so the expected lists fix both frame and order.
 */
using Orvane.Core;
using Platform;
using Xunit;

namespace Framework.Tests.Tasks;

public class OrvDelayedTests : TasksTestBase
{
    readonly List<string> _log = new();

    /// <summary>
    /// The frame number is read when the action runs, not when Note is called, so an entry shows
    /// the firing frame.
    /// </summary>
    Action Note(string aName) => () => _log.Add(FrameNumber + ":" + aName);

    [Fact]
    public void A_zero_delay_call_made_by_a_system_fires_later_in_the_same_frame()
    {
        bool made = false;
        OrvEngine.Add(new ActionSystem
        {
            OnExecute = () =>
            {
                if (made) return;
                made = true;
                OrvDelayed.Call(0f, Note("f"));
                _log.Add(FrameNumber + ":system");
            },
        }, 4);

        Step();

        Assert.Equal(new[] { "1:system", "1:f" }, _log);
    }

    /// <summary>
    /// A call fires on the first frame where the elapsed time reaches its delay: 0.125 fits in one
    /// frame, 0.2 needs two, 1 needs 1 / 0.125 = 8. A negative delay acts like 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(1f, 8)]
    [InlineData(-3f, 1)]
    public void A_call_fires_once_on_the_frame_its_delay_is_used_up(float aDelay, int aFrame)
    {
        OrvDelayed.Call(aDelay, Note("f"));

        Step(12);

        Assert.Equal(new[] { aFrame + ":f" }, _log);
        Assert.Equal(0, OrvDelayed.Scenario.Count);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(false, 0.25f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 0.25f, true)]
    public void An_unscaled_call_counts_real_time_whatever_the_time_scale(bool aUnscaled, float aTimeScale, bool aFiredAfterHalfASecond)
    {
        World.Time.TimeScale = aTimeScale;
        OrvDelayed.Call(0.5f, Note("f")).SetUpdate(aUnscaled);

        // Four frames are 0.5 s of real time. At scale 0.25 that is just 0.125 s of scaled time,
        // so the scaled call is still waiting.
        Step(4);

        Assert.Equal(aFiredAfterHalfASecond, _log.Count == 1);
    }

    [Fact]
    public void A_killed_call_never_fires()
    {
        var call = OrvDelayed.Call(0.25f, Note("killed"));
        OrvDelayed.Call(0.25f, Note("kept"));
        Step();

        call.Kill();
        Step(3);

        Assert.Equal(new[] { "2:kept" }, _log);
        Assert.True(call.IsDone);
    }

    [Fact]
    public void Killing_a_call_already_visited_in_the_pass_comes_too_late()
    {
        // The pass walks last to first: the later call fires first.
        DelayedCall? later = null;
        // The lambda captures the variable, not its value, so it sees the call assigned on the
        // next line by the time it runs.
        OrvDelayed.Call(0f, () => { Note("earlier")(); later!.Kill(); });
        later = OrvDelayed.Call(0f, Note("later"));

        Step(2);

        Assert.Equal(new[] { "1:later", "1:earlier" }, _log);
        Assert.Equal(0, OrvDelayed.Scenario.Count);
    }

    [Fact]
    public void Killing_a_call_not_yet_visited_in_the_pass_stops_it_firing()
    {
        var earlier = OrvDelayed.Call(0f, Note("earlier"));
        // Added last, this call is walked first and kills the other while that one is still due in
        // the same pass.
        OrvDelayed.Call(0f, () => { Note("later")(); earlier.Kill(); });

        Step(2);

        Assert.Equal(new[] { "1:later" }, _log);
        Assert.Equal(0, OrvDelayed.Scenario.Count);
    }

    [Fact]
    public void A_call_made_during_the_pass_is_first_counted_down_next_frame()
    {
        OrvDelayed.Call(0f, () => { Note("outer")(); OrvDelayed.Call(0f, Note("inner")); });

        Step(1);
        Assert.Equal(new[] { "1:outer" }, _log);
        Assert.Equal(1, OrvDelayed.Scenario.Count);

        Step(1);
        Assert.Equal(new[] { "1:outer", "2:inner" }, _log);
    }

    [Fact]
    public void Calls_with_arguments_receive_them()
    {
        var seen = new List<string>();
        OrvDelayed.Call(0f, (int a) => seen.Add($"{a}"), 1);
        OrvDelayed.Call(0f, (int a, string b) => seen.Add($"{a}{b}"), 1, "b");
        OrvDelayed.Call(0f, (int a, string b, char c) => seen.Add($"{a}{b}{c}"), 1, "b", 'c');
        OrvDelayed.Call(0f, (int a, string b, char c, bool d) => seen.Add($"{a}{b}{c}{d}"), 1, "b", 'c', true);

        Step();

        Assert.Equal(new[] { "1bcTrue", "1bc", "1b", "1" }, seen);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_fire_this_frame_and_later()
    {
        OrvDelayed.Call(0f, Note("before"));
        OrvDelayed.Call(0f, () => throw new InvalidOperationException("boom"));
        OrvDelayed.Call(0f, Note("after"));
        using var log = new LogCapture();

        Step();
        // A call made after the failure still has to be accepted and fire, which it would not if
        // the exception had left the scenario locked.
        OrvDelayed.Call(0f, Note("next frame"));
        Step();

        Assert.Equal(new[] { "1:after", "1:before", "2:next frame" }, _log);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Clear_during_the_pass_drops_every_call_without_tripping_the_walk()
    {
        OrvDelayed.Call(0f, Note("a"));
        OrvDelayed.Call(0f, Note("b"));
        OrvDelayed.Call(0f, () => { Note("clear")(); OrvDelayed.Scenario.Clear(); });

        Step(2);

        Assert.Equal(new[] { "1:clear" }, _log);
        Assert.Equal(0, OrvDelayed.Scenario.Count);
    }

    [Fact]
    public void Changes_wait_for_the_matching_unlock_and_an_extra_unlock_applies_them()
    {
        var scenario = OrvDelayed.Scenario;
        scenario.Lock();
        scenario.Lock();
        OrvDelayed.Call(0f, Note("queued"));
        // Locks are counted: two are open, so the first Unlock leaves the call queued and the
        // second adds it.
        scenario.Unlock();
        Assert.Equal(0, scenario.Count);

        scenario.Unlock();
        Assert.Equal(1, scenario.Count);

        // This Unlock has no matching Lock. It must not cancel the next Lock, which still has to
        // hold back a call.
        scenario.Unlock();
        scenario.Lock();
        OrvDelayed.Call(0f, Note("second"));
        Assert.Equal(1, scenario.Count);
        scenario.Unlock();
        Assert.Equal(2, scenario.Count);
    }

    [Fact]
    public void The_scenario_runs_at_priority_minus_one_under_its_name()
    {
        OrvEngine.Add(new ActionSystem { OnExecute = () => _log.Add("game") }, 0);
        OrvDelayed.Call(0f, Note("call"));

        Step();

        Assert.Equal(new[] { "game", "1:call" }, _log);
        Assert.Equal("Delayed Call Scenario", OrvDelayed.Scenario.Name);
        Assert.Same(OrvDelayed.Scenario, OrvEngine.Get<OrvDelayedCallScenario>());
    }

    [Fact]
    public void Counting_calls_down_allocates_nothing_per_frame()
    {
        // 1000 s keeps the calls waiting through the whole test, so just the countdown is
        // measured.
        for (int i = 0; i < 50; i++) OrvDelayed.Call(1000f, () => { });
        Step(3);

        long bytes = Allocated(() =>
        {
            for (int i = 0; i < 50; i++) OrvEngine.Execute();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Posted_calls_fire_in_the_order_and_frames_made_calls_do_and_each_entry_serves_again()
    {
        var order = new List<string>();
        Action<string> note = aName => order.Add(FrameNumber + ":" + aName);
        OrvDelayed.Call(0.2f, () => note("call"));
        OrvDelayed.Post(0.2f, note, "posted");
        // Due at once, it fires alone in frame 1. The other two are due in frame 2, the posted one
        // first because it was added later.
        OrvDelayed.Post(0f, () => note("posted first"));

        Step(3);
        Assert.Equal(new[] { "1:posted first", "2:posted", "2:call" }, order);
        Assert.Equal(0, OrvDelayed.Scenario.Count);

        // A posted call that posts again from inside the pass fires from the next frame on, as a made call would.
        order.Clear();
        Action? again = null;
        int rounds = 0;
        again = () => { note("round"); if (++rounds < 3) OrvDelayed.Post(0f, again!); };
        OrvDelayed.Post(0f, again);
        // Three frames have passed, so the rounds fall on 4, 5 and 6; the fourth step shows that
        // no further one follows.
        Step(4);
        Assert.Equal(new[] { "4:round", "5:round", "6:round" }, order);
    }

    [Fact]
    public void A_warm_posted_call_allocates_nothing()
    {
        int fired = 0;
        // The delegates are created outside the measured action so that their own allocation is
        // not counted.
        Action<int> count = aStep => fired += aStep;
        Action one = () => fired++;

        TestSupport.NoAllocation.Assert(() =>
        {
            OrvDelayed.Post(0f, one);
            OrvDelayed.Post(0f, count, 2);
            OrvDelayedScenarioStep();
        }, aWarmup: 5, aRuns: 50);
        // 5 warm-up and 50 measured runs each add 1 and 2.
        Assert.Equal(55 * 3, fired);
    }

    public enum RestartedState { Waiting, Fired, Killed }

    [Theory]
    [InlineData(RestartedState.Waiting)]
    [InlineData(RestartedState.Fired)]
    [InlineData(RestartedState.Killed)]
    public void A_restarted_call_fires_once_its_new_delay_after_the_restart_and_its_old_schedule_never(RestartedState aState)
    {
        // A waiting call has 0.125 s left after the step below. The restart sets 0.5 s, four
        // frames, so the new action is due in frame 5 and the old one must not show up in frame 2.
        var call = OrvDelayed.Call(aState == RestartedState.Fired ? 0f : 0.25f, Note("old"));
        if (aState == RestartedState.Killed) call.Kill();
        Step();

        var again = OrvDelayed.Restart(call, 0.5f, Note("new"));
        Step(8);

        Assert.Same(call, again);
        var expected = aState == RestartedState.Fired ? new[] { "1:old", "5:new" } : new[] { "5:new" };
        Assert.Equal(expected, _log);
        Assert.Equal(0, OrvDelayed.Scenario.Count);
    }

    [Fact]
    public void A_restarted_call_goes_behind_the_calls_made_before_it_as_a_new_one_would()
    {
        var first = OrvDelayed.Call(0f, Note("first"));
        OrvDelayed.Call(0f, Note("second"));
        // The restart moves the call to the end of the list, so the walk now meets it first.
        OrvDelayed.Restart(first, 0f, Note("restarted"));

        Step();

        // The pass walks last to first.
        Assert.Equal(new[] { "1:restarted", "1:second" }, _log);
    }

    [Fact]
    public void A_restart_during_the_pass_kills_the_call_and_makes_a_new_one_counted_from_next_frame()
    {
        var waiting = OrvDelayed.Call(0.25f, Note("old"));
        DelayedCall? again = null;
        // The restart happens inside the pass, so the old object is killed and not reused, and the
        // new call is due in frame 2 rather than 1.
        OrvDelayed.Call(0f, () => again = OrvDelayed.Restart(waiting, 0f, Note("new")));

        Step(4);

        Assert.NotSame(waiting, again);
        Assert.True(waiting.IsDone);
        Assert.Equal(new[] { "2:new" }, _log);
    }

    [Fact]
    public void Restarting_a_call_over_and_over_allocates_nothing()
    {
        int fired = 0;
        Action one = () => fired++;
        var call = OrvDelayed.Call(0f, one);

        TestSupport.NoAllocation.Assert(() =>
        {
            call = OrvDelayed.Restart(call, 0f, one);
            OrvDelayedScenarioStep();
        }, aWarmup: 5, aRuns: 50);
        // 55 and not 56: the first Restart replaces the initial call before it has fired.
        Assert.Equal(55, fired);
    }

    /// <summary>
    /// Runs just the delayed calls, without the clock or the rest of the engine; zero-delay calls
    /// need no time to pass.
    /// </summary>
    static void OrvDelayedScenarioStep() => OrvDelayed.Scenario.Execute();
}
