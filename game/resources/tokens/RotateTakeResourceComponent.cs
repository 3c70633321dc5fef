using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Spins a token about an axis of its own while it flies.</summary>
public class RotateTakeResourceComponent : Component
{
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 100f;
}
