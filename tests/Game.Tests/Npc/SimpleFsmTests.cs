/*
 * Checks the NPC state machine at two levels: SimpleFSM driven by hand, and StateMachineComponent
 * stepped through engine frames. SpyState components append labelled lines to one shared log, so a
 * test compares the exact order of create, enter, tick and exit calls across several states. A
 * test registers its spies, switches and ticks the machine, then reads the log and the active flag
 * of the states' scene objects. xUnit builds a new instance of the class for each test, so the log
 * starts empty. The last class repeats the switching without a log and checks that it allocates
 * nothing.
 */
using Marrowin;
using Orvane.Core;
using Platform;
using Xunit;

namespace Game.Tests.Npc;

/// <summary>Records every call a state gets, into a log shared by the states of one machine.</summary>
sealed class SpyState : SimpleState
{
    /// <summary>
    /// While this is null the conditional call also skips its argument, so no label string is
    /// joined. The allocation test depends on that.
    /// </summary>
    public List<string>? Log;
    public string Label = "";
    /// <summary>
    /// Counted even without a log; it tells a registered state (1) from one the machine refused
    /// (0).
    /// </summary>
    public int Created;
    public Action? OnTickDo;

    public override void OnCreate(SimpleFSM stateMachine) { Created++; Log?.Add(Label + ".create"); }
    public override void OnEnter() => Log?.Add(Label + ".enter");
    public override void OnExit() => Log?.Add(Label + ".exit");
    public override void OnTick()
    {
        Log?.Add(Label + ".tick");
        // Runs after the tick is logged, so whatever a switch made in here logs comes after the
        // ".tick" line.
        OnTickDo?.Invoke();
    }
}

public class SimpleFsmTests : IDisposable
{
    readonly NpcFixture _f = new();
    readonly List<string> _log = new();

    public void Dispose() => _f.Dispose();

    SpyState Spy(SceneObject aRoot, string aLabel)
    {
        // The state sits on its own child object, because the machine switches whole objects on
        // and off. Label and log must be set before AddState, which already calls OnCreate.
        var state = SceneObject.Create(aLabel, aRoot.Transform).AddComponent<SpyState>();
        state.Label = aLabel;
        state.Log = _log;
        return state;
    }

    [Fact]
    public void A_switch_leaves_the_old_state_then_enters_the_new_one_once_and_only_the_current_object_is_active()
    {
        var root = SceneObject.Create("Bot");
        var fsm = new SimpleFSM(root);
        var idle = Spy(root, "idle");
        var walk = Spy(root, "walk");
        fsm.AddState(SimpleStateID.Idle, idle);
        fsm.AddState(SimpleStateID.Moving, walk);
        Assert.False(idle.SceneObject.ActiveSelf);
        Assert.False(walk.SceneObject.ActiveSelf);

        // No state is current yet. This tick must pass without an error and leave no line between
        // "walk.create" and "idle.enter".
        fsm.Tick();
        fsm.ChangeState(SimpleStateID.Idle);
        fsm.ChangeState(SimpleStateID.Moving);
        fsm.Tick();

        Assert.Equal(new[] { "idle.create", "walk.create", "idle.enter", "idle.exit", "walk.enter", "walk.tick" }, _log);
        Assert.False(idle.SceneObject.ActiveSelf);
        Assert.True(walk.SceneObject.ActiveSelf);
        Assert.Equal(SimpleStateID.Moving, fsm.CurrentId);
    }

    [Fact]
    public void Unknown_ids_keep_the_current_state_and_a_repeated_id_keeps_its_first_state()
    {
        var root = SceneObject.Create("Bot");
        var fsm = new SimpleFSM(root);
        var first = Spy(root, "first");
        var second = Spy(root, "second");
        fsm.AddState(SimpleStateID.Idle, first);
        // The id is taken, so this call must neither replace the first state nor create or switch
        // off the second.
        fsm.AddState(SimpleStateID.Idle, second);
        fsm.ChangeState(SimpleStateID.Idle);
        fsm.ChangeState(SimpleStateID.Hungry);

        Assert.Equal(1, first.Created);
        Assert.Equal(0, second.Created);
        Assert.True(second.SceneObject.ActiveSelf); // never registered, so never switched off
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(first, fsm.CurrentState);
    }

