using System.Numerics;

namespace Platform;

/// <summary>A sphere around <see cref="Collider.Center"/>; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    [Copied] float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Reshaped(); } }
    }

    internal override WorldShape BuildShape(in Matrix4x4 aWorld)
    {
        float s = MathF.Max(AxisOf(aWorld, 0).Length(), MathF.Max(AxisOf(aWorld, 1).Length(), AxisOf(aWorld, 2).Length()));
        return WorldShape.Sphere(Vector3.Transform(Center, aWorld), _radius * s);
    }
}
