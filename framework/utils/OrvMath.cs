/*
 * Float and vector arithmetic without state: tolerance comparison, remapping, interpolation and
 * length. The vector overloads of Equal and Lerp apply the float versions to each component, so a
 * change to those carries over to them.
 */
using System.Numerics;

namespace Orvane.Utils;

/// <summary>Small float helpers; nothing here clamps.</summary>
public static class OrvMath
{
    /// <summary>
    /// An absolute tolerance: from 128 up, neighbouring floats lie further apart than this, so only
    /// identical values pass.
    /// </summary>
    public const float DefaultDiff = 0.00001f;

    /// <summary>True when aLower &lt; aValue &lt; aUpper (both ends excluded).</summary>
    public static bool InRange(float aValue, float aLower, float aUpper) => aLower < aValue && aValue < aUpper;

    /// <summary>|aA − aB| ≤ aDiff.</summary>
    public static bool Equal(float aA, float aB, float aDiff = DefaultDiff) => MathF.Abs(aA - aB) <= aDiff;

    /// <summary>
    /// Compares per axis, so the points may lie slightly more than aDiff apart.
    /// </summary>
    public static bool Equal(Vector2 aA, Vector2 aB, float aDiff = DefaultDiff) =>
        Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff);

    public static bool Equal(Vector3 aA, Vector3 aB, float aDiff = DefaultDiff) =>
        Equal(aA.X, aB.X, aDiff) && Equal(aA.Y, aB.Y, aDiff) && Equal(aA.Z, aB.Z, aDiff);

    /// <summary>Maps aValue from [aLower1, aUpper1] onto [aLower2, aUpper2], extrapolating outside.</summary>
    public static float Remap(float aValue, float aLower1, float aUpper1, float aLower2, float aUpper2)
    {
        // The source bounds must differ, or this divides by zero. Remap(5, 0, 10, 100, 200) gives
        // t = 0.5 and returns 150.
        float t = (aValue - aLower1) / (aUpper1 - aLower1);
        return aLower2 * (1f - t) + aUpper2 * t;
    }

    public static float Lerp(float aLower, float aUpper, float aValue) => aLower * (1f - aValue) + aUpper * aValue;

    public static Vector2 Lerp(Vector2 aLower, Vector2 aUpper, float aValue) =>
        new(Lerp(aLower.X, aUpper.X, aValue), Lerp(aLower.Y, aUpper.Y, aValue));

    public static float Distance(Vector2 aA) => aA.Length();

    public static float Distance(Vector2 aA, Vector2 aB) => (aB - aA).Length();
}
