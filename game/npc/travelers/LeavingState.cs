using Platform;

namespace Marrowin;

/// <summary>
/// A leaving traveler: a rested one first walks its model back out of the house; then it walks to its exit
/// point and, there, asks to be taken out of play.
/// </summary>
public sealed class LeavingState : TravelerStateBase
{
    // Seconds a rested traveler's model takes to come out of the house.
    const float ComeOutTime = 2f;

    float _comeOut;
    bool _sent;

    public override void OnEnter()
    {
        delay = EntryDelay;
        _comeOut = 0f;
        _sent = false;
        if (traveler == null) return;
        traveler.state = TravelerState.Leaving;
        if (traveler.rested && lookAt != null)
        {
            var root = machine!.RootObject.Transform.Position;
            lookAt.lookAtPoint = root;
            lookAt.offsetPoint = root;
            lookAt.hasLookAtPoint = true;
            lookAt.moveModelToOffsetPoint = true;
        }
        traveler.showEmotion = true;
    }

    public override void OnTick()
    {
        if (!DelayOver() || traveler == null) return;
        if (traveler.rested && _comeOut < ComeOutTime)
        {
            _comeOut += Time.deltaTime;
            return;
        }
        if (!_sent)
        {
            _sent = true;
            if (lookAt != null)
            {
                lookAt.hasLookAtPoint = false;
                lookAt.moveModelToOffsetPoint = false;
            }
            movement?.SetDestinationPoint(traveler.exitPosition);
            delay = EntryDelay;
            return;
        }
        if (!Arrived) return;
        traveler.state = TravelerState.None;
        traveler.forceChangeState = true;
    }
}
