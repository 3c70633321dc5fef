using System.Numerics;

namespace Platform;

/// <summary>
/// An upright capsule that is moved by <see cref="Move"/> rather than by its transform's rotation: it is
/// pushed out of solid (non-trigger) colliders so it slides along them, and it never sinks below the
/// ground plane of <see cref="PhysicsWorld"/>. The defaults put the capsule's bottom at the object's origin.
/// </summary>
public sealed class CharacterController : Collider
{
    // Longest part of a move resolved at once, as a fraction of the radius: short enough that a move never
    // carries the core past the middle of a wall, so the push-out always goes back the way it came.
    const float SubstepFraction = 0.5f;
    const int MaxSubsteps = 64;
    const int ResolveIterations = 4;
    // A contact whose normal points this much up (or down) counts as ground (or ceiling).
    const float GroundNormalY = 0.7f;

    [Copied] float _radius = 0.5f;
    [Copied] float _height = 2f;
    bool _warnedInactive;

    public CharacterController() => Center = new Vector3(0f, 1f, 0f);

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Reshaped(); } }
    }

    /// <summary>Whole height including the caps; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; Reshaped(); } }
    }

    /// <summary>Extra clearance kept from the ground plane, in world units.</summary>
    public float SkinWidth { get; set; }

    /// <summary>Touching ground (the ground plane or an upward-facing surface) at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Distance actually moved by the last <see cref="Move"/> divided by the frame (or step) time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Moves by aMotion (world units), sliding along solid colliders and staying on the ground.
    /// Does nothing and returns <see cref="CollisionFlags.None"/> while the controller is inactive or disabled.
    /// </summary>
    public CollisionFlags Move(Vector3 aMotion)
    {
        var physics = _physics;
        if (physics == null || !IsActiveAndEnabled)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                PlatformLog.Warning($"[Physics] Move called on the inactive character controller of '{Name}'");
            }
            return CollisionFlags.None;
        }
        if (!float.IsFinite(aMotion.X) || !float.IsFinite(aMotion.Y) || !float.IsFinite(aMotion.Z))
        {
            PlatformLog.Warning($"[Physics] ignored a non-finite move of '{Name}'");
            return CollisionFlags.None;
        }
        physics.EnsureSynced();

        var t = Transform;
        var start = t.Position;
        var world = t.LocalToWorldMatrix;
        var offset = Vector3.Transform(Center, world) - start; // shape centre relative to the origin
        var (radius, half) = Dimensions(world);

        float len = aMotion.Length();
        int steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(radius * SubstepFraction, 1e-3f)), 1, MaxSubsteps);
        var step = aMotion / steps;
        var pos = start;
        var flags = CollisionFlags.None;
        for (int i = 0; i < steps; i++)
        {
            pos += step;
            flags |= physics.ResolveCharacter(this, ref pos, offset, radius, half);
            flags |= KeepAboveGround(physics, ref pos, offset, half);
        }

        t.Position = pos;
        _shape = BuildShape(t.LocalToWorldMatrix);
        float dt = global::Platform.Time.deltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    CollisionFlags KeepAboveGround(PhysicsWorld aPhysics, ref Vector3 aPos, Vector3 aOffset, float aHalf)
    {
        if (!aPhysics.UseGroundPlane) return CollisionFlags.None;
        float bottom = aPos.Y + aOffset.Y - aHalf;
        float ground = aPhysics.GroundHeight + SkinWidth;
        if (bottom > ground + 1e-4f) return CollisionFlags.None;
        aPos.Y += ground - bottom;
        return CollisionFlags.Below;
    }

    (float radius, float half) Dimensions(in Matrix4x4 aWorld)
    {
        float sy = AxisOf(aWorld, 1).Length();
        float sxz = MathF.Max(AxisOf(aWorld, 0).Length(), AxisOf(aWorld, 2).Length());
        float r = MathF.Abs(_radius) * sxz;
        return (r, MathF.Max(MathF.Abs(_height) * 0.5f * sy, r));
    }

    internal static CollisionFlags FlagFor(Vector3 aNormal) =>
        aNormal.Y >= GroundNormalY ? CollisionFlags.Below : aNormal.Y <= -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;

    internal static WorldShape CapsuleAt(Vector3 aCenter, float aRadius, float aHalf) =>
        WorldShape.Capsule(aCenter - new Vector3(0f, aHalf - aRadius, 0f), aCenter + new Vector3(0f, aHalf - aRadius, 0f), aRadius);

    internal override WorldShape BuildShape(in Matrix4x4 aWorld)
    {
        var (r, half) = Dimensions(aWorld);
        return CapsuleAt(Vector3.Transform(Center, aWorld), r, half);
    }
}
