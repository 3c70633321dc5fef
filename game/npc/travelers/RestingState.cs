namespace Marrowin;

/// <summary>
/// A traveler staying in a house: its agent is off and its model walks inside while the root stays at the
/// door; once the house is being cleaned the stay is over and it leaves.
/// </summary>
public sealed class RestingState : TravelerStateBase
{
    public override void OnEnter()
    {
        if (movement?.agent != null) movement.agent.Enabled = false;
        var inner = traveler?.restBuilding?.innerPoint;
        if (lookAt == null || inner == null) return;
        lookAt.lookAtPoint = inner.Position;
        lookAt.offsetPoint = inner.Position;
        lookAt.hasLookAtPoint = true;
        lookAt.moveModelToOffsetPoint = true;
    }

    public override void OnTick()
    {
        if (traveler == null) return;
        var house = traveler.restBuilding;
        // A house that went away cannot clean up after the stay: the traveler leaves as if it had.
        if (house != null && !house.IsDestroyed && !house.isCleaning) return;
        traveler.rested = true;
        traveler.state = TravelerState.Leaving;
        traveler.forceChangeState = true;
        ChangeState(SimpleStateID.Exit);
    }

    public override void OnExit()
    {
        if (movement?.agent != null) movement.agent.Enabled = true;
    }
}
