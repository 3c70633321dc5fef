using Platform;

namespace Marrowin;

/// <summary>
/// Builds a character's <see cref="SimpleFSM"/> from the states set up on its template and holds the
/// template's first-state request. Ticked by <see cref="BotStateMachineSystem"/> while <see cref="isActive"/>.
/// </summary>
public class StateMachineComponent : Component
{
    public bool isActive;
    /// <summary>One-shot request to switch to <see cref="nextState"/> before the next tick.</summary>
    public bool forceChangeState;
    public SimpleStateID nextState;
    public StatePair[] states = Array.Empty<StatePair>();

    [NotCopied] public SimpleFSM? fsm;
    [NotCopied] public bool isInitialized;

    protected override void Start() => Initiallize();

    /// <summary>Registers the template's states once; later calls do nothing.</summary>
    public void Initiallize()
    {
        if (isInitialized) return;
        isInitialized = true;
        fsm = new SimpleFSM(SceneObject);
        for (int i = 0; i < states.Length; i++)
        {
            var pair = states[i];
            var state = pair?.stateObject?.GetComponent<SimpleState>();
            if (state == null)
            {
                A.Warning("`" + Name + "` lists a state object without a state" + (pair == null ? "" : " for " + pair.id), "[StateMachine]");
                continue;
            }
            fsm.AddState(pair!.id, state);
        }
    }

    /// <summary>The current slot, for readers outside the machine.</summary>
    public SimpleStateID CurrentId => fsm?.CurrentId ?? SimpleStateID.None;
}
