using System.Numerics;

namespace Orvane.Utils;

/// <summary>Plane angles: atan2 directions and degrees folded into [-180, 180].</summary>
public static class OrvAngle
{
    public const float RadToDeg = 57.29578f;

    public static float BetweenRad(Vector2 aA, Vector2 aB) => MathF.Atan2(aB.Y - aA.Y, aB.X - aA.X);
    public static float BetweenRad(Vector2 aPoint) => MathF.Atan2(aPoint.Y, aPoint.X);
    public static float BetweenRad(float aX, float aY) => MathF.Atan2(aY, aX);

    public static float BetweenDeg(Vector2 aA, Vector2 aB) => BetweenRad(aA, aB) * RadToDeg;
    public static float BetweenDeg(Vector2 aPoint) => BetweenRad(aPoint) * RadToDeg;
    public static float BetweenDeg(float aX, float aY) => BetweenRad(aX, aY) * RadToDeg;

    /// <summary>Folds degrees into [-180, 180]; the sign of the input is given back to the folded magnitude.</summary>
    public static float Normalize(float aDegrees)
    {
        float r = MathF.Abs(aDegrees) % 360f;
        if (r > 180f) r -= 360f;
        return aDegrees < 0f ? -r : r;
    }

    /// <summary>Interpolates the short way round, across ±180 when that is shorter.</summary>
    public static float LerpDeg(float aLower, float aUpper, float aCoef)
    {
        if (MathF.Abs(aLower - aUpper) > 180f) aUpper += aLower > aUpper ? 360f : -360f;
        return Normalize(aLower + (aUpper - aLower) * aCoef);
    }
}
