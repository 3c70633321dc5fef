/*
 * Tests OrvTaskManager, which runs a queue of tasks one at a time. A task is called once per frame
 * until it returns true; the next one starts in the following frame, and a cycled manager repeats
 * its tasks unless they were added with ignore cycle. A shared scenario executes the started
 * managers during the engine's pass, so Step drives them unless they are in manual mode. Most log
 * entries start with the frame number, which fixes both order and timing.
 */
using Orvane.Core;
using Orvane.Tasks;
using Platform;
using Xunit;

namespace Framework.Tests.Tasks;

public class OrvTaskManagerTests : TasksTestBase
{
    readonly List<string> _log = new();

    /// <summary>
    /// Returning true ends the task after one call, so each use takes one frame.
    /// </summary>
    TaskProcess0 Once(string aName) => () =>
    {
        _log.Add(FrameNumber + ":" + aName);
        return true;
    };

    /// <summary>
    /// Returning false keeps the task current, so it runs again each frame until the manager is
    /// killed, stopped or broken off.
    /// </summary>
    TaskProcess0 Forever(string aName) => () =>
    {
        _log.Add(FrameNumber + ":" + aName);
        return false;
    };

    [Fact]
    public void Tasks_run_one_per_frame_and_completion_comes_the_frame_after_the_last()
    {
        var manager = OrvTaskManager.Do(false).Task(Once("a")).Task(Once("b"));
        manager.EventFinished += m => _log.Add(FrameNumber + ":finished");
        manager.OnComplete(() => _log.Add(FrameNumber + ":complete"));

        Step(5);

        // The last task ends in frame 2, but the manager finds its queue empty only in frame 3;
        // the event is raised before the callback.
        Assert.Equal(new[] { "1:a", "2:b", "3:finished", "3:complete" }, _log);
        Assert.False(manager.IsStarted);
    }

    [Fact]
    public void A_cycled_manager_repeats_its_task_and_delay_until_killed()
    {
        var manager = OrvTaskManager.Do(true).Task(Once("a")).Delay(0.5f);

        // 0.5 s is four frames of 0.125 s.
        Step(12);
        // By now a has run in frames 1, 6 and 11, with four frames of delay between the runs. The
        // ten further frames show that nothing repeats after Kill.
        manager.Kill();
        Step(10);

        Assert.Equal(new[] { "1:a", "6:a", "11:a" }, _log);
        Assert.Equal(0, OrvTaskManager.Scenario.Count);
    }

    [Fact]
    public void A_task_added_with_ignore_cycle_runs_once_in_a_cycled_manager()
    {
        var manager = OrvTaskManager.Do(true).Task(Once("once"), true).Task(Once("again"));

        Step(4);

        Assert.Equal(new[] { "1:once", "2:again", "3:again", "4:again" }, _log);
        // TaskCount covers waiting tasks, not the one being repeated, and the first task has not
        // been put back.
        Assert.Equal(0, manager.TaskCount);
    }

    [Fact]
    public void An_urgent_task_runs_after_the_current_one_and_before_the_queue()
    {
        bool release = false;
        var manager = OrvTaskManager.Do()
            .Task(() => { _log.Add(FrameNumber + ":current"); return release; })
            .Task(Once("queued"));
        Step();

        // The current task has not returned true yet, so the urgent one is placed behind it but
        // ahead of the queue.
        manager.UrgentTask(Once("urgent"));
        release = true;
        Step(3);

        Assert.Equal(new[] { "1:current", "2:current", "3:urgent", "4:queued" }, _log);
    }

    [Fact]
    public void An_urgent_delay_holds_the_queue_before_the_next_task()
    {
        var manager = OrvTaskManager.Do().Task(Once("a")).Task(Once("b"));
        // The first task is current even before a frame has run, so the delay comes after it: 0.25
        // s takes frames 2 and 3, and b runs in 4.
        manager.UrgentDelay(0.25f);

        Step(5);

        Assert.Equal(new[] { "1:a", "4:b" }, _log);
    }

