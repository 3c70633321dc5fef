using Platform;

namespace Orvane.FSM;

/// <summary>
/// A finite state machine whose states are child objects built from the templates of an
/// <see cref="FSMSetup"/>. Only listed transitions are performed unless forced; at most one state object
/// is active at a time.
/// </summary>
public sealed class FSMSystem : Component
{
    const string Sender = "[FSMSystem]";

    public FSMSetup? finiteStateMachineSetup;

    readonly List<FSMState> _states = new();
    StateID _currentStateID = StateID.NullStateID;
    FSMState? _currentState;
    readonly List<StateID> _stateIDs = new();
    readonly List<Pair> _transitions = new();

    readonly record struct Pair(int from, int to);

    public FSMState? CurrentState => _currentState;
    public StateID CurrentStateId => _currentStateID;
    public IReadOnlyList<FSMState> States => _states;

    protected override void Awake()
    {
        var setup = finiteStateMachineSetup;
        if (setup is null)
        {
            A.Warning("Setup not associated with `" + Name + "` game object.", Sender);
            return;
        }

        var defaultState = StateID.NullStateID;
        foreach (var data in setup.states)
        {
            if (data is not null && data.isDefault) { defaultState = data.state; break; }
        }

        foreach (var data in setup.states)
        {
            if (data is null) continue;
            var state = BuildState(setup, data);
            if (state is null) continue;
            AddState(state, state.stateID == defaultState);
        }

        foreach (var transition in setup.transitions)
            if (transition is not null) AddTransition(transition.from, transition.to);
    }

    FSMState? BuildState(FSMSetup aSetup, StateData aData)
    {
        if (aData.prefab is null)
        {
            A.Assert(true, string.Format("FSMSetup `{0}` have no state prefab for state ID `{1}`!", aSetup.name, aData.state), Sender);
            return null;
        }
        var copy = SceneObject.Instantiate(aData.prefab, Transform, false);
        copy.Name = aData.prefab.Name;
        var state = copy.GetComponent<FSMState>();
        if (state is null)
        {
            A.Assert(true, string.Format("State prefab `{0}` for state ID `{1}` has no FSMState!", aData.prefab.Name, aData.state), Sender);
            SceneObject.Destroy(copy);
            return null;
        }
        state.stateID = aData.state;
        state.Create(SceneObject);
        copy.SetActive(false);
        return state;
    }

    protected override void Update()
    {
        if (_currentStateID != StateID.NullStateID) _currentState?.Execute();
    }

    /// <summary>True when a state with the same id is present.</summary>
    public bool Contains(FSMState aState) => aState is not null && IndexOfState(aState.stateID) >= 0;

    /// <summary>
    /// Appends the state; a default state becomes current at once (a previous current state exits first).
    /// A state whose id is present is refused with a warning.
    /// </summary>
    public void AddState(FSMState aState, bool aIsDefault)
    {
        if (aState is null) return;
        if (Contains(aState))
        {
            A.Warning("Impossible to add state `" + aState.stateID + "` because state already added.", Sender);
            return;
        }
        _states.Add(aState);
        if (!aIsDefault) return;
        LeaveCurrent();
        _currentState = aState;
        _currentStateID = aState.stateID;
        EnterCurrent();
    }

    /// <summary>
    /// Removes the state with the same id and every transition from or to it. Removing the current state
    /// exits it and leaves the machine without a current state.
    /// </summary>
    public void RemoveState(FSMState aState)
    {
        if (aState is null) return;
        int index = IndexOfState(aState.stateID);
        if (index < 0)
        {
            A.Warning("Impossible to remove state `" + aState.stateID + "`. It was not on the list of states.", Sender);
            return;
        }
        var removed = _states[index];
        _states.RemoveAt(index);
        int stateIndex = GetStateIndex(removed.stateID);
        _transitions.RemoveAll(p => p.from == stateIndex || p.to == stateIndex);
        if (ReferenceEquals(removed, _currentState))
        {
            LeaveCurrent();
            _currentState = null;
            _currentStateID = StateID.NullStateID;
        }
    }

    public void AddTransition(StateID aFromStateID, StateID aToStateID)
    {
        var pair = new Pair(GetStateIndex(aFromStateID), GetStateIndex(aToStateID));
        if (!_transitions.Contains(pair)) _transitions.Add(pair);
    }

    public void RemoveTransition(StateID aFromStateID, StateID aToStateID)
    {
        int index = GetTransitionIndex(aFromStateID, aToStateID);
        if (index >= 0) _transitions.RemoveAt(index);
    }

    /// <summary>Position of the pair in the transition table, -1 when the transition is not allowed.</summary>
    public int GetTransitionIndex(StateID aFromStateID, StateID aToStateID) =>
        _transitions.IndexOf(new Pair(GetStateIndex(aFromStateID), GetStateIndex(aToStateID)));

    /// <summary>
    /// Switches to the state aStateID when a transition from the current state allows it, or always with
    /// aForce: the current state exits and is deactivated, the new one is activated and entered. Nothing
    /// happens for the current id, and nothing (with a warning) for an id that has no state.
    /// </summary>
    public void PerformState(StateID aStateID, bool aForce = false)
    {
        if (aStateID == _currentStateID) return;
        if (!aForce && GetTransitionIndex(_currentStateID, aStateID) < 0) return;
        int index = IndexOfState(aStateID);
        if (index < 0)
        {
            A.Warning("No state `" + aStateID + "` to perform on `" + Name + "`.", Sender);
            return;
        }
        LeaveCurrent();
        _currentState = _states[index];
        _currentStateID = aStateID;
        EnterCurrent();
    }

    public bool IsExistsInSetup(StateID aStateID)
    {
        var setup = finiteStateMachineSetup;
        if (setup is null) return false;
        foreach (var data in setup.states)
            if (data is not null && data.state == aStateID) return true;
        return false;
    }

    /// <summary>Forgets every state and transition; the state objects stay where they are.</summary>
    public void Clear()
    {
        _currentStateID = StateID.NullStateID;
        _currentState = null;
        _states.Clear();
        _stateIDs.Clear();
        _transitions.Clear();
    }

    // An id not listed yet is appended: asking for an index registers the id.
    int GetStateIndex(StateID aStateID)
    {
        int index = _stateIDs.IndexOf(aStateID);
        if (index >= 0) return index;
        _stateIDs.Add(aStateID);
        return _stateIDs.Count - 1;
    }

    int IndexOfState(StateID aStateID)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].stateID == aStateID) return i;
        return -1;
    }

    void LeaveCurrent()
    {
        var state = _currentState;
        if (state is null) return;
        state.Exit();
        if (!state.IsDestroyed) state.SceneObject.SetActive(false);
    }

    void EnterCurrent()
    {
        var state = _currentState;
        if (state is null) return;
        if (!state.IsDestroyed) state.SceneObject.SetActive(true);
        state.Enter();
    }
}
