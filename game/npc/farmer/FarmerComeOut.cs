using Platform;

namespace Marrowin;

/// <summary>The farmer steps out of the farm's door, waits a moment, then goes to eat or to the field.</summary>
public sealed class FarmerComeOut : FarmerState
{
    public SimpleStateID nextState = SimpleStateID.Working;
    public SimpleStateID hungryState = SimpleStateID.Hungry;
    public float waitTime = 5f;

    float _timer;

    public override void OnEnter()
    {
        _timer = 0f;
        OpenDoor();
    }

    public override void OnTick()
    {
        _timer += Time.deltaTime;
        if (_timer <= SlideTime)
        {
            Slide(_timer / SlideTime, false);
            return;
        }
        EndSlide();
        if (_timer < SlideTime + waitTime) return;
        ChangeState(IsHungry ? hungryState : nextState);
    }
}
