/*
 * Checks a state machine from building through switching, adding and removing states to clearing.
 * Each test fills an FsmFixture, builds the machine and compares its current id, the active state
 * objects and the journal lines. Building already writes create and enter lines, so tests that
 * look only at later calls clear the journal first. Tests on warnings and errors open a LogCapture
 * before Build, since many of those messages appear while the machine is being built.
 */
using Orvane.FSM;
using Platform;
using Xunit;

namespace Framework.Tests.Fsm;

public class FsmTests
{
    [Fact]
    public void Building_creates_child_states_and_enters_the_default()
    {
        var f = new FsmFixture().State(StateID.Idle).State(StateID.Walk, true).State(StateID.Run);
        var machine = f.Build();

        Assert.Equal(3, machine.Transform.ChildCount);
        Assert.Equal("IdleObject", machine.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(StateID.Walk, machine.CurrentStateId);
        Assert.Equal(StateID.Walk, machine.CurrentState!.stateID);
        Assert.True(FsmFixture.IsActive(machine, StateID.Walk));
        Assert.False(FsmFixture.IsActive(machine, StateID.Idle));
        Assert.False(FsmFixture.IsActive(machine, StateID.Run));
        // Walk is entered as soon as it is created, before Run exists. A default state's Enter can
        // therefore not count on states that come later in the setup.
        Assert.Equal(new[]
        {
            "create Idle by Machine", "create Walk by Machine", "enter Walk", "create Run by Machine",
        }, f.Journal);
    }

    [Fact]
    public void Current_state_executes_every_frame()
    {
        var f = new FsmFixture().State(StateID.Idle, true);
        f.Build();
        // Drops the create and enter lines, so that what remains is one execute line per frame.
        f.Journal.Clear();
        f.World.Frame(1f / 60f);
        f.World.Frame(1f / 60f);
        Assert.Equal(new[] { "execute Idle", "execute Idle" }, f.Journal);
    }

    [Fact]
    public void Without_a_default_nothing_runs_until_a_forced_switch()
    {
        var f = new FsmFixture().State(StateID.Idle).State(StateID.Walk).Transition(StateID.Idle, StateID.Walk);
        var machine = f.Build();
        f.World.Frame(1f / 60f);
        Assert.Equal(StateID.NullStateID, machine.CurrentStateId);
        Assert.Null(machine.CurrentState);

        // Nothing leads from NullStateID to Idle in the transition table, so the plain call is
        // ignored. Only the forced call below gets the machine started.
        machine.PerformState(StateID.Idle);
        Assert.Equal(StateID.NullStateID, machine.CurrentStateId);

        machine.PerformState(StateID.Idle, true);
        f.World.Frame(1f / 60f);
        Assert.Equal(StateID.Idle, machine.CurrentStateId);
        Assert.Equal("execute Idle", f.Journal[^1]);
    }

    /// <summary>
    /// The table holds only Idle to Walk. Walk is therefore allowed, Run is refused unless forced,
    /// and Jump fails even when forced because the machine has no such state.
    /// </summary>
    [Theory]
    [InlineData(StateID.Walk, false, StateID.Walk)]
    [InlineData(StateID.Run, false, StateID.Idle)]
    [InlineData(StateID.Run, true, StateID.Run)]
    [InlineData(StateID.Jump, true, StateID.Idle)]
    public void PerformState_follows_the_transition_table_unless_forced(StateID aTarget, bool aForce, StateID aExpected)
    {
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Walk).State(StateID.Run).Transition(StateID.Idle, StateID.Walk);
        var machine = f.Build();
        machine.PerformState(aTarget, aForce);
        Assert.Equal(aExpected, machine.CurrentStateId);
        Assert.Equal(aExpected, machine.CurrentState!.stateID);
        Assert.True(FsmFixture.IsActive(machine, aExpected));
        // Idle's object must be active exactly when Idle is still current. For target Walk both
        // sides are true, and for a refused switch both are false.
        Assert.Equal(aExpected != StateID.Idle, !FsmFixture.IsActive(machine, StateID.Idle));
    }

