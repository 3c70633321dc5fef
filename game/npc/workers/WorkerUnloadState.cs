using Platform;

namespace Marrowin;

/// <summary>
/// A gatherer back with its load: it stands at its home's storage, whose consumer takes what it carries,
/// and after the unloading time goes in to rest. Each tick there counts as finished work for the meal rule.
/// </summary>
public sealed class WorkerUnloadState : WorkerState
{
    public SimpleStateID nextState = SimpleStateID.Resting;
    /// <summary>Seconds standing at the storage.</summary>
    public float unloadingTime = 5f;

    float _timer;

    public override void OnEnter()
    {
        delay = EntryDelay;
        _timer = 0f;
        var storage = Home?.GetCapability<StorageControlCapability>()?.storage;
        GoTo(storage != null ? storage.Transform.Position : SpawnPosition);
    }

    public override void OnTick()
    {
        if (!DelayOver() || !Arrived) return;
        if (worker != null) worker.workIsDone = true;
        _timer += Time.deltaTime;
        if (_timer >= unloadingTime) ChangeState(nextState);
    }
}
