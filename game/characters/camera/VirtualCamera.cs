using System.Numerics;
using Platform;

namespace Tarnlight;

/// <summary>
/// A camera preset, named by its object: where the camera sits relative to its target, how it turns,
/// how fast it follows and its field of view. The brain above it moves the real camera.
/// </summary>
public class VirtualCamera : Component
{
    /// <summary>What the camera follows; none keeps the camera where it is.</summary>
    [NotCopied] public Transform? target;
    public Vector3 offset = new(0f, 12f, -9f);
    /// <summary>The offset is in the target's own axes (x right, y up, z forward).</summary>
    public bool useTargetDirection;
    /// <summary>With <see cref="useTargetDirection"/>: the height stays a world offset.</summary>
    public bool userWorldForward;
    /// <summary>Without <see cref="lookAtTarget"/>: take the target's rotation.</summary>
    public bool copyRotation;
    public bool lookAtTarget;
    /// <summary>Offset of the looked-at point from the target.</summary>
    public Vector3 lookOffset;
    /// <summary>Degrees; the rotation when neither looking at nor copying the target.</summary>
    public Vector3 eulerAngles = new(53f, 0f, 0f);
    /// <summary>Per update the camera covers clamp01(followSpeed × delta) of the way to its wanted position.</summary>
    public float followSpeed = 6f;
    /// <summary>Degrees.</summary>
    public float fov = 50f;

    public string CameraName => Name;

    /// <summary>Where the camera wants to be for the target's current placement.</summary>
    public Vector3 WantedPosition(Transform aTarget)
    {
        var position = aTarget.Position;
        if (!useTargetDirection) return position + offset;
        var wanted = position + aTarget.Forward * offset.Z + aTarget.Up * offset.Y + aTarget.Right * offset.X;
        if (userWorldForward) wanted.Y = position.Y + offset.Y;
        return wanted;
    }

    /// <summary>The rotation wanted from aCameraPosition; aCurrent when looking at a point it stands on.</summary>
    public Quaternion WantedRotation(Transform aTarget, Vector3 aCameraPosition, Quaternion aCurrent)
    {
        if (lookAtTarget)
        {
            var look = aTarget.Position + lookOffset - aCameraPosition;
            return look.LengthSquared() < 1e-12f ? aCurrent : MathEx.LookRotation(look, Vector3.UnitY);
        }
        return copyRotation ? aTarget.Rotation : MathEx.Euler(eulerAngles);
    }
}
