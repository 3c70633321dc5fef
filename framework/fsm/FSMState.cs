using Platform;

namespace Orvane.FSM;

/// <summary>
/// Behaviour of one state of an <see cref="FSMSystem"/>. Its object is active only while it is the
/// current state.
/// </summary>
public abstract class FSMState : Component
{
    public StateID stateID;

    /// <summary>Once, when the machine builds the state from its template.</summary>
    public virtual void Create(SceneObject aOwner) { }

    /// <summary>Declared for state behaviours that tear down themselves; the machine does not call it.</summary>
    public virtual void Destroy(SceneObject aOwner) { }

    public virtual void Enter() { }

    /// <summary>Every frame while current.</summary>
    public virtual void Execute() { }

    public virtual void Exit() { }
}
