/*
 * Holds an immutable colour, blends and multiplies it, and converts it to and from hex text.
 * Components are not clamped when built or multiplied, so they may leave 0..1 until ToByte brings
 * them into byte range. ToHex goes through those bytes, so a round trip through text keeps only 8
 * bits a component.
 */
using System.Globalization;

namespace Platform;

/// <summary>Linear RGBA colour with components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float aAlpha) => new(R, G, B, aAlpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// With t outside 0..1 this extrapolates past a or b, so results can be negative or above 1.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too, so halving an opaque colour also makes it half transparent.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Bytes 0..255 for backends.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() =>
        (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, then 128, and 1.2 gives 306, then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the '#' is optional). Returns false on bad text.</summary>
    public static bool TryParseHex(string? aText, out Color aColor)
    {
        aColor = White;
        if (string.IsNullOrEmpty(aText)) return false;
        var s = aText[0] == '#' ? aText[1..] : aText;
        // Doubles each digit, so "f80" becomes "ff8800".
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha; shifting makes room for an opaque one, so ff8800 becomes
        // ff8800ff and both lengths unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        aColor = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Bad text gives White, which a caller can't tell from a parsed white; TryParseHex reports the
    /// difference.
    /// </summary>
    public static Color FromHex(string aText) => TryParseHex(aText, out var c) ? c : White;

    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        // Alpha is left out when its byte is 255, which TryParseHex reads back as opaque.
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
