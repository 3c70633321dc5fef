using System.Numerics;

namespace Platform;

/// <summary>
/// Moves its object over the walkable area towards a destination: it plans a path, speeds up with
/// <see cref="Acceleration"/> to <see cref="Speed"/>, follows the corners, brakes so it stops
/// <see cref="StoppingDistance"/> short of the end, and turns the object towards its motion at
/// <see cref="AngularSpeed"/>. It moves in x and z only. Disabling it drops the path and the velocity.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Within this distance a corner counts as reached.
    const float CornerReach = 0.05f;
    const float TurnMinSpeed = 0.1f;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed = 3.5f;
    /// <summary>Change of speed in world units per second squared, used for starting and braking.</summary>
    public float Acceleration = 8f;
    /// <summary>Turning rate of the object in degrees per second.</summary>
    public float AngularSpeed = 120f;
    /// <summary>The agent stops when it is this close to the end of its path.</summary>
    public float StoppingDistance;
    /// <summary>Slow down before the end of the path instead of running into it.</summary>
    public bool AutoBraking = true;
    /// <summary>Turn the object to face where it moves.</summary>
    public bool UpdateRotation = true;
    /// <summary>Room the agent keeps from other agents and from character controllers, in world units; 0 turns the push off.</summary>
    public float Radius = 0.35f;

    readonly NavMeshPath _path = new();
    readonly NavMeshPath _scratch = new();
    NavigationWorld? _nav;
    int _corner;
    bool _hasPath;
    bool _pending;
    bool _queued;
    bool _warnedNoArea;
    float _speed;
    float _remaining;
    Vector3 _destination;
    Vector3 _velocity;
    Vector3 _desiredVelocity;

    /// <summary>Current motion in world units per second.</summary>
    public Vector3 Velocity => _velocity;
    /// <summary>The motion the agent is steering for.</summary>
    public Vector3 DesiredVelocity => _desiredVelocity;
    /// <summary>The last destination asked for.</summary>
    public Vector3 Destination { get => _destination; set => SetDestination(value); }
    /// <summary>A stopped agent brakes and stays, keeping its path.</summary>
    public bool IsStopped { get; set; }
    public bool HasPath => _hasPath;
    /// <summary>A destination waits to be planned (at most a frame or two).</summary>
    public bool PathPending => _pending;
    /// <summary>Status of the current path, or of the last one planned.</summary>
    public NavMeshPathStatus PathStatus => _path.Status;
    /// <summary>Distance left along the path; infinity while a destination is pending; 0 without a path.</summary>
    public float RemainingDistance => _pending ? float.PositiveInfinity : _remaining;
    /// <summary>The corner being steered to, or the object's position without a path.</summary>
    public Vector3 SteeringTarget => _hasPath ? _path._corners[_corner] : Transform.Position;
    /// <summary>End of the current path, or the object's position without one.</summary>
    public Vector3 PathEndPosition => _path._corners.Count > 0 ? _path.End : Transform.Position;
    /// <summary>Corners of the current path.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Over a walkable cell of some area.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var area = _nav?.AreaFor(Transform.Position);
            return area != null && area.Grid.IsWalkable(Transform.Position);
        }
    }

    /// <summary>Asks for a path to aTarget; it is planned during the next navigation update. False when
    /// the agent is inactive or the world has no walkable area.</summary>
    public bool SetDestination(Vector3 aTarget)
    {
        _destination = aTarget;
        if (_nav == null || _nav.Areas.Count == 0)
        {
            if (!_warnedNoArea)
            {
                _warnedNoArea = true;
                PlatformLog.Warning($"[Navigation] '{Name}' got a destination but there is no walkable area");
            }
            return false;
        }
        _pending = true;
        if (!_queued)
        {
            _queued = true;
            _nav.Enqueue(this);
        }
        return true;
    }

    /// <summary>Plans from the object's position to aTarget into aPath now, without following it.</summary>
    public bool CalculatePath(Vector3 aTarget, NavMeshPath aPath)
    {
        if (_nav == null)
        {
            aPath.ClearCorners();
            return false;
        }
        return _nav.CalculatePath(Transform.Position, aTarget, aPath);
    }

    /// <summary>Follows a copy of aPath (complete or partial) from now on. False for an invalid or empty path.</summary>
    public bool SetPath(NavMeshPath aPath)
    {
        if (aPath.Status == NavMeshPathStatus.PathInvalid || aPath._corners.Count == 0 || !IsActiveAndEnabled) return false;
        _pending = false;
        Follow(aPath);
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _pending = false;
        _hasPath = false;
        _path.ClearCorners();
        _remaining = 0f;
    }

    /// <summary>Moves the object to aPosition (or the nearest walkable point within the area's snap distance)
    /// at once, dropping path and velocity. False, without moving, when no walkable point is near.</summary>
    public bool Warp(Vector3 aPosition)
    {
        var area = _nav?.AreaFor(aPosition);
        if (area == null || !area.Grid.SamplePosition(aPosition, area.SnapDistance, out var hit)) return false;
        ResetPath();
        _velocity = _desiredVelocity = Vector3.Zero;
        _speed = 0f;
        var p = Transform.Position;
        Transform.Position = new Vector3(hit.Position.X, p.Y, hit.Position.Z);
        return true;
    }

    /// <summary>Plans a pending destination; true when a search ran.</summary>
    internal bool PlanPending()
    {
        _queued = false;
        if (!_pending || _nav == null || !IsActiveAndEnabled) return false;
        _pending = false;
        _nav.CalculatePath(Transform.Position, _destination, _scratch);
        if (_scratch.Status == NavMeshPathStatus.PathInvalid)
        {
            _hasPath = false;
            _path.ClearCorners();
            _remaining = 0f;
        }
        else Follow(_scratch);
        return true;
    }

    void Follow(NavMeshPath aPath)
    {
        _path.CopyFrom(aPath);
        _hasPath = true;
        _corner = _path._corners.Count > 1 ? 1 : 0;
        _remaining = Remaining(Transform.Position);
    }

    /// <summary>One frame of motion.</summary>
    internal void Tick(float aDt)
    {
        if (aDt <= 0f) return;
        var t = Transform;
        var pos = t.Position;

        if (!_hasPath || IsStopped)
        {
            _desiredVelocity = Vector3.Zero;
            _speed = MathEx.MoveTowards(_speed, 0f, MathF.Max(Acceleration, 0f) * aDt);
            _velocity = _speed > 0f && _velocity.LengthSquared() > 0f ? Vector3.Normalize(_velocity) * _speed : Vector3.Zero;
            if (_speed > 0f) t.Position = pos + _velocity * aDt;
            return;
        }

        var corners = _path._corners;
        int last = corners.Count - 1;
        while (_corner < last && NavGrid.Horizontal(pos, corners[_corner]) <= CornerReach) _corner++;
        float remaining = Remaining(pos);
        if (remaining <= MathF.Max(StoppingDistance, 0f) || (_corner == last && NavGrid.Horizontal(pos, corners[last]) <= 1e-4f))
        {
            Arrive(remaining);
            return;
        }

        float wanted = MathF.Max(Speed, 0f);
        float accel = MathF.Max(Acceleration, 0f);
        if (AutoBraking)
        {
            float brake = MathF.Sqrt(2f * accel * MathF.Max(0f, remaining - MathF.Max(StoppingDistance, 0f)));
            wanted = MathF.Min(wanted, brake);
        }
        _speed = MathEx.MoveTowards(_speed, wanted, accel * aDt);

        // Walk the corners with this frame's distance, so fast agents do not overshoot a turn.
        float budget = _speed * aDt;
        float stopAt = MathF.Max(StoppingDistance, 0f);
        var moved = pos;
        var dir = Vector3.Zero;
        while (budget > 0f)
        {
            var target = corners[_corner];
            var to = new Vector3(target.X - moved.X, 0f, target.Z - moved.Z);
            float d = to.Length();
            if (d > 1e-6f) dir = to / d;
            float left = Remaining(moved);
            if (_corner == last && budget >= left - stopAt)
            {
                float go = MathF.Max(0f, left - stopAt);
                moved += dir * MathF.Min(go, d);
                budget = 0f;
                break;
            }
            if (budget < d)
            {
                moved += dir * budget;
                budget = 0f;
                break;
            }
            moved = new Vector3(target.X, moved.Y, target.Z);
            budget -= d;
            if (_corner < last) _corner++;
            else break;
        }

        _desiredVelocity = dir * wanted;
        _velocity = dir * _speed;
        t.Position = moved;
        _remaining = Remaining(moved);
        if (_corner == last && _remaining <= stopAt + 1e-4f) Arrive(_remaining);
        else Turn(aDt);
    }

    void Arrive(float aRemaining)
    {
        _hasPath = false;
        _remaining = MathF.Max(0f, aRemaining);
        _speed = 0f;
        _velocity = _desiredVelocity = Vector3.Zero;
    }

    void Turn(float aDt)
    {
        if (!UpdateRotation || _speed < TurnMinSpeed) return;
        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var t = Transform;
        t.Rotation = MathEx.RotateTowards(t.Rotation, MathEx.LookRotation(flat), MathF.Max(AngularSpeed, 0f) * aDt);
    }

    float Remaining(Vector3 aFrom)
    {
        var corners = _path._corners;
        if (corners.Count == 0) return 0f;
        float sum = NavGrid.Horizontal(aFrom, corners[_corner]);
        for (int i = _corner + 1; i < corners.Count; i++) sum += NavGrid.Horizontal(corners[i - 1], corners[i]);
        return sum;
    }

    protected internal override void OnEnable()
    {
        _nav = SceneObject.World?.GetOrAddModule<NavigationWorld>();
        _nav?.AddAgent(this);
    }

    protected internal override void OnDisable()
    {
        _nav?.RemoveAgent(this);
        ResetPath();
        _speed = 0f;
        _velocity = _desiredVelocity = Vector3.Zero;
    }
}
