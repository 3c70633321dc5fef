using System.Numerics;

namespace Marrowin;

/// <summary>Turning one facing into another along the shorter arc.</summary>
public static class DirectionSlerp
{
    /// <summary>
    /// Unit direction a fraction aT (clamped to 0..1) of the way from aFrom to aTo. Opposite directions turn
    /// about the vertical axis, so a character about-faces on the ground instead of flipping over.
    /// Returns the unit of aTo when aFrom has no length, and aFrom's unit when aTo has none.
    /// </summary>
    public static Vector3 Between(Vector3 aFrom, Vector3 aTo, float aT)
    {
        float t = Math.Clamp(aT, 0f, 1f);
        float fromLength = aFrom.Length(), toLength = aTo.Length();
        if (toLength < 1e-6f) return fromLength < 1e-6f ? Vector3.UnitZ : aFrom / fromLength;
        var to = aTo / toLength;
        if (fromLength < 1e-6f || t >= 1f) return to;
        var from = aFrom / fromLength;

        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(from, Vector3.UnitY);
            axis = axis.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.UnitY;
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Normalize(Vector3.Transform(from, turn));
    }
}
