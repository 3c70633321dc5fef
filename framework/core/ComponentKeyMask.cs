namespace Orvane.Core;

/// <summary>
/// Bit sets over the component types the families ask for: what a family needs, and what an entity's
/// components can fill. A family whose needs an entity cannot cover would turn it down, so registering
/// an entity offers it only to the families it may join, instead of matching it against every one.
/// </summary>
internal static class ComponentKeyMask
{
    // Key types in order of first use; a type's bit is its index.
    static readonly Dictionary<Type, int> _bits = new();
    static readonly List<Type> _keys = new();
    // What each concrete component type fills, for the keys known when it was worked out.
    static readonly Dictionary<Type, ulong[]> _fills = new();
    static ulong[] _entity = new ulong[1];

    /// <summary>Changes whenever the buffer <see cref="Fills"/> returns is written again or a key is added.</summary>
    public static int Version { get; private set; }

    static int Words => Math.Max(1, (_keys.Count + 63) / 64);

    /// <summary>The bits of aKeys' component types (the entity itself is not a component and needs no bit).</summary>
    public static ulong[] Needs(Type[] aKeys)
    {
        for (int i = 0; i < aKeys.Length; i++)
            if (aKeys[i] != typeof(OrvEntity)) BitOf(aKeys[i]);
        var needs = new ulong[Words];
        for (int i = 0; i < aKeys.Length; i++)
            if (aKeys[i] != typeof(OrvEntity)) Set(needs, _bits[aKeys[i]]);
        return needs;
    }

    /// <summary>
    /// Every key any of aEntity's components fills, live or being destroyed (a family's own check still
    /// decides), in a buffer reused by the next call.
    /// </summary>
    public static ulong[] Fills(OrvEntity aEntity)
    {
        var mask = _entity;
        Version++;
        Array.Clear(mask);
        if (!aEntity.IsAttached) return mask;
        var components = aEntity.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var fills = FillsOf(components[c].GetType());
            for (int w = 0; w < fills.Length; w++) mask[w] |= fills[w];
        }
        return mask;
    }

    /// <summary>True when aHave has every bit of aNeeds.</summary>
    public static bool Covers(ulong[] aHave, ulong[] aNeeds)
    {
        for (int w = 0; w < aNeeds.Length; w++)
        {
            ulong have = w < aHave.Length ? aHave[w] : 0;
            if ((aNeeds[w] & ~have) != 0) return false;
        }
        return true;
    }

    static int BitOf(Type aKey)
    {
        if (_bits.TryGetValue(aKey, out int bit)) return bit;
        bit = _keys.Count;
        _bits.Add(aKey, bit);
        _keys.Add(aKey);
        Version++;
        // A new key can be filled by types already worked out: they are worked out again on demand.
        _fills.Clear();
        if (_entity.Length < Words) _entity = new ulong[Words];
        return bit;
    }

    static ulong[] FillsOf(Type aConcrete)
    {
        if (_fills.TryGetValue(aConcrete, out var fills)) return fills;
        fills = new ulong[Words];
        for (int k = 0; k < _keys.Count; k++)
            if (_keys[k].IsAssignableFrom(aConcrete)) Set(fills, k);
        _fills.Add(aConcrete, fills);
        return fills;
    }

    static void Set(ulong[] aMask, int aBit) => aMask[aBit >> 6] |= 1UL << (aBit & 63);
}
