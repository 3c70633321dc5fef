using Platform;

namespace Marrowin;

/// <summary>The pull of a collecting character; sits beside its inventory.</summary>
public class ResourceMagnetComponent : Component
{
    public const float DefaultMagnetPower = 4f;

    /// <summary>The trigger volume that finds the objects to pull (usually on a child).</summary>
    public ResourceDetector? detector;
    /// <summary>Share of the remaining arc covered per second.</summary>
    public float magnetPower = DefaultMagnetPower;
}
