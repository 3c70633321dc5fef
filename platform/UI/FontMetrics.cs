namespace Platform;

/// <summary>
/// Horizontal advances of one font, in units of the font size, where a font size is the height from the lowest
/// descender to the highest ascender (the convention the desktop backend's rasteriser uses). Codepoints the font
/// lacks measure as '?', which is also what gets drawn for them.
/// </summary>
public sealed class FontMetrics
{
    readonly Dictionary<int, float> _advances;
    readonly float _fallback;

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }
    /// <summary>Depth below the baseline, as a positive fraction of the font size.</summary>
    public float Descent { get; }
    /// <summary>Extra gap between lines, as a fraction of the font size.</summary>
    public float LineGap { get; }
    /// <summary>True for the fixed-advance stand-in used when no font file could be read.</summary>
    public bool IsFixed { get; }

    public FontMetrics(Dictionary<int, float> aAdvances, float aAscent, float aDescent, float aLineGap)
    {
        _advances = aAdvances;
        Ascent = aAscent;
        Descent = aDescent;
        LineGap = aLineGap;
        _fallback = _advances.TryGetValue('?', out var q) ? q : 0.5f;
    }

    FontMetrics(float aAdvance)
    {
        _advances = new Dictionary<int, float>();
        _fallback = aAdvance;
        Ascent = 0.8f;
        Descent = 0.2f;
        IsFixed = true;
    }

    /// <summary>Every glyph as wide as aAdvance (a fraction of the font size); spaces too.</summary>
    public static FontMetrics Fixed(float aAdvance = 0.5f) => new(aAdvance);

    public bool HasGlyph(int aCodepoint) => IsFixed || _advances.ContainsKey(aCodepoint);

    /// <summary>Advance of a codepoint as a fraction of the font size. Line breaks and carriage returns take no room.</summary>
    public float Advance(int aCodepoint)
    {
        if (aCodepoint is '\n' or '\r') return 0f;
        return _advances.TryGetValue(aCodepoint, out var a) ? a : _fallback;
    }
}
