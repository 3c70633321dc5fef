using Platform;

namespace Marrowin;

/// <summary>A token's flight along the straight line to its receiver, paced by one curve and lifted by another.</summary>
public class LinearTakeResourceComponent : Component
{
    /// <summary>Lift over the flight, evaluated at the flight progress.</summary>
    public AnimationCurve yOffsetCurve = new();
    /// <summary>Share of the way covered at each point of the flight (clamped to [0, 1]).</summary>
    public AnimationCurve distanceCurve = AnimationCurve.Linear();
    /// <summary>Height scale of the lift, in world units.</summary>
    public float yOffset = 2f;
}
