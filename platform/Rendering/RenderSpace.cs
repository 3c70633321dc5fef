using System.Numerics;

namespace Platform;

/// <summary>
/// The one place where the world's left-handed space (+x right, +y up, +z forward) meets a right-handed
/// renderer (OpenGL, Raylib): z is negated, everything else stays. All matrices use System.Numerics' row-vector
/// convention (v * M); transpose them for APIs that take column-vector matrices.
/// </summary>
public static class RenderSpace
{
    static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world point or direction in the renderer's space.</summary>
    public static Vector3 ToRightHanded(Vector3 aWorld) => new(aWorld.X, aWorld.Y, -aWorld.Z);

    /// <summary>The inverse of <see cref="ToRightHanded"/> (the mapping is its own inverse).</summary>
    public static Vector3 ToWorld(Vector3 aRightHanded) => new(aRightHanded.X, aRightHanded.Y, -aRightHanded.Z);

    /// <summary>
    /// Maps mesh-local coordinates (world convention) straight into the renderer's world. The matrix mirrors,
    /// so triangle winding must be reversed when geometry is uploaded (see <see cref="ReversesWinding"/>).
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 aLocalToWorld) => aLocalToWorld * _flipZ;

    /// <summary>True: geometry drawn through <see cref="ModelMatrix"/> needs its triangles' vertex order flipped.</summary>
    public const bool ReversesWinding = true;

    /// <summary>View matrix in the renderer's space for a camera at aPosition looking along its rotated +z.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 aPosition, Quaternion aRotation)
    {
        var eye = ToRightHanded(aPosition);
        var forward = ToRightHanded(Vector3.Transform(Vector3.UnitZ, aRotation));
        var up = ToRightHanded(Vector3.Transform(Vector3.UnitY, aRotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL-style perspective (clip z in [-w, w]) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float aFovDegrees, float aAspect, float aNear, float aFar)
    {
        float f = 1f / MathF.Tan(Math.Clamp(aFovDegrees, 1f, 179f) * 0.5f * MathEx.Deg2Rad);
        float aspect = aAspect <= 1e-6f ? 1f : aAspect;
        float near = MathF.Max(aNear, 1e-4f);
        float far = MathF.Max(aFar, near + 1e-3f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// Where a world point lands on the view drawn with <see cref="ViewMatrix"/> and <see cref="Projection"/>:
    /// x, y in [0, 1] from the bottom-left, z the distance in front of the camera (negative behind).
    /// </summary>
    public static Vector3 ProjectToViewport(Vector3 aWorld, Matrix4x4 aView, Matrix4x4 aProjection)
    {
        var viewPos = Vector4.Transform(new Vector4(ToRightHanded(aWorld), 1f), aView);
        var clip = Vector4.Transform(viewPos, aProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -viewPos.Z);
    }
}
