using System.Globalization;
using System.Numerics;
using Platform;

namespace Orvane.Prefs;

// Text forms shared by the preference store and the JSON tree. Readers never fail: bad text reads as 0.
public static partial class OrvPlayerPrefs
{
    static readonly NumberFormatInfo _readFormat = CreateReadFormat();

    // en-US number rules. Exponents are allowed too: the writer produces them for large and tiny values.
    const NumberStyles ReadStyles = NumberStyles.Any;

    static NumberFormatInfo CreateReadFormat()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.CurrencySymbol = "$";
        return NumberFormatInfo.ReadOnly(format);
    }

    /// <summary>Reads a float with ',' taken as the decimal point; 0 when the text is no number.</summary>
    public static float ParseFloat(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return 0f;
        return float.TryParse(aText.Replace(',', '.'), ReadStyles, _readFormat, out var v) ? v : 0f;
    }

    /// <summary>Reads a double with ',' taken as the decimal point; 0 when the text is no number.</summary>
    public static double ParseDouble(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return 0d;
        return double.TryParse(aText.Replace(',', '.'), ReadStyles, _readFormat, out var v) ? v : 0d;
    }

    /// <summary>General text with at most 7 significant digits, in the current number format.</summary>
    public static string FloatToStr(float aValue) => aValue.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>General text with at most 15 significant digits, in the current number format.</summary>
    public static string DoubleToStr(double aValue) => aValue.ToString("G15", CultureInfo.CurrentCulture);

    /// <summary>Decimal int32 with optional sign and surrounding white space; 0 otherwise.</summary>
    public static int ParseInt(string? aText) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static string IntToStr(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Vec2ToStr(Vector2 aValue) => FloatToStr(aValue.X) + " " + FloatToStr(aValue.Y);

    public static string Vec3ToStr(Vector3 aValue) =>
        FloatToStr(aValue.X) + " " + FloatToStr(aValue.Y) + " " + FloatToStr(aValue.Z);

    public static string QuatToStr(Quaternion aValue) =>
        FloatToStr(aValue.X) + " " + FloatToStr(aValue.Y) + " " + FloatToStr(aValue.Z) + " " + FloatToStr(aValue.W);

    /// <summary>Space-separated components; missing ones read as 0.</summary>
    public static Vector2 StrToVec2(string? aText)
    {
        var parts = SplitSpaces(aText);
        return new Vector2(PartAt(parts, 0, 0f), PartAt(parts, 1, 0f));
    }

    /// <summary>Space-separated components; missing ones read as 0.</summary>
    public static Vector3 StrToVec3(string? aText)
    {
        var parts = SplitSpaces(aText);
        return new Vector3(PartAt(parts, 0, 0f), PartAt(parts, 1, 0f), PartAt(parts, 2, 0f));
    }

    /// <summary>Space-separated x, y, z, w over the identity: missing parts keep the identity's values.</summary>
    public static Quaternion StrToQuat(string? aText)
    {
        var parts = SplitSpaces(aText);
        var q = Quaternion.Identity;
        return new Quaternion(PartAt(parts, 0, q.X), PartAt(parts, 1, q.Y), PartAt(parts, 2, q.Z), PartAt(parts, 3, q.W));
    }

    /// <summary>Upper-case hexadecimal RRGGBB (or RRGGBBAA), no prefix; channels clamped to [0, 1].</summary>
    public static string ColorToHex(Color aColor, bool aWithAlpha)
    {
        var text = ChannelToByte(aColor.R).ToString("X2", CultureInfo.InvariantCulture)
            + ChannelToByte(aColor.G).ToString("X2", CultureInfo.InvariantCulture)
            + ChannelToByte(aColor.B).ToString("X2", CultureInfo.InvariantCulture);
        return aWithAlpha ? text + ChannelToByte(aColor.A).ToString("X2", CultureInfo.InvariantCulture) : text;
    }

    /// <summary>
    /// Hexadecimal after a '#' (or "0x"), or bare six- or eight-digit hexadecimal as <see cref="ColorToHex"/>
    /// writes it; otherwise four space-separated floats r g b a (a part that is no number counts as 1).
    /// Anything else is transparent black.
    /// </summary>
    public static Color StrToColor(string? aText)
    {
        if (string.IsNullOrEmpty(aText)) return Color.Clear;
        if (aText.Contains('#')) return HexToColor(aText.Replace("0x", "").Replace("#", ""));
        if ((aText.Length == 6 || aText.Length == 8) && IsHex(aText)) return HexToColor(aText);

        var parts = aText.Split(' ');
        if (parts.Length < 4) return Color.Clear;
        return new Color(FloatChannel(parts[0]), FloatChannel(parts[1]), FloatChannel(parts[2]), FloatChannel(parts[3]));
    }

    static Color HexToColor(string aHex)
    {
        if (aHex.Length < 6 || !IsHex(aHex.AsSpan(0, 6))) return Color.Clear;
        byte r = HexByte(aHex, 0), g = HexByte(aHex, 2), b = HexByte(aHex, 4);
        byte a = aHex.Length == 8 && IsHex(aHex.AsSpan(6, 2)) ? HexByte(aHex, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    static byte HexByte(string aHex, int aStart) =>
        byte.Parse(aHex.AsSpan(aStart, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    static bool IsHex(ReadOnlySpan<char> aText)
    {
        foreach (var c in aText) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    static float FloatChannel(string aPart)
    {
        float v = float.TryParse(aPart.Replace(',', '.'), ReadStyles, _readFormat, out var f) ? f : 1f;
        return ChannelToByte(v) / 255f;
    }

    static byte ChannelToByte(float aChannel)
    {
        if (float.IsNaN(aChannel)) return 0;
        return (byte)MathF.Round(Math.Clamp(aChannel, 0f, 1f) * 255f, MidpointRounding.ToEven);
    }

    static string[] SplitSpaces(string? aText) =>
        string.IsNullOrEmpty(aText) ? Array.Empty<string>() : aText.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    static float PartAt(string[] aParts, int aIndex, float aMissing) =>
        aIndex < aParts.Length ? ParseFloat(aParts[aIndex]) : aMissing;
}
