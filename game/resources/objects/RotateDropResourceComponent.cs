using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Tumbles the object's visual about a random axis, drawn anew for every drop.</summary>
public class RotateDropResourceComponent : Component
{
    /// <summary>The child that tumbles.</summary>
    public Transform? visual;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 360f;

    [NotCopied] public Vector3 rotationDirection;
    [NotCopied] public bool isInitialized;
}
