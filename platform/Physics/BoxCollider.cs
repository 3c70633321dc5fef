/*
 * Turns a local size and centre into an oriented world box, reading scale from the lengths of the
 * world matrix's axes.
 */
using System.Numerics;

namespace Platform;

/// <summary>An oriented box: <see cref="Size"/> in local units around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Copied] Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        // Assigning the current size again skips Reshaped.
        set { if (_size != value) { _size = value; Reshaped(); } }
    }

    internal override WorldShape BuildShape(in Matrix4x4 aWorld)
    {
        var ax = AxisOf(aWorld, 0);
        var ay = AxisOf(aWorld, 1);
        var az = AxisOf(aWorld, 2);
        var scale = new Vector3(ax.Length(), ay.Length(), az.Length());
        var center = Vector3.Transform(Center, aWorld);
        // Half the size is scaled per axis: size 2 under scale 3 gives 3.
        return WorldShape.Box(center, _size * 0.5f * scale,
            SafeNormalize(ax, Vector3.UnitX), SafeNormalize(ay, Vector3.UnitY), SafeNormalize(az, Vector3.UnitZ));
    }
}
