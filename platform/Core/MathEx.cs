using System.Numerics;

namespace Platform;

/// <summary>Angle and rotation helpers for the world's conventions: +x right, +y up, +z forward,
/// Euler angles in degrees applied z, then x, then y; positive yaw turns +z towards +x.</summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float aX, float aY, float aZ)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, aX * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aY * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aZ * Deg2Rad);
        // System.Numerics applies the right operand first: z, then x, then y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 aDegrees) => Euler(aDegrees.X, aDegrees.Y, aDegrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), such that Euler(result) == q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for R = Ry * Rx * Rz.
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        float sinX = Math.Clamp(-fwd.Y, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Gimbal lock: fold roll into yaw.
            z = 0f;
            y = MathF.Atan2(-right.Z, right.X);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float aDeg)
    {
        var r = aDeg % 360f;
        if (r < 0) r += 360f;
        if (r >= 360f) r -= 360f;
        return r;
    }

    /// <summary>Rotation whose +z looks along aForward with +y as close to aUp as possible.</summary>
    public static Quaternion LookRotation(Vector3 aForward, Vector3 aUp)
    {
        if (aForward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(aForward);
        var r = Vector3.Cross(aUp, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 aForward) => LookRotation(aForward, Vector3.UnitY);

    public static Quaternion RotateTowards(Quaternion aFrom, Quaternion aTo, float aMaxDegrees)
    {
        float angle = Angle(aFrom, aTo);
        if (angle <= 1e-4f) return aTo;
        return Quaternion.Slerp(aFrom, aTo, MathF.Min(1f, aMaxDegrees / angle));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float MoveTowards(float aCurrent, float aTarget, float aMaxDelta) =>
        MathF.Abs(aTarget - aCurrent) <= aMaxDelta ? aTarget : aCurrent + MathF.Sign(aTarget - aCurrent) * aMaxDelta;

    public static Vector3 MoveTowards(Vector3 aCurrent, Vector3 aTarget, float aMaxDelta)
    {
        var d = aTarget - aCurrent;
        float len = d.Length();
        return len <= aMaxDelta || len < 1e-9f ? aTarget : aCurrent + d / len * aMaxDelta;
    }

    /// <summary>Rounds to the nearest integer, ties to even.</summary>
    public static int RoundToInt(float aValue) => (int)MathF.Round(aValue, MidpointRounding.ToEven);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>Signed shortest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float aCurrent, float aTarget)
    {
        float d = Wrap360(aTarget - aCurrent);
        if (d > 180f) d -= 360f;
        return d;
    }
}
