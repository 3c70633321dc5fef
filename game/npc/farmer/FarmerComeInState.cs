using Platform;

namespace Marrowin;

/// <summary>The farmer goes in through the farm's door, stays inside while the field cannot be worked, rests a little and comes out.</summary>
public sealed class FarmerComeInState : FarmerState
{
    public SimpleStateID nextState = SimpleStateID.ComeOut;
    public float waitTime = 3f;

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
        if (!CanService) return;
        if (!IsHungry)
        {
            _timer += Time.deltaTime;
            if (_timer < waitTime) return;
        }
        ChangeState(nextState);
    }
}
