/*
 * Immutable box arithmetic whose tests and clamping rely on Min not exceeding Max on any axis, an
 * order the caller supplies.
 */
using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Extents are half sizes and must not be negative: centre 5 with extent 2 spans 3 to 7.
    /// </summary>
    public static Bounds FromCenterExtents(Vector3 aCenter, Vector3 aExtents) => new(aCenter - aExtents, aCenter + aExtents);

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(in Bounds aOther) =>
        Min.X <= aOther.Max.X && Max.X >= aOther.Min.X &&
        Min.Y <= aOther.Max.Y && Max.Y >= aOther.Min.Y &&
        Min.Z <= aOther.Max.Z && Max.Z >= aOther.Min.Z;

    public bool Contains(Vector3 aPoint) =>
        aPoint.X >= Min.X && aPoint.X <= Max.X &&
        aPoint.Y >= Min.Y && aPoint.Y <= Max.Y &&
        aPoint.Z >= Min.Z && aPoint.Z <= Max.Z;

    /// <summary>
    /// Both sides move, so the size grows by twice aAmount: 3 to 7 expanded by 1 becomes 2 to 8.
    /// </summary>
    public Bounds Expanded(float aAmount) => new(Min - new Vector3(aAmount), Max + new Vector3(aAmount));

    public Bounds Encapsulate(in Bounds aOther) => new(Vector3.Min(Min, aOther.Min), Vector3.Max(Max, aOther.Max));

    /// <summary>
    /// A point inside comes back unchanged.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 aPoint) => Vector3.Clamp(aPoint, Min, Max);
}
