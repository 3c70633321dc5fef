using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A waiting area for travelers: the spots they stand or sit at.</summary>
public class WaitPointComponent : Component
{
    public Transform?[] points = Array.Empty<Transform?>();

    /// <summary>A uniformly chosen spot, or the area's own position without spots.</summary>
    public Vector3 GetRandomPosition()
    {
        if (points.Length == 0) return Transform.Position;
        var point = points[Rng.Range(0, points.Length)];
        return point != null ? point.Position : Transform.Position;
    }
}
