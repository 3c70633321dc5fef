/*
 * Looks components up once, on the machine's root, because each state sits on its own child
 * object. Derived states set delay in OnEnter and check it in OnTick.
 */
using Platform;

namespace Marrowin;

/// <summary>Base of the traveler states: the traveler's own components, found on its root, and the entry delay.</summary>
public abstract class TravelerStateBase : SimpleState
{
    public const float EntryDelay = 0.5f;

    protected SimpleFSM? machine;
    protected TravelerComponent? traveler;
    protected BotMovementComponent? movement;
    protected BotLookAtComponent? lookAt;
    protected BotAnimationComponent? animation;
    protected float delay;

    public override void OnCreate(SimpleFSM stateMachine)
    {
        machine = stateMachine;
        var root = stateMachine.RootObject;
        traveler = root.GetComponent<TravelerComponent>();
        movement = root.GetComponent<BotMovementComponent>();
        lookAt = root.GetComponent<BotLookAtComponent>();
        animation = root.GetComponent<BotAnimationComponent>();
    }

    /// <summary>
    /// Without a movement component the traveler counts as arrived, so states waiting on this still
    /// proceed.
    /// </summary>
    protected bool Arrived => movement == null || !movement.isMoving;

    /// <summary>
    /// Each call uses up frame time, so call it once per tick: 0.5 s at 0.2 s a frame is over on
    /// the third call.
    /// </summary>
    protected bool DelayOver()
    {
        if (delay <= 0f) return true;
        delay -= Time.deltaTime;
        return delay <= 0f;
    }

    protected void ChangeState(SimpleStateID aId) => machine?.ChangeState(aId);
}