    [Fact]
    public void A_killed_manager_is_no_longer_executed_until_a_task_is_added_again()
    {
        var manager = OrvTaskManager.Do().Task(Forever("first"));
        Step(2);
        manager.Kill();
        Step(2);
        Assert.False(manager.IsStarted);
        Assert.Equal(0, manager.TaskCount);

        manager.Task(Forever("second"));
        Step(3);

        Assert.Equal(new[] { "1:first", "2:first", "5:second", "6:second", "7:second" }, _log);
        // Adding a task after Kill puts the manager back into the scenario once, not twice.
        Assert.Equal(1, OrvTaskManager.Scenario.Count);
    }

    [Fact]
    public void Reusing_a_killed_cycled_manager_does_not_bring_back_its_old_task()
    {
        var manager = OrvTaskManager.Do(true).Task(Forever("old"));
        Step();
        manager.Kill();

        // The manager is still cycled, so the new task repeats; the old one must have been dropped
        // from the cycle by Kill.
        manager.Task(Once("new"));
        Step(3);

        Assert.Equal(new[] { "1:old", "2:new", "3:new", "4:new" }, _log);
    }

    [Fact]
    public void A_manual_manager_runs_only_when_its_owner_executes_it()
    {
        var manager = OrvTaskManager.Do().SetUpdateMode(UpdateMode.Manual).Task(Forever("t"));
        Step(2);
        Assert.Empty(_log);

        manager.Execute();
        Assert.Equal(new[] { "2:t" }, _log);

        manager.SetUpdateMode(UpdateMode.Auto);
        Step();
        Assert.Equal(new[] { "2:t", "3:t" }, _log);

        manager.SetUpdateMode(UpdateMode.Manual);
        Step();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_paused_manager_waits_and_resumes_where_it_was()
    {
        var manager = OrvTaskManager.Do().Task(Once("a")).Task(Once("b"));
        Step();
        manager.IsPaused = true;
        Step(3);
        manager.IsPaused = false;
        Step();

        Assert.Equal(new[] { "1:a", "5:b" }, _log);
    }

    [Fact]
    public void Break_abandons_the_current_task_and_its_delay()
    {
        var manager = OrvTaskManager.Do().Delay(10f).Task(Once("after"));
        Step(2);

        // 10 s would be 80 frames; Break drops the rest of the delay and the next task starts in
        // the following frame.
        manager.Break();
        Step();

        Assert.Equal(new[] { "3:after" }, _log);
    }

    [Fact]
    public void Stop_keeps_the_queue_and_a_new_task_starts_the_manager_again()
    {
        var manager = OrvTaskManager.Do().Task(Forever("a")).Task(Once("b"));
        Step();
        manager.Stop();
        Step(2);
        // Just b is counted: a was the current task when Stop came, not a waiting one.
        Assert.Equal(1, manager.TaskCount);

        manager.Task(Once("c"));
        Step(3);

        // Restarting moves on from the interrupted task.
        Assert.Equal(new[] { "1:a", "4:b", "5:c" }, _log);
    }

    [Fact]
    public void The_completion_callback_is_called_once()
    {
        int completions = 0;
        var manager = OrvTaskManager.Do().OnComplete(() => completions++).Task(Once("a"));
        Step(3);
        // The second run finishes as well, but the callback was used up by the first completion.
        manager.Task(Once("b"));
        Step(3);

        Assert.Equal(1, completions);
        Assert.Equal(new[] { "1:a", "4:b" }, _log);
    }

    [Fact]
    public void Instant_tasks_run_once_and_finish_at_once()
    {
        // An instant task has no result to return, yet it still takes a frame. The urgent one is
        // added last but runs second, because i is already current.
        OrvTaskManager.Do().InstantTask(() => _log.Add(FrameNumber + ":i")).Task(Once("t")).UrgentInstantTask(() => _log.Add(FrameNumber + ":u"));

        Step(3);

        Assert.Equal(new[] { "1:i", "2:u", "3:t" }, _log);
    }

    [Fact]
    public void Tasks_with_arguments_receive_them()
    {
        var seen = new List<string>();
        OrvTaskManager.Do()
            .Task((int a) => { seen.Add($"{a}"); return true; }, 1)
            .Task((int a, string b) => { seen.Add($"{a}{b}"); return true; }, 1, "b")
            .Task((int a, string b, char c) => { seen.Add($"{a}{b}{c}"); return true; }, 1, "b", 'c')
            .Task((int a, string b, char c, bool d) => { seen.Add($"{a}{b}{c}{d}"); return true; }, 1, "b", 'c', true)
            .Task((int a, string b, char c, bool d, double e) => { seen.Add($"{a}{b}{c}{d}{e}"); return true; }, 1, "b", 'c', true, 5.0)
            .InstantTask((int a) => seen.Add($"i{a}"), 1)
            .InstantTask((int a, string b) => seen.Add($"i{a}{b}"), 1, "b")
            .InstantTask((int a, string b, char c) => seen.Add($"i{a}{b}{c}"), 1, "b", 'c')
            .InstantTask((int a, string b, char c, bool d) => seen.Add($"i{a}{b}{c}{d}"), 1, "b", 'c', true)
            .InstantTask((int a, string b, char c, bool d, double e) => seen.Add($"i{a}{b}{c}{d}{e}"), 1, "b", 'c', true, 5.0);

        Step(10);

        Assert.Equal(new[] { "1", "1b", "1bc", "1bcTrue", "1bcTrue5", "i1", "i1b", "i1bc", "i1bcTrue", "i1bcTrue5" }, seen);
    }

    [Fact]
    public void A_failing_task_is_logged_and_the_queue_goes_on()
    {
        // The failing task counts as ended and is not put back into the cycle, so frames 2 and 3
        // both run the other one and one error is logged.
        OrvTaskManager.Do(true).Task(() => throw new InvalidOperationException("boom")).Task(Once("next"));
        using var log = new LogCapture();

        Step(3);

        Assert.Equal(new[] { "2:next", "3:next" }, _log);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_task_may_kill_its_own_manager()
    {
        OrvTaskManager? manager = null;
        // Returning true after Kill must neither start the next task nor repeat this one in the
        // cycle.
        manager = OrvTaskManager.Do(true).Task(() => { _log.Add(FrameNumber + ":k"); manager!.Kill(); return true; }).Task(Once("never"));

        Step(3);

        Assert.Equal(new[] { "1:k" }, _log);
        Assert.False(manager.IsStarted);
    }

    [Fact]
    public void Managers_run_after_the_game_scenarios_last_added_first()
    {
        OrvEngine.Add(new ActionSystem { OnExecute = () => _log.Add("game") }, 0);
        OrvTaskManager.Do().Task(Once("first"));
        OrvTaskManager.Do().Task(Once("second"));

        Step();

        Assert.Equal(new[] { "game", "1:second", "1:first" }, _log);
        Assert.Same(OrvTaskManager.Scenario, OrvEngine.Get<OrvTaskManagerScenario>());
        Assert.Equal("Task Manager Scenario", OrvTaskManager.Scenario.Name);
    }

    [Fact]
    public void A_manager_started_by_another_during_the_pass_runs_from_the_next_frame()
    {
        // The new manager is added while the scenario is walking its managers, so it waits for the
        // next pass.
        OrvTaskManager.Do().InstantTask(() => OrvTaskManager.Do().Task(Once("late")));

        Step(2);

        Assert.Equal(new[] { "2:late" }, _log);
    }

    [Fact]
    public void KillAll_stops_every_manager()
    {
        var a = OrvTaskManager.Do(true).Task(Forever("a"));
        var b = OrvTaskManager.Do(true).Task(Forever("b"));
        Step();

        OrvTaskManager.Scenario.KillAll();
        Step(2);

        Assert.False(a.IsStarted);
        Assert.False(b.IsStarted);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_cleared_engine_gets_a_new_scenario_that_runs_new_managers()
    {
        var before = OrvTaskManager.Scenario;
        OrvEngine.Clear();

        // Do must not use the scenario held from before the Clear, as the engine no longer runs
        // it.
        OrvTaskManager.Do().Task(Once("after clear"));
        Step();

        Assert.NotSame(before, OrvTaskManager.Scenario);
        Assert.Equal(new[] { "1:after clear" }, _log);
    }

    [Fact]
    public void Running_cycled_managers_allocates_nothing_per_frame()
    {
        for (int i = 0; i < 20; i++)
            OrvTaskManager.Do(true).Task(() => true).Delay(0.25f).InstantTask(() => { });
        // One cycle is a task, two frames of delay and an instant task, four frames in all, so ten
        // steps go through it more than twice before measuring.
        Step(10);

        long bytes = Allocated(() =>
        {
            for (int i = 0; i < 50; i++) OrvEngine.Execute();
        });

        Assert.Equal(0, bytes);
    }
}
