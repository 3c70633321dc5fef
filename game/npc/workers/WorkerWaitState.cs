namespace Marrowin;

/// <summary>A worker waiting for its home to come back into service.</summary>
public sealed class WorkerWaitState : WorkerState
{
    public SimpleStateID nextState = SimpleStateID.Working;

    public override void OnEnter() => delay = EntryDelay;

    public override void OnTick()
    {
        if (!DelayOver()) return;
        if (worker != null && !worker.HomeOutOfService) ChangeState(nextState);
    }
}
