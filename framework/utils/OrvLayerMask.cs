using Platform;

namespace Orvane.Utils;

/// <summary>Conversions between layer masks and the platform's layer names.</summary>
public static class OrvLayerMask
{
    const int LayerCount = 32;

    /// <summary>Names of the set layers in layer order; layers without a name are skipped.</summary>
    public static string[] MaskToNames(int aMask)
    {
        var names = new List<string>();
        for (int layer = 0; layer < LayerCount; layer++)
        {
            if ((aMask & (1 << layer)) == 0) continue;
            var name = Layers.LayerToName(layer);
            if (name.Length > 0) names.Add(name);
        }
        return names.ToArray();
    }

    /// <summary>The mask with each named layer's bit set; unknown names set nothing.</summary>
    public static int NamesToMask(string[]? aNames)
    {
        int mask = 0;
        if (aNames == null) return mask;
        foreach (var name in aNames)
        {
            int layer = name == null ? -1 : Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
