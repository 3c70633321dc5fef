using System.Numerics;

namespace Platform;

/// <summary>
/// A shape attached to a scene object. While it is enabled and its object is active in a live scene it
/// takes part in physics: solid colliders block character controllers, triggers report
/// <see cref="Component.OnTriggerEnter"/> / <see cref="Component.OnTriggerExit"/> on every component of
/// both objects. The shape follows the transform, scale included: a move or a change of size marks it stale,
/// and it is re-read before the next physics step, query or character move.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? _physics;
    internal int _index = -1;
    internal int _uid;
    internal WorldShape _shape;
    internal int _queryMark;
    // Waiting to be re-read; re-read since the last trigger pass.
    internal bool _stale, _moved;
    // Slot of the first of this collider's trigger pairs, -1 with none.
    internal int _firstPair = -1;
    [Copied] bool _isTrigger;
    [Copied] Vector3 _center;

    /// <summary>Trigger colliders report overlaps and never block movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; _physics?.OnColliderReshaped(this, true); } }
    }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Reshaped(); } }
    }

    /// <summary>Taking part in physics right now.</summary>
    public bool IsRegistered => _index >= 0;

    /// <summary>World-space box around the shape, computed from the current transform.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>The point of the collider nearest to aPoint (aPoint itself when inside), from the current transform.</summary>
    public Vector3 ClosestPoint(Vector3 aPoint) => ShapeMath.ClosestPoint(ComputeShape(), aPoint);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity)
    {
        aHit = default;
        if (aDirection.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(aDirection);
        var shape = ComputeShape();
        if (!ShapeMath.Raycast(shape, aOrigin, dir, aMaxDistance, out float t, out var n)) return false;
        aHit = new RaycastHit(this, aOrigin + dir * t, n, t);
        return true;
    }

    /// <summary>Tells physics that size or placement settings changed.</summary>
    protected void Reshaped() => _physics?.OnColliderReshaped(this);

    internal WorldShape ComputeShape()
    {
        if (_owner == null) return default;
        return BuildShape(Transform.LocalToWorldMatrix);
    }

    /// <summary>The shape in world space for the given local-to-world matrix.</summary>
    internal abstract WorldShape BuildShape(in Matrix4x4 aWorld);

    protected internal sealed override void OnEnable()
    {
        var world = _owner?.World;
        world?.GetOrAddModule<PhysicsWorld>().Register(this);
    }

    protected internal sealed override void OnDisable() => _physics?.Unregister(this, null);

    internal static Vector3 AxisOf(in Matrix4x4 m, int aIndex) => aIndex switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 aFallback)
    {
        float l = v.Length();
        return l > 1e-9f ? v / l : aFallback;
    }
}
