namespace Marrowin;

/// <summary>A traveler with a booked house walks to its door; there the traveler system settles it in.</summary>
public sealed class MoveToRestHouse : TravelerStateBase
{
    public override void OnEnter()
    {
        delay = EntryDelay;
        if (traveler == null) return;
        traveler.state = TravelerState.MoveToResting;
        var door = traveler.restBuilding?.enterPoint;
        if (door != null) movement?.SetDestinationPoint(door.Position);
    }

    public override void OnTick()
    {
        if (!DelayOver() || !Arrived || traveler == null || traveler.state != TravelerState.MoveToResting) return;
        traveler.state = TravelerState.Resting;
        traveler.forceChangeState = true;
    }
}
