using System.Numerics;
using Platform;

namespace Orvane.Utils;

/// <summary>Ranges over the current world's uniform random value u in [0, 1] (both ends included).</summary>
public static class OrvRandom
{
    /// <summary>aLower + (aUpper − aLower)·u.</summary>
    public static float Range(float aLower, float aUpper) => aLower + (aUpper - aLower) * Rng.Value;

    /// <summary>
    /// aLower + round(u·(aUpper − aLower)), ties to even. Both ends can occur, each about half as often as
    /// an inner value.
    /// </summary>
    public static int Range(int aLower, int aUpper) =>
        (int)(aLower + (long)Math.Round((double)Rng.Value * ((long)aUpper - aLower), MidpointRounding.ToEven));

    /// <summary>A float between aValue.X and aValue.Y.</summary>
    public static float Range(Vector2 aValue) => aValue.X + (aValue.Y - aValue.X) * Rng.Value;
}
