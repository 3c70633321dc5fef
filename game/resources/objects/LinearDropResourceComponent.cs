using Platform;

namespace Marrowin;

/// <summary>Drop flight along a bent line from the start to the landing point, lifted by a curve.</summary>
public class LinearDropResourceComponent : Component
{
    /// <summary>Lift over the flight, evaluated at the drop progress.</summary>
    public AnimationCurve yOffsetCurve = new();
    /// <summary>Height scale of the lift, in world units.</summary>
    public float yOffset = 5f;
}
