namespace Platform;

/// <summary>Seedable uniform random numbers (xoshiro128**). One per world; reseeding makes runs repeatable.</summary>
public sealed class RandomSource
{
    uint _s0, _s1, _s2, _s3;

    public RandomSource(int aSeed = 12345) => Seed(aSeed);

    public void Seed(int aSeed)
    {
        ulong x = (ulong)(uint)aSeed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x); _s1 = (uint)SplitMix(ref x); _s2 = (uint)SplitMix(ref x); _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [aMin, aMax].</summary>
    public float Range(float aMin, float aMax) => aMin + (aMax - aMin) * Value;

    /// <summary>Integer in [aMin, aMax) (exclusive upper, like the engines games expect); aMin when the range is empty.</summary>
    public int Range(int aMin, int aMax)
    {
        if (aMax <= aMin) return aMin;
        return aMin + (int)(NextUInt() % (uint)(aMax - aMin));
    }
}

/// <summary>Static view of the current world's random source.</summary>
public static class Rng
{
    public static float Value => World.Current.Random.Value;
    public static float Range(float aMin, float aMax) => World.Current.Random.Range(aMin, aMax);
    public static int Range(int aMin, int aMax) => World.Current.Random.Range(aMin, aMax);
}
