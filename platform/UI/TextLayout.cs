/*
 * Turns marked-up glyphs into positioned ones. Build is the entry point: BreakLines cuts the text
 * into index ranges for one font size, KeptLines counts how many of those lines the limits allow,
 * and the two repeat at smaller sizes while shrinking is on and the text does not fit. Place then
 * publishes the sizes and writes the visible glyphs of the kept lines. The line and glyph arrays
 * are shared scratch state that each build overwrites, so results must be read before the next
 * one.
 */
namespace Platform;

/// <summary>
/// Places the glyphs of a text: line breaks, wrapping, clamping, shrinking and alignment, with the advances of
/// <see cref="UIFonts"/>. Deterministic and the same headless and on the desktop, where the backend draws each
/// glyph where this put it. Buffers are reused between builds.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// A range of indices into the source text, Start inclusive and End exclusive. Width leaves out
    /// trailing spaces, so they do not shift centred or right-aligned lines.
    /// </summary>
    struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    /// <summary>
    /// Only the first _glyphCount entries belong to the current build; the rest is spare room or
    /// leftovers. _lines and _lineCount work the same way.
    /// </summary>
    PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    int _glyphCount;
    Line[] _lines = new Line[4];
    int _lineCount;
    readonly FontMetrics? _regular;
    readonly FontMetrics? _bold;

    /// <summary>Uses the interface fonts, or the given metrics (tests, tools).</summary>
    public TextLayout(FontMetrics? aRegular = null, FontMetrics? aBold = null)
    {
        _regular = aRegular;
        // With only a regular font given, bold text is measured with it too, so custom metrics are
        // not mixed with the interface's bold font.
        _bold = aBold ?? aRegular;
    }

    /// <summary>
    /// A view into the reused buffer, not a copy: the next build overwrites it.
    /// </summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>Makes room for aGlyphs placed glyphs on up to aLines lines before a build has to grow anything.</summary>
    public void Reserve(int aGlyphs, int aLines)
    {
        if (_glyphs.Length < aGlyphs) Array.Resize(ref _glyphs, aGlyphs);
        if (_lines.Length < aLines) Array.Resize(ref _lines, aLines);
    }
    /// <summary>
    /// Lines kept after the limits, which can be fewer than BreakLines produced.
    /// </summary>
    public int LineCount { get; private set; }
    /// <summary>Size of the printed block (widest line × all kept lines).</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The font size used, lower than asked for after shrinking.</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>Whether lines were dropped or the text still overflows after shrinking.</summary>
    public bool Overflowed { get; private set; }

    FontMetrics Metrics(bool aBold) => aBold ? _bold ?? UIFonts.Bold : _regular ?? UIFonts.Regular;

    /// <summary>
    /// Metrics hold advances as fractions of the font size, hence the multiplication.
    /// </summary>
    float Advance(in MarkupGlyph g, float aSize) => Metrics(g.Bold).Advance(g.Codepoint) * aSize;

    public void Build(List<MarkupGlyph> aText, in TextLayoutSettings s)
    {
        float size = MathF.Max(0f, s.FontSize);
        // Shrinking stops at a quarter of the size but not below 6, and a size already under 6
        // stays put: 40 may go down to 10, 12 down to 6, and 5 does not shrink.
        float minSize = MathF.Min(size, MathF.Max(6f, size * 0.25f));
        int kept;
        while (true)
        {
            // Wrap points depend on the glyph widths, so every size needs a fresh break.
            BreakLines(aText, size, s);
            kept = KeptLines(size, s);
            bool fits = kept == _lineCount && (s.WrapWidth <= 0 || WidestLine() <= s.WrapWidth + 0.01f);
            if (!s.Shrink || fits || size <= minSize) break;
            // Steps are 5 % but at least 1 unit, which guarantees the loop reaches minSize: 40
            // goes to 38, 12 to 11.
            size = MathF.Max(minSize, size - MathF.Max(1f, size * 0.05f));
        }
        Place(aText, size, kept, s);
        Overflowed = kept < _lineCount || (s.WrapWidth > 0 && Width > s.WrapWidth + 0.01f);
    }

    /// <summary>
    /// The regular font sets the height even for bold glyphs, so all lines are equally far apart.
    /// </summary>
    float LineHeightFor(float aSize) => aSize * (1f + Metrics(false).LineGap);

    int KeptLines(float aSize, in TextLayoutSettings s)
    {
        int n = _lineCount;
        if (s.MaxLines > 0) n = Math.Min(n, s.MaxLines);
        if (s.MaxHeight > 0)
        {
            float step = LineHeightFor(aSize) + s.SpacingY;
            // n lines have only n - 1 gaps, so one spacing is added to the limit before dividing.
            // With line height 20, spacing 4 and limit 68, 72 / 24 gives 3 lines. The result is 0
            // when not even one line fits.
            int fit = step <= 0 ? n : (int)MathF.Floor((s.MaxHeight + s.SpacingY + 0.01f) / step);
            n = Math.Min(n, Math.Max(0, fit));
        }
        return n;
    }

    float WidestLine()
    {
        float w = 0f;
        for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lines[i].Width);
        return w;
    }

    /// <summary>
    /// Greedy wrapping. With advances of 10, no spacing and a wrap width of 45, "ab cde" overflows
    /// at 'd' (40 + 10), so "ab" becomes a line and 'c' moves to the next one with x = 10.
    /// </summary>
    void BreakLines(List<MarkupGlyph> c, float aSize, in TextLayoutSettings s)
    {
        _lineCount = 0;
        int n = c.Count;
        int start = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = c[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(c, start, i, aSize, s.SpacingX);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (cp == '\r') continue;
            float adv = Advance(c[i], aSize);
            // A line takes at least one glyph (i > start), however narrow the width. Spaces do not
            // trigger a wrap, as trailing ones are not measured.
            if (s.WrapWidth > 0 && i > start && cp != ' ' && x + adv > s.WrapWidth + 0.01f)
            {
                // A space at the very start is no break point, since it would leave an empty line;
                // the word is cut before glyph i instead.
                if (lastSpace > start)
                {
                    AddLine(c, start, lastSpace, aSize, s.SpacingX);
                    start = lastSpace + 1;
                    while (start < i && c[start].Codepoint == ' ') start++;
                    // The glyphs carried over from the old line already take up room on the new
                    // one, so x restarts from their width plus the spacing before glyph i.
                    x = start < i ? Measure(c, start, i, aSize, s.SpacingX) + s.SpacingX : 0f;
                }
                else
                {
                    AddLine(c, start, i, aSize, s.SpacingX);
                    start = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ') lastSpace = i;
            x += adv + s.SpacingX;
        }
        // Runs even when nothing is left, so empty text yields one empty line and a final '\n'
        // adds another.
        AddLine(c, start, n, aSize, s.SpacingX);
    }

    void AddLine(List<MarkupGlyph> c, int aStart, int aEnd, float aSize, float aSpacing)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = aStart, End = aEnd, Width = Measure(c, aStart, aEnd, aSize, aSpacing) };
    }

    /// <summary>Width of a run without its trailing spaces.</summary>
    float Measure(List<MarkupGlyph> c, int aStart, int aEnd, float aSize, float aSpacing)
    {
        while (aEnd > aStart && c[aEnd - 1].Codepoint is ' ' or '\r') aEnd--;
        float w = 0f;
        int glyphs = 0;
        for (int i = aStart; i < aEnd; i++)
        {
            if (c[i].Codepoint == '\r') continue;
            w += Advance(c[i], aSize);
            glyphs++;
        }
        // Spacing counts between glyphs only, not after the last.
        return glyphs > 1 ? w + aSpacing * (glyphs - 1) : w;
    }

    void Place(List<MarkupGlyph> c, float aSize, int aLines, in TextLayoutSettings s)
    {
        FontSize = aSize;
        LineHeight = LineHeightFor(aSize);
        LineCount = aLines;
        float width = 0f;
        for (int i = 0; i < aLines; i++) width = MathF.Max(width, _lines[i].Width);
        Width = width;
        Height = aLines == 0 ? 0f : aLines * LineHeight + (aLines - 1) * s.SpacingY;

        // Without a box the printed size is used, so the widest line starts at 0 and the others
        // align against it.
        float boxW = s.BoxWidth > 0 ? s.BoxWidth : Width;
        float boxH = s.BoxHeight > 0 ? s.BoxHeight : Height;
        // Text larger than its box gives a negative offset here, so it overhangs the top, or both
        // ends when centred. The horizontal offset below behaves alike.
        float y = s.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => 0f,
            TextVerticalAlignment.Bottom => boxH - Height,
            _ => (boxH - Height) * 0.5f,
        };

        _glyphCount = 0;
        for (int k = 0; k < aLines; k++)
        {
            var line = _lines[k];
            float x = s.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => boxW - line.Width,
                _ => (boxW - line.Width) * 0.5f,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                var g = c[i];
                if (g.Codepoint == '\r') continue;
                // Spaces and tabs produce no glyph but still move x on.
                if (g.Codepoint != ' ' && g.Codepoint != '\t')
                {
                    if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                    _glyphs[_glyphCount++] = new PlacedGlyph
                    {
                        Codepoint = g.Codepoint, X = x, Y = y, Color = g.Color, HasColor = g.HasColor, Bold = g.Bold,
                    };
                }
                x += Advance(g, aSize) + s.SpacingX;
            }
            y += LineHeight + s.SpacingY;
        }
    }
}
