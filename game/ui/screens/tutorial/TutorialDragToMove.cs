/*
 * Each frame aims a desired velocity at the current way point, steers the kept velocity towards it
 * and moves the hand, so the path bends round its corners. Within arriveDistance of the target the
 * next way point takes over, the last leading back to the first. Every position is local, so the
 * hand and the way points must share one parent space.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A hand that keeps tracing a drag path through its way points, steering like a small vehicle.</summary>
public class TutorialDragToMove : UIElement
{
    public Transform? handPivot;
    public float maxVelocity = 12f;
    public float maxForce = 12f;
    public float maxSpeed = 12f;
    /// <summary>Interface units from a way point at which the next one becomes the target.</summary>
    public float arriveDistance = 50f;
    public float mass = 2f;
    public Transform[] wayPoints = Array.Empty<Transform>();

    int _index;
    Vector3 _currentPoint;
    Vector3 _desiredVelocity;
    Vector3 _steering;
    Vector3 _velocity;

    public int Index => _index;

    protected override void Awake()
    {
        base.Awake();
        _index = 0;
        if (wayPoints.Length > 0 && wayPoints[0] != null) _currentPoint = wayPoints[0].LocalPosition;
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float aDeltaTime)
    {
        if (handPivot == null || wayPoints.Length == 0) return;
        var position = handPivot.LocalPosition;
        var toTarget = _currentPoint - position;
        float distance = toTarget.Length();
        // Full speed right up to the way point, with no braking; the guard keeps a zero gap from
        // dividing into NaN.
        _desiredVelocity = distance < 0.00001f ? Vector3.Zero : toTarget / distance * maxVelocity;
        _steering = CapAbove(_desiredVelocity - _velocity, maxForce) / mass;
        _velocity = CapAbove(_velocity + _steering * aDeltaTime, maxSpeed);
        handPivot.LocalPosition = position + _velocity * aDeltaTime;
        if ((_currentPoint - handPivot.LocalPosition).Length() >= arriveDistance) return;
        // With four points, index 3 wraps to 0. A null entry takes its turn but leaves the old
        // target in place.
        _index = (_index + 1) % wayPoints.Length;
        if (wayPoints[_index] != null) _currentPoint = wayPoints[_index].LocalPosition;
    }

    static Vector3 CapAbove(Vector3 aValue, float aMax) =>
        new(MathF.Min(aValue.X, aMax), MathF.Min(aValue.Y, aMax), MathF.Min(aValue.Z, aMax));
}
