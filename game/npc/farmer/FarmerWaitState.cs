using Platform;

namespace Marrowin;

/// <summary>The farmer waiting by the farm's door: he slides in while the farm is not ready, out once it is; the state does not leave by itself.</summary>
public sealed class FarmerWaitState : FarmerState
{
    // The slide here is slower than at the other doors.
    const float WaitSlideTime = 2f;

    bool _inwards;
    float _timer;

    public override void OnEnter()
    {
        delay = EntryDelay;
        _timer = 0f;
        _inwards = !(Home?.isReady ?? false);
        GoTo(SpawnPosition);
    }

    public override void OnTick()
    {
        if (!DelayOver() || !Arrived || _timer > WaitSlideTime) return;
        _timer += Time.deltaTime;
        Slide(_timer / WaitSlideTime, _inwards);
        if (_timer > WaitSlideTime) EndSlide();
    }
}
