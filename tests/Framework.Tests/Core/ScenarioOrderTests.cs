/*
 * Checks the order in which a scenario runs its systems, which phases reach them, and what Add,
 * Remove and Get do. Spy adds a named SpySystem to _scenario, a phase is run, and Ran reads from
 * _log the names that ran in it. PhaseRunner picks a phase by its name, so one ordering test
 * covers each phase in its list. Systems run from high to low priority, with the last added first
 * among equals, while Get searches from the other end.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Xunit;

namespace Framework.Tests.Core;

public class ScenarioOrderTests : EngineTestBase
{
    readonly List<string> _log = new();
    readonly OrvScenario _scenario = new("Test");

    /// <summary>
    /// Adding also writes a line such as s.Added to _log, so tests that compare raw lines must
    /// expect it, filter it or clear the log.
    /// </summary>
    SpySystem Spy(string aName, int aPriority)
    {
        var spy = new SpySystem(aName, _log);
        _scenario.Add(spy, aPriority);
        return spy;
    }

    /// <summary>
    /// The dot makes the whole phase name match, so s.ExecuteLate does not count as Execute. Names
    /// are cut at their first dot, so core.low would come back as core.
    /// </summary>
    List<string> Ran(string aPhase) => _log.Where(l => l.EndsWith("." + aPhase)).Select(l => l[..l.IndexOf('.')]).ToList();

    [Theory]
    [MemberData(nameof(PhaseRunner.Phases), MemberType = typeof(PhaseRunner))]
    public void Every_phase_runs_higher_priority_first(string aPhase)
    {
        // The systems are added out of order so that insertion order cannot pass for priority
        // order. Negative priorities are valid and run after the positive ones.
        Spy("p4", 4);
        Spy("p99", 99);
        Spy("p5", 5);
        Spy("pMinus", -1);

        PhaseRunner.Run(_scenario, aPhase);

        Assert.Equal(new[] { "p99", "p5", "p4", "pMinus" }, Ran(aPhase));
    }

    [Theory]
    [MemberData(nameof(PhaseRunner.Phases), MemberType = typeof(PhaseRunner))]
    public void Equal_priorities_run_in_reverse_order_of_addition(string aPhase)
    {
        // high is added between the equal ones to show that it does not disturb their order, which
        // is third, second, first.
        Spy("first", 1);
        Spy("high", 2);
        Spy("second", 1);
        Spy("third", 1);

        PhaseRunner.Run(_scenario, aPhase);

        Assert.Equal(new[] { "high", "third", "second", "first" }, Ran(aPhase));
    }

    [Fact]
    public void Nested_scenarios_order_their_own_systems_inside_the_parent_order()
    {
        var outer = new OrvScenario("outer");
        var core = new OrvScenario("core");
        var ai = new OrvScenario("ai");
        // Priorities compare only inside one scenario. core.low has 1 and still runs before
        // ai.only, because its parent core has 4 in outer and ai has 3.
        core.Add(new SpySystem("core.low", _log), 1);
        core.Add(new SpySystem("core.high", _log), 10);
        ai.Add(new SpySystem("ai.only", _log), 0);
        outer.Add(ai, 3);
        outer.Add(core, 4);

        outer.Execute();

        // Whole log lines are compared here because Ran would cut these dotted names down to core
        // and ai.
        Assert.Equal(new[] { "core.high.Execute", "core.low.Execute", "ai.only.Execute" }, _log.Where(l => l.EndsWith("Execute")));
    }

    [Fact]
    public void Systems_only_enter_the_phases_they_implement()
    {
        var only = new ExecuteOnlySystem();
        _scenario.Add(only, 0);

        foreach (var phase in PhaseRunner.AllPhases) PhaseRunner.Run(_scenario, phase);
        _scenario.Enable();

        // One call after a run of the phases shows that the system was entered only for Execute.
        // It counts in Systems, yet InitializeSystems stays empty.
        Assert.Equal(1, only.Executed);
        Assert.Equal(1, _scenario.Systems.Count);
        Assert.Equal(0, _scenario.InitializeSystems.Count);
    }

    [Fact]
    public void Adding_the_same_system_twice_runs_it_twice_and_one_remove_takes_both()
    {
        var spy = Spy("twice", 0);
        // The same instance now has two entries, at 0 and 3. The added hook runs once per Add, but
        // the single Remove takes both entries and calls the removed hook once.
        _scenario.Add(spy, 3);

        _scenario.Execute();
        Assert.Equal(2, Ran("Execute").Count);
        Assert.Equal(2, spy.AddedCount);

        _scenario.Remove(spy);
        _log.Clear();
        _scenario.Execute();
        Assert.Empty(Ran("Execute"));
        Assert.Equal(1, spy.RemovedCount);
    }

    [Theory]
    [InlineData("Execute", false)]
    [InlineData("ExecuteFixed", false)]
    [InlineData("ExecuteLate", false)]
    [InlineData("Cleanup", false)]
    [InlineData("Initialize", true)]
    [InlineData("Deinitialize", true)]
    [InlineData("Reset", true)]
    public void Disabled_scenario_gates_only_the_execute_type_phases(string aPhase, bool aRunsWhenDisabled)
    {
        Spy("s", 0);
        _scenario.Disable();
        // Disabling runs the spy's own Disable hook, so the log is cleared to leave only what the
        // phase writes.
        _log.Clear();

        PhaseRunner.Run(_scenario, aPhase);

        Assert.Equal(aRunsWhenDisabled ? 1 : 0, Ran(aPhase).Count);
        // Running a phase on a disabled scenario must not switch it back on.
        Assert.False(_scenario.IsEnabled);
    }

    [Fact]
    public void Disable_and_enable_run_their_systems_then_switch_the_flag()
    {
        var spy = Spy("s", 0);
        // Both start at the opposite of the expected value, so a hook that is not called fails the
        // test.
        bool enabledDuringDisable = false, enabledDuringEnable = true;
        var probe = new ProbeSystem(() => enabledDuringDisable = _scenario.IsEnabled, () => enabledDuringEnable = _scenario.IsEnabled);
        _scenario.Add(probe, 1);

        _scenario.Disable();
        _scenario.Execute();
        _scenario.Enable();
        _scenario.Execute();

        Assert.True(enabledDuringDisable);
        Assert.False(enabledDuringEnable);
        // The Execute between Disable and Enable leaves no line, so the one s.Execute comes from
        // the second call.
        Assert.Equal(new[] { "s.Disable", "s.Enable", "s.Execute" }, _log.Where(l => l != "s.Added"));
        Assert.NotNull(spy);
    }

    [Fact]
    public void A_disabled_nested_scenario_is_skipped_while_its_siblings_run()
    {
        var nested = new OrvScenario("nested");
        nested.Add(new SpySystem("inner", _log), 0);
        _scenario.Add(nested, 5);
        Spy("sibling", 1);

        // Only the nested scenario's own flag changes. Its parent stays enabled and goes on to the
        // sibling.
        nested.Disable();
        _scenario.Execute();

        Assert.Equal(new[] { "sibling" }, Ran("Execute"));
    }

    [Fact]
    public void Get_returns_the_lowest_priority_number_among_several_of_a_type()
    {
        var high = new OtherSpySystem("high", _log);
        var low = new OtherSpySystem("low", _log);
        var lowSecond = new OtherSpySystem("lowSecond", _log);
        _scenario.Add(high, 9);
        _scenario.Add(low, -2);
        _scenario.Add(lowSecond, -2);
        Spy("plain", -5);

        // low and lowSecond both have -2, and the one added first is found. plain has the lower
        // number -5 but is of another type, so it is passed over.
        Assert.Same(low, _scenario.Get<OtherSpySystem>());
        Assert.Null(_scenario.Get<ExecuteOnlySystem>());
    }

    [Fact]
    public void Remove_by_type_takes_what_get_finds_and_null_when_absent()
    {
        var low = new OtherSpySystem("low", _log);
        _scenario.Add(new OtherSpySystem("high", _log), 9);
        _scenario.Add(low, 1);

        // Removal by type uses the same search as Get, so low at 1 goes first and the next Get
        // finds high at 9.
        Assert.Same(low, _scenario.Remove<OtherSpySystem>());
        Assert.Equal(1, low.RemovedCount);
        Assert.Equal("high", _scenario.Get<OtherSpySystem>()!.Name);
        Assert.Null(_scenario.Remove<ExecuteOnlySystem>());
    }

    [Fact]
    public void Removing_a_system_never_added_calls_its_removed_hook_and_changes_no_list()
    {
        Spy("kept", 0);
        var stranger = new SpySystem("stranger", _log);

        // Remove returns its argument and calls the removed hook without the system being in the
        // scenario, so neither is proof that it was there.
        Assert.Same(stranger, _scenario.Remove(stranger));

        Assert.Equal(1, stranger.RemovedCount);
        Assert.Equal(1, _scenario.Systems.Count);
        Assert.Equal(1, _scenario.ExecuteSystems.Count);
    }

    [Fact]
    public void Generic_add_constructs_the_system_and_calls_its_added_hook()
    {
        var spy = _scenario.Add<OtherSpySystem>(3);

        Assert.Equal(1, spy.AddedCount);
        Assert.Same(spy, _scenario.Get<OtherSpySystem>());
    }

    [Fact]
    public void A_throwing_system_is_reported_and_the_pass_goes_on()
    {
        Spy("before", 2);
        // Its priority puts it between the two spies, so after runs only if the exception does not
        // end the pass or leave Execute.
        _scenario.Add(new ThrowingSystem(), 1);
        Spy("after", 0);

        _scenario.Execute();

        Assert.Equal(new[] { "before", "after" }, Ran("Execute"));
    }

    /// <summary>
    /// Calls on OrvEngine reach the root scenario, so the spy is logged, found and removed just as
    /// in a scenario used directly.
    /// </summary>
    [Fact]
    public void Engine_facade_drives_its_root_scenario_named_systems()
    {
        var spy = new SpySystem("top", _log);
        OrvEngine.Add(spy, 99);
        OrvEngine.Execute();
        OrvEngine.ExecuteFixed();

        Assert.Equal("Systems", OrvEngine.Scenario.Name);
        Assert.Same(spy, OrvEngine.Get<SpySystem>());
        Assert.Equal(new[] { "top.Added", "top.Execute", "top.ExecuteFixed" }, _log);
        Assert.Same(spy, OrvEngine.Remove<SpySystem>());
    }

    /// <summary>
    /// Runs the given delegates inside its Disable and Enable hooks, which lets a test read
    /// IsEnabled at that very moment. The flag changes only after the hooks have run, so Disable
    /// still sees true and Enable still sees false.
    /// </summary>
    sealed class ProbeSystem : ISystem, IDisableSystem, IEnableSystem
    {
        readonly Action _onDisable, _onEnable;
        public ProbeSystem(Action aOnDisable, Action aOnEnable) { _onDisable = aOnDisable; _onEnable = aOnEnable; }
        public void AddedToEngine() { }
        public void RemovedFromEngine() { }
        public void Disable() => _onDisable();
        public void Enable() => _onEnable();
    }
}
