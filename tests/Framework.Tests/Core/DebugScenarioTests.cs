/*
 * Checks how OrvDebugScenario records, counts and skips its systems, using spy systems that write
 * their calls to a shared log. A scenario is built by hand, filled through Add and driven by
 * Execute or Step, then read back through GetInfo, Infos or DescribeFigures. The reset duration is
 * static and would outlast a test, so Dispose puts it back to Normal before the base class clears
 * the engine.
 */
using Framework.Tests.Core.Fixtures;
using Orvane.Core;
using Xunit;

namespace Framework.Tests.Core;

public class DebugScenarioTests : EngineTestBase
{
    readonly List<string> _log = new();

    public override void Dispose()
    {
        OrvDebugScenario.avgResetDuration = AvgResetDuration.Normal;
        base.Dispose();
    }

    [Theory]
    [InlineData(typeof(SpySystem), "Spy")]
    [InlineData(typeof(ExecuteOnlySystem), "ExecuteOnly")]
    [InlineData(typeof(OrvScenario), "OrvScenario")]
    public void Record_name_is_the_type_name_without_the_system_suffix(Type aType, string aName)
    {
        // Activator needs a parameterless constructor, which both spy types have, while the
        // scenario is given a name. Its record still reads OrvScenario and not x, so the name
        // comes from the type.
        var system = aType == typeof(OrvScenario) ? new OrvScenario("x") : (ISystem)Activator.CreateInstance(aType)!;
        Assert.Equal(aName, new OrvSystemInfo(system).Name);
    }

    [Fact]
    public void Step_times_active_systems_and_names_the_container_with_the_figures()
    {
        var debug = new OrvDebugScenario("Debug", 0f);
        var timed = new SpySystem("timed", _log);
        var idle = new OtherSpySystem("idle", _log);
        debug.Add(timed, 1);
        debug.Add(idle, 0);
        debug.GetInfo(idle)!.isActive = false;

        World.Frame(1f / 60f);
        debug.Execute();

        Assert.Equal(new[] { "timed.Execute" }, _log.Where(l => l.EndsWith("Execute")));
        Assert.Equal(1, debug.GetInfo(timed)!.Count);
        Assert.Equal(0, debug.GetInfo(idle)!.Count);
        // The idle system is still counted: both spies implement the initialize and execute
        // interfaces, which gives 2 and 2, though only one of them ran.
        Assert.StartsWith("Debug (2 ini, 2 exe, ", debug.Behaviour!.SceneObject.Name);
        Assert.EndsWith(" ms)", debug.Behaviour.SceneObject.Name);
    }

    [Fact]
    public void Paused_or_disabled_debug_scenario_runs_nothing()
    {
        var debug = new OrvDebugScenario("Debug", aCreateContainer: false);
        debug.Add(new SpySystem("s", _log), 0);

        debug.isPaused = true;
        debug.Execute();
        // Pausing is lifted before Disable, so the second Execute tests disabling alone.
        debug.isPaused = false;
        debug.Disable();
        debug.Execute();

        Assert.DoesNotContain("s.Execute", _log);
    }

    [Fact]
    public void Counts_above_a_hundred_are_shown_as_more_than_a_hundred()
    {
        var debug = new OrvDebugScenario("Big", aCreateContainer: false);
        // 101 is the smallest count above the limit, and these systems have no Initialize, so that
        // figure stays 0.
        for (int i = 0; i < 101; i++) debug.Add(new ExecuteOnlySystem(), 0);

        Assert.StartsWith("Big (0 ini, >100 exe, ", debug.DescribeFigures());
    }

    [Fact]
    public void Records_reset_on_frames_that_are_multiples_of_the_reset_duration()
    {
        OrvDebugScenario.avgResetDuration = AvgResetDuration.Always;
        var debug = new OrvDebugScenario("Debug", aCreateContainer: false);
        var spy = new SpySystem("s", _log);
        debug.Add(spy, 0);

        debug.Step();
        debug.Step();

        // A record kept across both steps would count 2; the reset between the two runs leaves
        // only the second.
        Assert.Equal(1, debug.GetInfo(spy)!.Count);
    }

    [Fact]
    public void Removing_a_system_drops_its_record()
    {
        var debug = new OrvDebugScenario("Debug", aCreateContainer: false);
        var spy = new SpySystem("s", _log);
        debug.Add(spy, 0);

        debug.Remove(spy);

        Assert.Null(debug.GetInfo(spy));
        Assert.Empty(debug.Infos);
        Assert.StartsWith("Debug (0 ini, 0 exe, ", debug.DescribeFigures());
    }
}
