using Platform;

namespace Marrowin;

/// <summary>
/// A worker's rest at home: it walks to the door and in, rests inside while the home works (so a home out
/// of service or outside the oasis keeps it parked indoors), then walks out to eat or to work again.
/// </summary>
public sealed class WorkerDoneState : WorkerState
{
    enum Phase { GoingHome, SlidingIn, Resting, LeavingDelay, SlidingOut }

    public SimpleStateID hungryState = SimpleStateID.Hungry;
    public SimpleStateID afterRestState = SimpleStateID.Working;
    /// <summary>Seconds of rest inside.</summary>
    public float restTime = 3f;

    Phase _phase;
    float _timer;

    public override void OnEnter()
    {
        delay = DoorEntryDelay;
        _phase = Phase.GoingHome;
        _timer = 0f;
        GoTo(SpawnPosition);
    }

    public override void OnTick()
    {
        float dt = Time.deltaTime;
        switch (_phase)
        {
            case Phase.GoingHome:
                if (!DelayOver() || !Arrived) return;
                OpenDoor();
                _phase = Phase.SlidingIn;
                _timer = 0f;
                return;
            case Phase.SlidingIn:
                _timer += dt;
                Slide(_timer / SlideTime, true);
                if (_timer <= SlideTime) return;
                EndSlide();
                _phase = Phase.Resting;
                _timer = 0f;
                return;
            case Phase.Resting:
                if (!HomeInService) return;
                _timer += dt;
                if (_timer < restTime) return;
                _phase = Phase.LeavingDelay;
                delay = DoorEntryDelay;
                return;
            case Phase.LeavingDelay:
                if (!DelayOver()) return;
                OpenDoor();
                _phase = Phase.SlidingOut;
                _timer = 0f;
                return;
            case Phase.SlidingOut:
                _timer += dt;
                Slide(_timer / SlideTime, false);
                if (_timer <= SlideTime) return;
                EndSlide();
                ChangeState(IsHungry ? hungryState : afterRestState);
                return;
        }
    }

    /// <summary>The worker is indoors (for the state dump).</summary>
    public bool IsInside => _phase is Phase.Resting or Phase.LeavingDelay;
}
