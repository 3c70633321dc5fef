/*
 * Walks a bot through its points, counting the pause down only while it stands still. The position
 * in the round outlives the state, so re-entering goes on to the following point instead of
 * starting over.
 */
using Platform;

namespace Marrowin;

/// <summary>A bot walking round its points in order, pausing briefly at each.</summary>
public sealed class TravelerPatrolingState : SimpleState
{
    const float Pause = 0.5f;

    public Transform?[] points = Array.Empty<Transform?>();
    public BotMovementComponent? movement;

    int _next;
    float _pause;

    public override void OnEnter() => Next();

    public override void OnTick()
    {
        if (movement == null || movement.isMoving) return;
        _pause -= Time.deltaTime;
        if (_pause <= 0f) Next();
    }

    void Next()
    {
        _pause = Pause;
        if (points.Length == 0 || movement == null) return;
        var point = points[_next % points.Length];
        // Wraps round: three points give 0, 1, 2, 0.
        _next = (_next + 1) % points.Length;
        if (point != null) movement.SetDestinationPoint(point.Position);
    }
}
