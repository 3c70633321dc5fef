namespace Platform;

/// <summary>How to lay out text: sizes in interface units; zero widths and heights mean "no limit".</summary>
public struct TextLayoutSettings
{
    public float FontSize;
    public float SpacingX;
    public float SpacingY;
    /// <summary>Lines break at spaces (or inside a word too long for a line) to stay within this width.</summary>
    public float WrapWidth;
    /// <summary>Lines that would reach below this height are dropped (and shrinking aims for it).</summary>
    public float MaxHeight;
    public int MaxLines;
    /// <summary>Lower the font size until the text fits <see cref="WrapWidth"/> and <see cref="MaxHeight"/>.</summary>
    public bool Shrink;
    /// <summary>Box the lines are aligned in; zero uses the printed size.</summary>
    public float BoxWidth;
    public float BoxHeight;
    public TextAlignment Alignment;
    public TextVerticalAlignment VerticalAlignment;
}
