using Platform;

namespace Marrowin;

/// <summary>
/// A traveler waiting for a house: its bubble asks for one every 5 to 7 s, it wanders between the spots of
/// its waiting area or sits down every 5 to 9 s, and when its patience runs out it leaves.
/// </summary>
public sealed class WaitingRestHouse : TravelerStateBase
{
    // Seconds between two bubbles, and between two idle choices (whole seconds).
    const float BubbleMin = 5f, BubbleMax = 7f;
    const int IdleMin = 5, IdleMaxExclusive = 10;

    float _patience;
    float _bubble;
    float _idle;

    public override void OnEnter()
    {
        _patience = traveler?.waitTime ?? 0f;
        if (traveler != null)
        {
            traveler.state = TravelerState.Waiting;
            traveler.showEmotion = true;
        }
        _bubble = Rng.Range(BubbleMin, BubbleMax);
        _idle = 0f;
        delay = EntryDelay;
    }

    public override void OnTick()
    {
        float dt = Time.deltaTime;
        _bubble -= dt;
        if (_bubble < 0f)
        {
            _bubble = Rng.Range(BubbleMin, BubbleMax);
            if (traveler != null) traveler.showEmotion = true;
        }

        _patience -= dt;
        if (delay > 0f) delay -= dt;
        if (_patience < 0f)
        {
            ChangeState(SimpleStateID.Exit);
            return;
        }
        if (delay > 0f || !Arrived) return;

        _idle -= dt;
        if (_idle > 0f) return;
        if (Rng.Value > 0.5f)
        {
            if (traveler?.waitPoint != null) movement?.SetDestinationPoint(traveler.waitPoint.GetRandomPosition());
        }
        else if (animation != null) animation.isSiting = true;
        delay = EntryDelay;
        _idle = Rng.Range(IdleMin, IdleMaxExclusive);
    }

    public override void OnExit()
    {
        if (animation != null) animation.isSiting = false;
    }

    /// <summary>Seconds of patience left, for the state dump.</summary>
    public float Patience => _patience;
}
