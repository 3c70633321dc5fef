/*
 * Checks what happens when systems are added to or removed from a scenario while it executes or
 * while it is locked. Spy systems write lines such as s4.Execute to the shared _log, and Executed
 * turns those lines into names in run order. Changes made during a pass take effect at once, while
 * changes made under a lock are queued until the last Unlock and then applied in order. xUnit
 * makes a new instance of the class for each test case, so _log and _scenario start empty.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Xunit;

namespace Framework.Tests.Core;

public class ScenarioMutationTests : EngineTestBase
{
    readonly List<string> _log = new();
    readonly OrvScenario _scenario = new("Test");

    /// <summary>
    /// The leading dot and the end match keep out lines such as s4.Added or s4.ExecuteFixed. The
    /// name is cut at the first dot, so a spy name used here must not contain one.
    /// </summary>
    List<string> Executed() => _log.Where(l => l.EndsWith(".Execute")).Select(l => l[..l.IndexOf('.')]).ToList();

    /// <summary>
    /// A spy's index is also its priority, so spies[4] runs first and spies[0] last.
    /// </summary>
    SpySystem[] FiveSpies()
    {
        var spies = new SpySystem[5];
        for (int i = 0; i < 5; i++) _scenario.Add(spies[i] = new SpySystem("s" + i, _log), i);
        return spies;
    }

    // Priorities 0..4 run s4, s3, s2, s1, s0. The one at aActor removes the ones in aVictims.
    [Theory]
    [InlineData(2, new[] { 2 }, "s4,s3,s2,s1,s0")]      // itself
    [InlineData(2, new[] { 0 }, "s4,s3,s2,s1")]         // one still to run
    [InlineData(2, new[] { 4 }, "s4,s3,s2,s1,s0")]      // one that already ran
    [InlineData(3, new[] { 3, 2, 1 }, "s4,s3,s0")]      // itself and the next two
    [InlineData(4, new[] { 0, 1, 2, 3, 4 }, "s4")]       // everything
    public void Remove_during_pass_skips_nothing_and_runs_nothing_twice(int aActor, int[] aVictims, string aExpected)
    {
        var spies = FiveSpies();
        // With actor 3 and victims 3, 2, 1, s4 has run and s3 is running. s2 and s1 go before
        // their turn, so the pass continues at s0.
        spies[aActor].OnExecute = () => { foreach (var v in aVictims) _scenario.Remove(spies[v]); };

        _scenario.Execute();

        Assert.Equal(aExpected.Split(','), Executed());
    }

    [Fact]
    public void A_system_added_below_the_running_one_runs_in_the_same_pass()
    {
        var spies = FiveSpies();
        spies[2].OnExecute = () =>
        {
            _scenario.Add(new SpySystem("late", _log), 1);   // ahead of s1 in the walk
            _scenario.Add(new SpySystem("early", _log), 9);  // already passed
        };

        _scenario.Execute();

        // late and s1 share priority 1, and among equals the one added last runs first. early has
        // 9, above the running system's 2, so its turn in this pass is over.
        Assert.Equal(new[] { "s4", "s3", "s2", "late", "s1", "s0" }, Executed());
    }

    [Fact]
    public void Removal_during_a_root_pass_from_inside_a_nested_scenario_skips_nothing()
    {
        var nested = new OrvScenario("nested");
        var self = new SpySystem("self", _log);
        self.OnExecute = () => OrvEngine.Remove(nested);
        nested.Add(self, 0);
        OrvEngine.Add(new SpySystem("top", _log), 10);
        OrvEngine.Add(nested, 5);
        OrvEngine.Add(new SpySystem("bottom", _log), 0);

        // In the first pass self removes its own parent from the root while the root is still
        // inside that parent, and bottom must still get its turn. The second pass then finds only
        // top and bottom.
        OrvEngine.Execute();
        OrvEngine.Execute();

        Assert.Equal(new[] { "top", "self", "bottom", "top", "bottom" }, Executed());
    }

    /// <summary>
    /// Locks are counted, so two Lock calls need two Unlock calls. Add returns the system at once
    /// even when it is only queued, so its return value does not show that the system is in the
    /// scenario.
    /// </summary>
    [Fact]
    public void Add_while_locked_waits_for_the_last_unlock_then_adds_once()
    {
        var spy = new SpySystem("queued", _log);
        _scenario.Lock();
        _scenario.Lock();

        Assert.Same(spy, _scenario.Add(spy, 0));
        _scenario.Execute();
        Assert.Equal(0, spy.AddedCount);
        Assert.Empty(Executed());

        _scenario.Unlock();
        Assert.True(_scenario.IsLocked);
        Assert.Equal(0, spy.AddedCount);

        _scenario.Unlock();
        _scenario.Execute();
        Assert.False(_scenario.IsLocked);
        Assert.Equal(1, spy.AddedCount);
        Assert.Equal(new[] { "queued" }, Executed());
    }

    [Fact]
    public void Remove_while_locked_keeps_the_system_running_until_unlock()
    {
        var spy = new SpySystem("victim", _log);
        _scenario.Add(spy, 0);
        _scenario.Lock();

        _scenario.Remove(spy);
        // A lock holds back changes, not execution, so the victim still runs here. The pass after
        // Unlock adds no line, which leaves one in the log.
        _scenario.Execute();
        Assert.Equal(0, spy.RemovedCount);

        _scenario.Unlock();
        _scenario.Execute();
        Assert.Equal(1, spy.RemovedCount);
        Assert.Equal(new[] { "victim" }, Executed());
    }

    [Fact]
    public void Queued_changes_apply_in_queue_order()
    {
        var spy = new SpySystem("s", _log);
        _scenario.Lock();
        _scenario.Add(spy, 0);
        _scenario.Remove(spy);
        // The second Add uses another priority, so the final value of 1 shows that the last queued
        // change won.
        _scenario.Add(spy, 1);
        _scenario.Unlock();

        Assert.Equal(new[] { "s.Added", "s.Removed", "s.Added" }, _log);
        Assert.Equal(1, _scenario.Systems.Count);
        Assert.Equal(1, _scenario.Systems[0].Priority);
    }

    [Fact]
    public void Unlock_without_lock_stays_at_zero_and_applies_queued_changes()
    {
        // The lock count must stop at zero. If these calls took it to -2, the single Lock below
        // would only bring it to -1.
        _scenario.Unlock();
        _scenario.Unlock();
        Assert.False(_scenario.IsLocked);

        var spy = new SpySystem("s", _log);
        _scenario.Lock();
        _scenario.Add(spy, 0);
        _scenario.Unlock();
        Assert.Equal(1, spy.AddedCount);
        Assert.False(_scenario.IsLocked);
    }

    [Fact]
    public void Changes_queued_while_applying_are_kept_for_the_next_unlock()
    {
        var second = new SpySystem("second", _log);
        var first = new LockingSystem(_scenario, second);
        _scenario.Lock();
        _scenario.Add(first, 0);

        _scenario.Unlock();   // adds first, whose AddedToEngine locks and queues second
        Assert.True(_scenario.IsLocked);
        Assert.Equal(0, second.AddedCount);

        _scenario.Unlock();
        Assert.Equal(1, second.AddedCount);
    }

    /// <summary>
    /// Takes a lock in its added hook and does not release it, so the test has to make the matching
    /// Unlock. Lock comes before Add there, which is why _next is queued and not added directly.
    /// </summary>
    sealed class LockingSystem : ISystem
    {
        readonly OrvScenario _scenario;
        readonly ISystem _next;
        public LockingSystem(OrvScenario aScenario, ISystem aNext) { _scenario = aScenario; _next = aNext; }
        public void AddedToEngine() { _scenario.Lock(); _scenario.Add(_next, 0); }
        public void RemovedFromEngine() { }
    }
}
