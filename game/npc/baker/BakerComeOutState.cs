/*
 * One timer, started once the entry delay is over, drives the exit: a slide for SlideTime, a pause
 * of DoorEntryDelay, then the next state, chosen by hunger.
 */
using Platform;

namespace Marrowin;

/// <summary>The baker steps out of the bakery, then goes to eat or on his errand.</summary>
public sealed class BakerComeOutState : WorkerState
{
    public SimpleStateID hungryState = SimpleStateID.Hungry;
    public SimpleStateID nextState = SimpleStateID.Working;

    float _timer;

    public override void OnEnter()
    {
        delay = DoorEntryDelay;
        _timer = 0f;
        GoTo(SpawnPosition);
        OpenDoor();
    }

    public override void OnTick()
    {
        if (!DelayOver()) return;
        _timer += Time.deltaTime;
        if (_timer <= SlideTime)
        {
            Slide(_timer / SlideTime, false);
            return;
        }
        // Runs on every tick of the pause, not just once after the slide.
        EndSlide();
        if (_timer < SlideTime + DoorEntryDelay) return;
        ChangeState(IsHungry ? hungryState : nextState);
    }
}
