using Platform;

namespace Marrowin;

/// <summary>A bot that, once it has reached the destination given to it, waits a moment and moves on to the next state.</summary>
public sealed class MoveToDestinationState : SimpleState
{
    public SimpleStateID nextState = SimpleStateID.Idle;
    public float waitTime = 1f;
    public BotMovementComponent? movement;

    SimpleFSM? _machine;
    float _wait;

    public override void OnCreate(SimpleFSM stateMachine) => _machine = stateMachine;

    public override void OnEnter() => _wait = waitTime;

    public override void OnTick()
    {
        if (movement != null && movement.isMoving) return;
        _wait -= Time.deltaTime;
        if (_wait <= 0f) _machine?.ChangeState(nextState);
    }
}
