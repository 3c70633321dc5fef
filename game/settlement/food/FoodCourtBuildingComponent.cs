using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Where hungry workers eat: a ring of food points handed out in turn, so workers stand apart.</summary>
public class FoodCourtBuildingComponent : Component
{
    public Transform?[] foodPoints = Array.Empty<Transform?>();

    int _pointIndex;

    public int PointIndex => _pointIndex;

    /// <summary>The position of the next food point; the turn then passes to the one after it.</summary>
    public Vector3 GetFoodPosition()
    {
        if (foodPoints.Length == 0) return Transform.Position;
        if (_pointIndex >= foodPoints.Length) _pointIndex = 0;
        var point = foodPoints[_pointIndex];
        _pointIndex = (_pointIndex + 1) % foodPoints.Length;
        return point != null ? point.Position : Transform.Position;
    }
}
