using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One level of a water tank.</summary>
[Serializable]
public sealed class WaterTankUpgrade
{
    /// <summary>The consumer's filter: its water rule is the capacity, its other rules the price of the next level.</summary>
    public ResourceFilter? filter;
    /// <summary>The tank model of this level; carries a <see cref="WaterTankVisual"/>.</summary>
    public SceneObject? visualRef;
    /// <summary>Safe-area radius when empty (x) and when full (y).</summary>
    public Vector2 areaRange;
}
