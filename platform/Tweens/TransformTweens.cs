using System.Numerics;

namespace Platform;

/// <summary>Tweens of a transform's position, scale and rotation. Each targets the transform, so
/// <see cref="DoKill"/> ends them and destroying the object stops them. Starting one allocates nothing.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, aTo, aDuration);

    public static Tween DoLocalMove(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, aTo, aDuration);

    public static Tween DoLocalMove(this Transform aTransform, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        Tweens.To(aTransform, static (t, v) => ((Transform)t).LocalPosition = v, aFrom, aTo, aDuration);

    /// <summary>Moves only the local x; y and z stay free for other code.</summary>
    public static Tween DoLocalMoveX(this Transform aTransform, float aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).LocalPosition.X, static (t, x) =>
        {
            var transform = (Transform)t;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }, aTo, aDuration);

    public static Tween DoLocalMoveY(this Transform aTransform, float aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).LocalPosition.Y, static (t, y) =>
        {
            var transform = (Transform)t;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }, aTo, aDuration);

    public static Tween DoScale(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, aTo, aDuration);

    public static Tween DoScale(this Transform aTransform, float aTo, float aDuration) =>
        DoScale(aTransform, new Vector3(aTo), aDuration);

    public static Tween DoScale(this Transform aTransform, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        Tweens.To(aTransform, static (t, v) => ((Transform)t).LocalScale = v, aFrom, aTo, aDuration);

    /// <summary>World rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform aTransform, Quaternion aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).Rotation, static (t, q) => ((Transform)t).Rotation = q, aTo, aDuration);

    public static Tween DoLocalRotateQuaternion(this Transform aTransform, Quaternion aTo, float aDuration) =>
        Tweens.To(aTransform, static t => ((Transform)t).LocalRotation, static (t, q) => ((Transform)t).LocalRotation = q, aTo, aDuration);

    /// <summary>World rotation to Euler angles in degrees, along the shortest arc.</summary>
    public static Tween DoRotate(this Transform aTransform, Vector3 aEulerTo, float aDuration) =>
        DoRotateQuaternion(aTransform, MathEx.Euler(aEulerTo), aDuration);

    /// <summary>Local rotation to Euler angles in degrees. Along the shortest arc, or with aBeyond360 by
    /// interpolating the angles themselves so that a turn of 720 degrees spins twice.</summary>
    public static Tween DoLocalRotate(this Transform aTransform, Vector3 aEulerTo, float aDuration, bool aBeyond360 = false)
    {
        if (!aBeyond360) return DoLocalRotateQuaternion(aTransform, MathEx.Euler(aEulerTo), aDuration);
        return Tweens.To(aTransform, static t => ((Transform)t).LocalEulerAngles,
            static (t, e) => ((Transform)t).LocalRotation = MathEx.Euler(e), aEulerTo, aDuration);
    }

    /// <summary>Local rotation from one set of Euler angles to another, interpolating the angles.</summary>
    public static Tween DoLocalRotate(this Transform aTransform, Vector3 aEulerFrom, Vector3 aEulerTo, float aDuration) =>
        Tweens.To(aTransform, static (t, e) => ((Transform)t).LocalRotation = MathEx.Euler(e), aEulerFrom, aEulerTo, aDuration);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int DoKill(this Transform aTransform, bool aComplete = false) => Tweens.Kill(aTransform, aComplete);
}
