using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The vector and rotation maths the resource animations share; nothing here allocates.</summary>
public static class ResourceMotion
{
    const float Epsilon = 1e-5f;

    /// <summary>
    /// Spherical interpolation of two vectors from the origin, t clamped to [0, 1]: the direction turns along
    /// the arc between them while the length goes linearly from one length to the other. Falls back to a
    /// straight line when either vector is (nearly) zero or both point the same way.
    /// </summary>
    public static Vector3 Slerp(Vector3 aFrom, Vector3 aTo, float aT)
    {
        float t = Math.Clamp(aT, 0f, 1f);
        float fromLength = aFrom.Length();
        float toLength = aTo.Length();
        if (fromLength < Epsilon || toLength < Epsilon) return Vector3.Lerp(aFrom, aTo, t);
        var fromDir = aFrom / fromLength;
        var toDir = aTo / toLength;
        float length = fromLength + (toLength - fromLength) * t;
        float dot = Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f);
        if (dot > 1f - Epsilon) return Vector3.Lerp(aFrom, aTo, t);
        Vector3 axis;
        if (dot < -1f + Epsilon)
        {
            // Opposite directions: any axis at right angles will do; pick one away from the from-direction.
            axis = Vector3.Cross(fromDir, MathF.Abs(fromDir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        else axis = Vector3.Cross(fromDir, toDir);
        axis = Vector3.Normalize(axis);
        float angle = MathF.Acos(dot) * t;
        return Vector3.Transform(fromDir, Quaternion.CreateFromAxisAngle(axis, angle)) * length;
    }

    /// <summary>Turns aTransform about aAxis given in its own local frame by aDegrees; a zero axis turns nothing.</summary>
    public static void RotateLocal(Transform aTransform, Vector3 aAxis, float aDegrees)
    {
        float length = aAxis.Length();
        if (length <= Epsilon || aDegrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(aAxis / length, aDegrees * (MathF.PI / 180f));
        aTransform.LocalRotation = aTransform.LocalRotation * turn;
    }

    /// <summary>Turns aTransform about the world up axis by aDegrees.</summary>
    public static void RotateAboutWorldUp(Transform aTransform, float aDegrees)
    {
        if (aDegrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aDegrees * (MathF.PI / 180f));
        aTransform.Rotation = turn * aTransform.Rotation;
    }
}
