using Platform;

namespace Marrowin;

/// <summary>
/// The state machine of one non-player character. Switching takes effect at once: the old state's object is
/// switched off and its <see cref="SimpleState.OnExit"/> runs before the new one is switched on and entered.
/// Unknown ids are ignored; an id registers its first state only.
/// </summary>
public sealed class SimpleFSM
{
    readonly List<FSMElement> _elements = new();
    FSMElement _current;

    public SimpleFSM(SceneObject aRoot) => RootObject = aRoot;

    public SceneObject RootObject { get; }
    public bool HasState { get; private set; }
    /// <summary>The current state's slot; <see cref="SimpleStateID.None"/> before the first switch.</summary>
    public SimpleStateID CurrentId => HasState ? _current.id : SimpleStateID.None;
    public SimpleState? CurrentState => HasState ? _current.state : null;
    public IReadOnlyList<FSMElement> Elements => _elements;

    public void AddState(SimpleStateID id, SimpleState state)
    {
        if (IndexOf(id) >= 0) return;
        state.OnCreate(this);
        _elements.Add(new FSMElement(id, state));
        state.Activate(false);
    }

    public void ChangeState(SimpleStateID id)
    {
        int index = IndexOf(id);
        if (index < 0) return;
        if (HasState)
        {
            _current.state.Activate(false);
            _current.state.OnExit();
        }
        _current = _elements[index];
        _current.state.Activate(true);
        HasState = true;
        _current.state.OnEnter();
    }

    public void Tick()
    {
        if (HasState) _current.state.OnTick();
    }

    int IndexOf(SimpleStateID aId)
    {
        for (int i = 0; i < _elements.Count; i++)
            if (_elements[i].id == aId) return i;
        return -1;
    }
}
