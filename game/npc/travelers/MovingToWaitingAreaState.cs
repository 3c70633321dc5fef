namespace Marrowin;

/// <summary>An arriving traveler walks to a spot of its waiting area.</summary>
public sealed class MovingToWaitingAreaState : TravelerStateBase
{
    public override void OnEnter()
    {
        delay = EntryDelay;
        if (traveler?.waitPoint != null) movement?.SetDestinationPoint(traveler.waitPoint.GetRandomPosition());
    }

    public override void OnTick()
    {
        if (DelayOver() && Arrived) ChangeState(SimpleStateID.Waiting);
    }
}
