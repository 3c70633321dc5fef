using System.Numerics;

namespace Platform;

/// <summary>Tweens of a transform's position, scale and rotation. Each targets the transform, so
/// <see cref="DoKill"/> ends them and destroying the object stops them.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(() => aTransform.Position, v => aTransform.Position = v, aTo, aDuration, aTransform);

    public static Tween DoLocalMove(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(() => aTransform.LocalPosition, v => aTransform.LocalPosition = v, aTo, aDuration, aTransform);

    public static Tween DoLocalMove(this Transform aTransform, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        Tweens.To(v => aTransform.LocalPosition = v, aFrom, aTo, aDuration, aTransform);

    /// <summary>Moves only the local x; y and z stay free for other code.</summary>
    public static Tween DoLocalMoveX(this Transform aTransform, float aTo, float aDuration) =>
        Tweens.To(() => aTransform.LocalPosition.X, x =>
        {
            var p = aTransform.LocalPosition;
            aTransform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }, aTo, aDuration, aTransform);

    public static Tween DoLocalMoveY(this Transform aTransform, float aTo, float aDuration) =>
        Tweens.To(() => aTransform.LocalPosition.Y, y =>
        {
            var p = aTransform.LocalPosition;
            aTransform.LocalPosition = new Vector3(p.X, y, p.Z);
        }, aTo, aDuration, aTransform);

    public static Tween DoScale(this Transform aTransform, Vector3 aTo, float aDuration) =>
        Tweens.To(() => aTransform.LocalScale, v => aTransform.LocalScale = v, aTo, aDuration, aTransform);

    public static Tween DoScale(this Transform aTransform, float aTo, float aDuration) =>
        DoScale(aTransform, new Vector3(aTo), aDuration);

    public static Tween DoScale(this Transform aTransform, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        Tweens.To(v => aTransform.LocalScale = v, aFrom, aTo, aDuration, aTransform);

    /// <summary>World rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform aTransform, Quaternion aTo, float aDuration) =>
        Tweens.To(() => aTransform.Rotation, q => aTransform.Rotation = q, aTo, aDuration, aTransform);

    public static Tween DoLocalRotateQuaternion(this Transform aTransform, Quaternion aTo, float aDuration) =>
        Tweens.To(() => aTransform.LocalRotation, q => aTransform.LocalRotation = q, aTo, aDuration, aTransform);

    /// <summary>World rotation to Euler angles in degrees, along the shortest arc.</summary>
    public static Tween DoRotate(this Transform aTransform, Vector3 aEulerTo, float aDuration) =>
        DoRotateQuaternion(aTransform, MathEx.Euler(aEulerTo), aDuration);

    /// <summary>Local rotation to Euler angles in degrees. Along the shortest arc, or with aBeyond360 by
    /// interpolating the angles themselves so that a turn of 720 degrees spins twice.</summary>
    public static Tween DoLocalRotate(this Transform aTransform, Vector3 aEulerTo, float aDuration, bool aBeyond360 = false)
    {
        if (!aBeyond360) return DoLocalRotateQuaternion(aTransform, MathEx.Euler(aEulerTo), aDuration);
        return Tweens.To(() => aTransform.LocalEulerAngles, e => aTransform.LocalRotation = MathEx.Euler(e), aEulerTo, aDuration, aTransform);
    }

    /// <summary>Local rotation from one set of Euler angles to another, interpolating the angles.</summary>
    public static Tween DoLocalRotate(this Transform aTransform, Vector3 aEulerFrom, Vector3 aEulerTo, float aDuration) =>
        Tweens.To(e => aTransform.LocalRotation = MathEx.Euler(e), aEulerFrom, aEulerTo, aDuration, aTransform);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int DoKill(this Transform aTransform, bool aComplete = false) => Tweens.Kill(aTransform, aComplete);
}
