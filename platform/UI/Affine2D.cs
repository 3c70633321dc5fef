using System.Numerics;

namespace Platform;

/// <summary>
/// 2D affine map in the row-vector convention of System.Numerics: p' = (x·M11 + y·M21 + Tx, x·M12 + y·M22 + Ty).
/// Composition <c>a * b</c> applies a first, then b.
/// </summary>
public readonly record struct Affine2D(float M11, float M12, float M21, float M22, float Tx, float Ty)
{
    public static readonly Affine2D Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2D Scale(float aX, float aY) => new(aX, 0, 0, aY, 0, 0);
    public static Affine2D Translation(float aX, float aY) => new(1, 0, 0, 1, aX, aY);

    /// <summary>The x/y part of a 3D transform (rotations about x or y squash the plane, as seen from the front).</summary>
    public static Affine2D FromMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Scale, then rotation, then translation of one transform relative to its parent.</summary>
    public static Affine2D FromLocal(Vector3 aPosition, Quaternion aRotation, Vector3 aScale)
    {
        var r = Matrix4x4.CreateFromQuaternion(aRotation);
        return new Affine2D(r.M11 * aScale.X, r.M12 * aScale.X, r.M21 * aScale.Y, r.M22 * aScale.Y, aPosition.X, aPosition.Y);
    }

    public Vector2 Apply(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);
    public Vector2 ApplyVector(Vector2 v) => new(v.X * M11 + v.Y * M21, v.X * M12 + v.Y * M22);

    public Vector2 Origin => new(Tx, Ty);
    public Vector2 AxisX => new(M11, M12);
    public Vector2 AxisY => new(M21, M22);
    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>Rotation of the x axis in degrees, counter-clockwise.</summary>
    public float AngleDegrees => MathF.Atan2(M12, M11) * MathEx.Rad2Deg;

    /// <summary>False for a collapsed map (a zero scale); the result is then the identity.</summary>
    public bool TryInvert(out Affine2D aInverse)
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f)
        {
            aInverse = Identity;
            return false;
        }
        float inv = 1f / det;
        float a = M22 * inv, b = -M12 * inv, c = -M21 * inv, d = M11 * inv;
        aInverse = new Affine2D(a, b, c, d, -(Tx * a + Ty * c), -(Tx * b + Ty * d));
        return true;
    }

    public static Affine2D operator *(in Affine2D a, in Affine2D b) => new(
        a.M11 * b.M11 + a.M12 * b.M21, a.M11 * b.M12 + a.M12 * b.M22,
        a.M21 * b.M11 + a.M22 * b.M21, a.M21 * b.M12 + a.M22 * b.M22,
        a.Tx * b.M11 + a.Ty * b.M21 + b.Tx, a.Tx * b.M12 + a.Ty * b.M22 + b.Ty);

    /// <summary>Bounding box of a local rectangle after mapping.</summary>
    public UiRect Bounds(UiRect aLocal)
    {
        var p0 = Apply(new Vector2(aLocal.XMin, aLocal.YMin));
        var p1 = Apply(new Vector2(aLocal.XMax, aLocal.YMin));
        var p2 = Apply(new Vector2(aLocal.XMax, aLocal.YMax));
        var p3 = Apply(new Vector2(aLocal.XMin, aLocal.YMax));
        float l = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float r = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float b = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float t = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return UiRect.FromEdges(l, b, r, t);
    }
}
