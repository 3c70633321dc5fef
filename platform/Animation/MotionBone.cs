/*
 * Poses one transform as its rest pose plus offsets: Bind captures the rest, Clear resets the
 * offsets, Write applies them and Restore puts the rest back.
 */
using System.Numerics;

namespace Platform;

/// <summary>A driven part: its rest pose, captured when bound, and this frame's offsets from it.</summary>
internal struct MotionBone
{
    public Transform? Transform;
    public Vector3 RestPosition;
    public Quaternion RestRotation;
    public Vector3 RestScale;
    public Vector3 Offset;
    public Vector3 Euler;
    public Vector3 ScaleFactor;

    public void Bind(Transform? aTransform)
    {
        Transform = aTransform;
        // With null the old rest values stay, but Write and Restore then do nothing.
        if (aTransform == null) return;
        RestPosition = aTransform.LocalPosition;
        RestRotation = aTransform.LocalRotation;
        RestScale = aTransform.LocalScale;
    }

    public void Clear()
    {
        Offset = Vector3.Zero;
        Euler = Vector3.Zero;
        // One, because Write multiplies by it; the struct's default of zero would collapse the
        // part, so Clear must precede the first Write.
        ScaleFactor = Vector3.One;
    }

    public readonly void Write()
    {
        if (Transform == null) return;
        Transform.LocalPosition = RestPosition + Offset;
        // Multiplied on the right, so the offset turns about the part's rest axes.
        Transform.LocalRotation = Euler == Vector3.Zero ? RestRotation : RestRotation * MathEx.Euler(Euler);
        // Per axis: rest 2 with factor 1.5 gives 3.
        Transform.LocalScale = RestScale * ScaleFactor;
    }

    /// <summary>
    /// Leaves the offsets set, so a later Write without Clear applies them again.
    /// </summary>
    public readonly void Restore()
    {
        if (Transform == null) return;
        Transform.LocalPosition = RestPosition;
        Transform.LocalRotation = RestRotation;
        Transform.LocalScale = RestScale;
    }
}
