using Platform;

namespace Marrowin;

/// <summary>A worker's first appearance: the door opens, the worker walks out of the house and waits a moment.</summary>
public sealed class WorkerEnterState : WorkerState
{
    // The walk-out counts as finished this long after entry, so the door is clear before the wait.
    const float SlideReportedAfter = 2f;

    public SimpleStateID nextState = SimpleStateID.Working;
    public float waitTime = 5f;

    float _time;
    bool _slid;

    public override void OnEnter()
    {
        _time = 0f;
        _slid = false;
        OpenDoor();
    }

    public override void OnTick()
    {
        _time += Time.deltaTime;
        if (!_slid)
        {
            Slide(_time / SlideTime, false);
            if (_time <= SlideTime) return;
            EndSlide();
            if (_time <= SlideReportedAfter) return;
            _slid = true;
            _time = 0f;
            return;
        }
        if (_time >= waitTime) ChangeState(nextState);
    }
}
