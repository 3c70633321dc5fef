/*
 * Builds a state machine in a fresh World and records the calls its states receive. State and
 * Transition add entries to Setup and return the fixture so that calls can be chained, and Build
 * then puts an object with an FSMSystem into the active scene. Setup has to be filled first,
 * because the states are created and the default one is entered during Build. The spy states share
 * one journal, so its lines show the order of calls across states.
 */
using Orvane.FSM;
using Platform;

namespace Framework.Tests.Fsm;

/// <summary>Shared by reference when templates are copied (lists inside components are copied).</summary>
public sealed class SpyJournal : IAsset
{
    public readonly List<string> Lines = new();
}

/// <summary>A state that writes every call it receives into its machine's journal.</summary>
public sealed class SpyState : FSMState
{
    /// <summary>
    /// While this is null, the calls leave no trace and do not fail.
    /// </summary>
    public SpyJournal? journal;

    public override void Create(SceneObject aOwner) => journal?.Lines.Add("create " + stateID + " by " + aOwner.Name);
    public override void Enter() => journal?.Lines.Add("enter " + stateID);
    public override void Execute() => journal?.Lines.Add("execute " + stateID);
    public override void Exit() => journal?.Lines.Add("exit " + stateID);
}

/// <summary>
/// Gives a template a component that is not an FSMState, for the case where a prefab holds no
/// state.
/// </summary>
public sealed class NotAState : Component { }

/// <summary>Builds a live machine object from a setup made of spy-state templates.</summary>
public sealed class FsmFixture
{
    public readonly World World = World.CreateFresh(3);
    public readonly SpyJournal SharedJournal = new();
    public List<string> Journal => SharedJournal.Lines;
    public readonly FSMSetup Setup = new() { name = "TestMachine" };

    public SceneObject Template(string aName)
    {
        var template = new SceneObject(aName);
        template.AddComponent<SpyState>().journal = SharedJournal;
        return template;
    }

    public FsmFixture State(StateID aId, bool aIsDefault = false)
    {
        // The object name comes from the id, so Idle gives IdleObject, which tests look for among
        // the machine's children.
        Setup.states.Add(new StateData { prefab = Template(aId + "Object"), state = aId, isDefault = aIsDefault });
        return this;
    }

    public FsmFixture Transition(StateID aFrom, StateID aTo)
    {
        Setup.transitions.Add(new TransitionData { from = aFrom, to = aTo });
        return this;
    }

    public FSMSystem Build(FSMSetup? aSetup = null)
    {
        var machineObject = new SceneObject("Machine");
        var machine = machineObject.AddComponent<FSMSystem>();
        // Set before the object joins the scene, so the machine already has its setup when it
        // becomes part of the world.
        machine.finiteStateMachineSetup = aSetup;
        World.ActiveScene.Add(machineObject);
        return machine;
    }

    /// <summary>
    /// C# prefers this overload for a call without arguments, so Build() uses the fixture's Setup
    /// while Build(null) makes a machine without one.
    /// </summary>
    public FSMSystem Build() => Build(Setup);

    /// <summary>
    /// Gives false for an inactive state and also for an id the machine does not hold, so false
    /// alone does not prove that the state exists.
    /// </summary>
    public static bool IsActive(FSMSystem aMachine, StateID aId)
    {
        foreach (var state in aMachine.States)
            if (state.stateID == aId) return state.SceneObject.ActiveSelf;
        return false;
    }
}
