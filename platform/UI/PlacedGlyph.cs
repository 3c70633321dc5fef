namespace Platform;

/// <summary>A glyph of a laid-out label: its top-left corner relative to the label rectangle's top-left, y down.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float Y;
    public Color Color;
    /// <summary>Markup coloured it; otherwise the label's colour applies.</summary>
    public bool HasColor;
    public bool Bold;
}
