using System.Numerics;

namespace Platform;

/// <summary>The six planes of a camera's view volume, for skipping what cannot be seen.</summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a renderer-space view-projection matrix (row-vector, OpenGL clip range).</summary>
    public Frustum(Matrix4x4 aViewProjection)
    {
        var m = aViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1; _right = c4 - c1;
        _bottom = c4 + c2; _top = c4 - c2;
        _near = c4 + c3; _far = c4 - c3;
    }

    /// <summary>The view volume of a camera pose as <see cref="RenderSpace"/> draws it.</summary>
    public static Frustum ForCamera(Vector3 aPosition, Quaternion aRotation, float aFovDegrees, float aAspect, float aNear, float aFar) =>
        new(RenderSpace.ViewMatrix(aPosition, aRotation) * RenderSpace.Projection(aFovDegrees, aAspect, aNear, aFar));

    /// <summary>False only when the world-space box lies wholly outside one plane (so it surely cannot be seen).</summary>
    public bool Intersects(Vector3 aWorldMin, Vector3 aWorldMax)
    {
        // The z flip turns the world box into a renderer-space box with its z bounds swapped.
        var min = new Vector3(aWorldMin.X, aWorldMin.Y, -aWorldMax.Z);
        var max = new Vector3(aWorldMax.X, aWorldMax.Y, -aWorldMin.Z);
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max) &&
               Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);
    }

    static bool Inside(Vector4 aPlane, Vector3 aMin, Vector3 aMax)
    {
        // The corner furthest along the plane's normal decides.
        float x = aPlane.X >= 0 ? aMax.X : aMin.X;
        float y = aPlane.Y >= 0 ? aMax.Y : aMin.Y;
        float z = aPlane.Z >= 0 ? aMax.Z : aMin.Z;
        return aPlane.X * x + aPlane.Y * y + aPlane.Z * z + aPlane.W >= 0f;
    }
}
