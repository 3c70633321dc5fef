using System.Numerics;

namespace Platform;

/// <summary>
/// A generated icon: parts drawn in order, each a triangle list in the unit square ((0, 0) bottom-left,
/// (1, 1) top-right) with a shade applied to the sprite's colour (below 1 darkens, above 1 lightens towards white).
/// </summary>
public sealed class IconMesh
{
    public readonly record struct Part(float Shade, Vector2[] Triangles);

    readonly Part[] _parts;

    public IconMesh(Part[] aParts) => _parts = aParts;

    public ReadOnlySpan<Part> Parts => _parts;

    /// <summary>The colour of a part: darker below a shade of 1, lighter (towards white) above it.</summary>
    public static Color Shade(Color aColor, float aShade)
    {
        if (aShade <= 1f) return new Color(aColor.R * aShade, aColor.G * aShade, aColor.B * aShade, aColor.A);
        float k = MathEx.Clamp01(aShade - 1f);
        return new Color(aColor.R + (1f - aColor.R) * k, aColor.G + (1f - aColor.G) * k, aColor.B + (1f - aColor.B) * k, aColor.A);
    }
}
