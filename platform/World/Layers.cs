/*
 * Keeps layer names in one static 32-slot table indexed by layer number, which SetName can change
 * at run time and both lookups and GetMask read.
 */
namespace Platform;

/// <summary>Physics layers 0..31, some of them named.</summary>
public static class Layers
{
    static readonly string[] _names = new string[32];

    static Layers()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        _names[8] = "Character";
        _names[9] = "Ground";
        _names[10] = "Resource";
        _names[11] = "Building";
    }

    public const int AllMask = ~0;

    /// <summary>-1 when the name is unknown.</summary>
    public static int NameToLayer(string aName)
    {
        // The match is exact and case-sensitive; the lowest number wins when two layers share a
        // name.
        for (int i = 0; i < 32; i++) if (_names[i] == aName) return i;
        return -1;
    }

    /// <summary>"" when the layer has no name.</summary>
    public static string LayerToName(int aLayer) => aLayer is >= 0 and < 32 ? _names[aLayer] ?? "" : "";

    public static void SetName(int aLayer, string aName)
    {
        // Numbers outside 0..31 are ignored silently.
        if (aLayer is >= 0 and < 32) _names[aLayer] = aName;
    }

    public static int GetMask(params string[] aNames)
    {
        int mask = 0;
        foreach (var n in aNames)
        {
            int l = NameToLayer(n);
            // Unknown names add no bit; with the initial names, "Default" and "Water" give 1 | 16
            // = 17.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
