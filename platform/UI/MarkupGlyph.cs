namespace Platform;

/// <summary>One character of a label after its markup was read: the codepoint and the style around it.</summary>
public struct MarkupGlyph
{
    public int Codepoint;
    /// <summary>The markup colour, when <see cref="HasColor"/>; otherwise the label's colour applies.</summary>
    public Color Color;
    public bool HasColor;
    public bool Bold;
}
