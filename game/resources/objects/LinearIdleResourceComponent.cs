using Platform;

namespace Marrowin;

/// <summary>Hovering of a lying object above the ground plane, looping over a curve.</summary>
public class LinearIdleResourceComponent : Component
{
    /// <summary>Loops per second.</summary>
    public float levitationSpeed = 1f;
    /// <summary>Height scale, in world units.</summary>
    public float amplitude = 1f;
    /// <summary>Height over one loop, evaluated on [0, 1].</summary>
    public AnimationCurve levitationCurve = new();

    [NotCopied] public float innerTimer;
    [NotCopied] public bool isInitialized;
}