    [Fact]
    public void Changing_to_the_current_id_leaves_and_enters_it_again_and_it_ends_active()
    {
        var root = SceneObject.Create("Bot");
        var fsm = new SimpleFSM(root);
        var idle = Spy(root, "idle");
        fsm.AddState(SimpleStateID.Idle, idle);
        fsm.ChangeState(SimpleStateID.Idle);
        // Drops the create line and the first enter, leaving only what the repeated switch logs.
        _log.Clear();
        fsm.ChangeState(SimpleStateID.Idle);
        Assert.Equal(new[] { "idle.exit", "idle.enter" }, _log);
        Assert.True(idle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_state_switching_in_its_tick_is_left_before_its_tick_returns()
    {
        var root = SceneObject.Create("Bot");
        var fsm = new SimpleFSM(root);
        var a = Spy(root, "a");
        var b = Spy(root, "b");
        // The switch happens inside the state's own tick. It takes effect at once instead of
        // waiting for the tick to end, so "a.exit" and "b.enter" come before "a.tick-end", and b
        // gets no tick in that same call.
        a.OnTickDo = () => { fsm.ChangeState(SimpleStateID.Moving); _log.Add("a.tick-end"); };
        fsm.AddState(SimpleStateID.Idle, a);
        fsm.AddState(SimpleStateID.Moving, b);
        fsm.ChangeState(SimpleStateID.Idle);
        _log.Clear();
        fsm.Tick();
        Assert.Equal(new[] { "a.tick", "a.exit", "b.enter", "a.tick-end" }, _log);
    }

    StateMachineComponent Machine(out SpyState aIdle)
    {
        var root = SceneObject.Create("Bot");
        root.AddComponent<OrvEntity>();
        var machine = root.AddComponent<StateMachineComponent>();
        aIdle = Spy(root, "idle");
        machine.states = new[] { new StatePair { description = "idle", id = SimpleStateID.Idle, stateObject = aIdle.SceneObject } };
        // The request is placed before the entity joins the engine, so it is already pending on
        // the first frame. isActive is left alone; the test that needs a running machine sets it.
        machine.forceChangeState = true;
        machine.nextState = SimpleStateID.Idle;
        OrvEngine.AddEntity(OrvEntity.Of(root));
        return machine;
    }

    [Fact]
    public void An_inactive_machine_is_neither_switched_nor_ticked_and_its_request_waits()
    {
        _f.WithAi();
        var machine = Machine(out var idle);
        _f.Step(3);
        Assert.True(machine.isInitialized);
        // After three frames the machine is built but the request is still pending: being inactive
        // delays it and does not drop it.
        Assert.True(machine.forceChangeState);
        Assert.DoesNotContain("idle.enter", _log);

        machine.isActive = true;
        _f.Step(2);
        Assert.False(machine.forceChangeState);
        // Two frames give one enter and two ticks, so the switch and the first tick of the new
        // state share a frame.
        Assert.Equal(new[] { "idle.create", "idle.enter", "idle.tick", "idle.tick" }, _log);
    }

    [Fact]
    public void Initialising_twice_builds_one_machine()
    {
        var machine = Machine(out var idle);
        // Called directly, with no frame stepped. The second call must keep the same fsm, or the
        // state would be created twice.
        machine.Initiallize();
        var fsm = machine.fsm;
        machine.Initiallize();
        Assert.Same(fsm, machine.fsm);
        Assert.Equal(1, idle.Created);
    }
}

public class SimpleFsmAllocationTests : IDisposable
{
    readonly NpcFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Switching_states_back_and_forth_allocates_nothing()
    {
        var root = SceneObject.Create("Bot");
        var fsm = new SimpleFSM(root);
        // Made without the Spy helper so that Log stays null; joining the label strings would
        // itself allocate.
        var a = SceneObject.Create("A", root.Transform).AddComponent<SpyState>();
        var b = SceneObject.Create("B", root.Transform).AddComponent<SpyState>();
        fsm.AddState(SimpleStateID.Idle, a);
        fsm.AddState(SimpleStateID.Moving, b);
        bool flip = false;
        TestSupport.NoAllocation.Assert(() =>
        {
            // flip starts false, so the first pass asks for Idle, the second for Moving, and so
            // on. Each pass is a real change of state.
            fsm.ChangeState((flip = !flip) ? SimpleStateID.Idle : SimpleStateID.Moving);
            fsm.Tick();
            _f.Step();
        });
    }
}
