using Platform;

namespace Marrowin;

/// <summary>The baker at home: in through the door, and inside while the bakery can bake; out again when it runs short.</summary>
public sealed class BakerComeInState : WorkerState
{
    // Shortest stay inside, in seconds.
    const float MinimalStay = 1f;

    public SimpleStateID nextState = SimpleStateID.ComeOut;

    int _phase;
    float _timer;

    public override void OnEnter()
    {
        delay = DoorEntryDelay;
        _phase = 0;
        _timer = 0f;
        GoTo(SpawnPosition);
    }

    public override void OnTick()
    {
        if (!DelayOver() || !WalkInThroughDoor(ref _phase, ref _timer)) return;
        if (!HomeInService) return;
        _timer += Time.deltaTime;
        if (_timer < MinimalStay) return;
        var bakery = Home?.GetComponent<ProductionBuildingComponent>();
        if (bakery == null || !bakery.canWork) ChangeState(nextState);
    }

    public bool IsInside => _phase == 2;
}
