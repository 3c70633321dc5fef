using Platform;

namespace Marrowin;

/// <summary>A worker inside its home waiting out a rest; then it eats, waits for service or works again.</summary>
public class WorkerComeInState : WorkerState
{
    public SimpleStateID hungryState = SimpleStateID.Hungry;
    public SimpleStateID outOfServiceState = SimpleStateID.Waiting;
    public SimpleStateID afterRestState = SimpleStateID.Working;
    public float restTime = 3f;

    float _timer;

    public override void OnEnter()
    {
        delay = EntryDelay;
        _timer = 0f;
    }

    public override void OnTick()
    {
        if (!DelayOver()) return;
        _timer += Time.deltaTime;
        if (_timer < restTime) return;
        if (IsHungry) ChangeState(hungryState);
        else if (worker != null && worker.HomeOutOfService) ChangeState(outOfServiceState);
        else ChangeState(afterRestState);
    }
}
