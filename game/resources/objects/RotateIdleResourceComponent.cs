using Platform;

namespace Marrowin;

/// <summary>Spins a lying object about the world up axis.</summary>
public class RotateIdleResourceComponent : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 90f;
}