    [Fact]
    public void Switching_exits_then_enters()
    {
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Walk).Transition(StateID.Idle, StateID.Walk);
        var machine = f.Build();
        f.Journal.Clear();
        machine.PerformState(StateID.Walk);
        // The old state must be left before the new one is entered, so two states are not in their
        // entered phase at once.
        Assert.Equal(new[] { "exit Idle", "enter Walk" }, f.Journal);
    }

    [Fact]
    public void Performing_the_current_state_calls_nothing()
    {
        var f = new FsmFixture().State(StateID.Idle, true);
        var machine = f.Build();
        f.Journal.Clear();
        // Force skips the transition table but not the check for the current state, so Idle is not
        // left and entered again.
        machine.PerformState(StateID.Idle, true);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void Transitions_are_kept_once_and_can_be_removed()
    {
        // The same pair is given twice in the setup and once more through AddTransition. If copies
        // were kept, the single RemoveTransition below would leave some behind and the index would
        // not be -1.
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Walk)
            .Transition(StateID.Idle, StateID.Walk).Transition(StateID.Idle, StateID.Walk);
        var machine = f.Build();
        machine.AddTransition(StateID.Idle, StateID.Walk);
        int index = machine.GetTransitionIndex(StateID.Idle, StateID.Walk);
        Assert.Equal(0, index);
        machine.RemoveTransition(StateID.Idle, StateID.Walk);
        Assert.Equal(-1, machine.GetTransitionIndex(StateID.Idle, StateID.Walk));
        // With its transition gone, the unforced switch is refused and Idle stays current.
        machine.PerformState(StateID.Walk);
        Assert.Equal(StateID.Idle, machine.CurrentStateId);
    }

    [Fact]
    public void Removing_a_state_drops_its_transitions_and_exits_it_when_current()
    {
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Walk)
            .Transition(StateID.Idle, StateID.Walk).Transition(StateID.Walk, StateID.Idle);
        var machine = f.Build();
        // States keep the setup order, so index 1 is Walk. Removing it must drop the transitions
        // that lead to it as well as those that start from it.
        var walk = machine.States[1];
        machine.RemoveState(walk);
        Assert.Equal(-1, machine.GetTransitionIndex(StateID.Idle, StateID.Walk));
        Assert.Equal(-1, machine.GetTransitionIndex(StateID.Walk, StateID.Idle));
        Assert.False(machine.Contains(walk));

        f.Journal.Clear();
        // Idle is current, so its removal calls Exit and resets the current id to NullStateID. The
        // frame that follows then has nothing to execute and the journal does not grow.
        machine.RemoveState(machine.States[0]);
        Assert.Equal(new[] { "exit Idle" }, f.Journal);
        Assert.Equal(StateID.NullStateID, machine.CurrentStateId);
        f.World.Frame(1f / 60f);
        Assert.Equal(new[] { "exit Idle" }, f.Journal);
    }

    [Fact]
    public void Duplicate_and_absent_states_warn()
    {
        using var log = new LogCapture();
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Idle);
        var machine = f.Build();
        // The first Idle is kept and the second is turned away with a warning.
        Assert.Single(machine.States);
        Assert.True(log.Has(LogLevel.Warning, "Impossible to add state `Idle` because state already added."));

        var stray = f.Template("Stray").GetComponent<SpyState>()!;
        // The stray state was not made by the machine, so its id is set by hand to give the
        // warning a known name.
        stray.stateID = StateID.Jump;
        machine.RemoveState(stray);
        Assert.True(log.Has(LogLevel.Warning, "Impossible to remove state `Jump`. It was not on the list of states."));
    }

    [Fact]
    public void Adding_a_default_state_later_replaces_the_current_one()
    {
        var f = new FsmFixture().State(StateID.Idle, true);
        var machine = f.Build();
        var extra = SceneObject.Create("Extra", machine.Transform).AddComponent<SpyState>();
        // This state does not come from a template, so its journal and id must be set before
        // AddState uses them.
        extra.journal = f.SharedJournal;
        extra.stateID = StateID.Run;
        f.Journal.Clear();
        // Passing true makes Run current at once, without a transition from Idle. Only exit and
        // enter lines are expected, as AddState writes no create line.
        machine.AddState(extra, true);
        Assert.Equal(new[] { "exit Idle", "enter Run" }, f.Journal);
        Assert.False(FsmFixture.IsActive(machine, StateID.Idle));
        Assert.Same(extra, machine.CurrentState);
    }

    [Fact]
    public void Missing_setup_warns_and_the_machine_stays_empty()
    {
        using var log = new LogCapture();
        var f = new FsmFixture();
        // The explicit null selects the overload with a parameter, so the machine gets no setup at
        // all. The frame and the setup query below must cope with that.
        var machine = f.Build(null);
        f.World.Frame(1f / 60f);
        Assert.Empty(machine.States);
        Assert.True(log.Has(LogLevel.Warning, "Setup not associated with `Machine` game object."));
        Assert.False(machine.IsExistsInSetup(StateID.Idle));
    }

    [Fact]
    public void Broken_templates_are_reported_and_skipped()
    {
        using var log = new LogCapture();
        var f = new FsmFixture().State(StateID.Idle, true);
        f.Setup.states.Add(new StateData { prefab = null, state = StateID.Walk });
        var bare = new SceneObject("Bare");
        bare.AddComponent<NotAState>();
        f.Setup.states.Add(new StateData { prefab = bare, state = StateID.Run });
        // A sound entry after the two broken ones shows that building goes on past an error and
        // does not stop there.
        f.State(StateID.Jump);

        var machine = f.Build();
        f.World.Frame(1f / 60f);

        Assert.Equal(new[] { StateID.Idle, StateID.Jump }, machine.States.Select(s => s.stateID));
        Assert.True(log.Has(LogLevel.Error, "FSMSetup `TestMachine` have no state prefab for state ID `Walk`!"));
        Assert.True(log.Has(LogLevel.Error, "Run"));
        // Only Idle and Jump have child objects, so the template without a state leaves no copy
        // under the machine.
        Assert.Equal(2, machine.Transform.ChildCount);
        // The query looks at the setup's entries, not at the states that were built. Walk has an
        // entry in spite of its missing prefab, while Fall has none.
        Assert.True(machine.IsExistsInSetup(StateID.Walk));
        Assert.False(machine.IsExistsInSetup(StateID.Fall));
    }

    [Fact]
    public void Forcing_an_id_without_a_state_keeps_the_current_state()
    {
        using var log = new LogCapture();
        var f = new FsmFixture().State(StateID.Idle, true);
        var machine = f.Build();
        f.Journal.Clear();
        // The target must be looked up before the current state is left, otherwise the journal
        // would hold an exit line for Idle.
        machine.PerformState(StateID.Attack, true);
        Assert.Equal(StateID.Idle, machine.CurrentStateId);
        Assert.Empty(f.Journal);
        Assert.True(FsmFixture.IsActive(machine, StateID.Idle));
    }

    [Fact]
    public void Clear_forgets_states_but_leaves_their_objects()
    {
        var f = new FsmFixture().State(StateID.Idle, true).State(StateID.Walk).Transition(StateID.Idle, StateID.Walk);
        var machine = f.Build();
        // Clears the states, the transitions and the current id, but the two child objects stay
        // under the machine. Whoever calls Clear still has to deal with those objects.
        machine.Clear();
        Assert.Empty(machine.States);
        Assert.Equal(StateID.NullStateID, machine.CurrentStateId);
        Assert.Equal(-1, machine.GetTransitionIndex(StateID.Idle, StateID.Walk));
        Assert.Equal(2, machine.Transform.ChildCount);
        f.Journal.Clear();
        f.World.Frame(1f / 60f);
        // With no current state, a frame calls neither of the states whose objects are still
        // there.
        Assert.Empty(f.Journal);
    }
}
