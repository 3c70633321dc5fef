using System.Numerics;

namespace Platform;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z). <see cref="Height"/> is
/// the whole length including the caps; it never gets shorter than the diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Copied] float _radius = 0.5f;
    [Copied] float _height = 2f;
    [Copied] int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Reshaped(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; Reshaped(); } }
    }

    public int Direction
    {
        get => _direction;
        set { int d = Math.Clamp(value, 0, 2); if (_direction != d) { _direction = d; Reshaped(); } }
    }

    internal override WorldShape BuildShape(in Matrix4x4 aWorld)
    {
        var axis = AxisOf(aWorld, _direction);
        float along = axis.Length();
        float across = MathF.Max(AxisOf(aWorld, (_direction + 1) % 3).Length(), AxisOf(aWorld, (_direction + 2) % 3).Length());
        float r = MathF.Abs(_radius) * across;
        float half = MathF.Max(MathF.Abs(_height) * 0.5f * along, r);
        var dir = SafeNormalize(axis, Vector3.UnitY);
        var c = Vector3.Transform(Center, aWorld);
        return WorldShape.Capsule(c - dir * (half - r), c + dir * (half - r), r);
    }
}
