/*
 * Checks line breaking, alignment, spacing, clamping and shrinking of laid-out text against
 * positions worked out by hand. Lay parses a string into markup glyphs and builds a layout from
 * them with fixed-width metrics, and the tests then read sizes and glyph positions from the
 * result. Lines turns the placed glyphs back into text, so that breaks can be compared as a
 * string. Since widths depend on the font size, the expected numbers hold for size 20 unless a
 * test sets another.
 */
using Xunit;

namespace Platform.Tests.UI;

public class TextLayoutTests
{
    // Every glyph is half the font size wide; at size 20 a character takes 10 units and a line 20.
    static readonly FontMetrics Half = FontMetrics.Fixed(0.5f);

    static TextLayout Lay(string aText, TextLayoutSettings aSettings)
    {
        var glyphs = new List<MarkupGlyph>();
        TextMarkup.Parse(aText, true, glyphs);
        var layout = new TextLayout(Half);
        // A size of 0 means the test did not choose one, which lets callers pass default settings
        // and still get the 10 by 20 character cell.
        if (aSettings.FontSize == 0) aSettings.FontSize = 20;
        layout.Build(glyphs, aSettings);
        return layout;
    }

    /// <summary>
    /// Groups glyphs by their Y; the sorted keys put the rows in top to bottom order because Y
    /// grows downwards. Spaces are missing from the result because the layout places no glyphs for
    /// them.
    /// </summary>
    static string Lines(TextLayout aLayout)
    {
        var rows = new SortedDictionary<float, System.Text.StringBuilder>();
        foreach (var g in aLayout.Glyphs)
        {
            if (!rows.TryGetValue(g.Y, out var sb)) rows[g.Y] = sb = new System.Text.StringBuilder();
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return string.Join("|", rows.Values.Select(r => r.ToString()));
    }

    /// <summary>
    /// A wrap width of 0 means no wrapping. At 75, "one two" takes 70 and fits, but adding " three"
    /// would need 130, so it moves down. At 40, "three" is too wide for a line of its own and
    /// breaks inside the word. Spaces at a line's end do not count towards the width, and empty
    /// text still has the height of one line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, "onetwothree", 130f, 20f)]
    [InlineData("one two three", 75f, "onetwo|three", 70f, 40f)]
    [InlineData("one two three", 40f, "one|two|thre|e", 40f, 80f)]
    [InlineData("abcdefgh", 35f, "abc|def|gh", 30f, 60f)]
    [InlineData("a\nb\r\nc", 0f, "a|b|c", 10f, 60f)]
    [InlineData("trailing   ", 0f, "trailing", 80f, 20f)]
    [InlineData("wrap   spaces", 60f, "wrap|spaces", 60f, 40f)]
    [InlineData("", 0f, "", 0f, 20f)]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string aText, float aWrap, string aLines, float aWidth, float aHeight)
    {
        var layout = Lay(aText, new TextLayoutSettings { WrapWidth = aWrap });
        Assert.Equal(aLines, Lines(layout));
        Assert.Equal(aWidth, layout.Width, 0.001f);
        Assert.Equal(aHeight, layout.Height, 0.001f);
    }

    /// <summary>
    /// The text is 30 by 20 in a box of 100 by 50, so the centre offsets are (100 - 30) / 2 = 35
    /// and (50 - 20) / 2 = 15.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top, 0f, 0f)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle, 35f, 15f)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom, 70f, 30f)]
    public void Lines_align_inside_their_box(TextAlignment aH, TextVerticalAlignment aV, float aX, float aY)
    {
        var layout = Lay("abc", new TextLayoutSettings { BoxWidth = 100, BoxHeight = 50, Alignment = aH, VerticalAlignment = aV });
        Assert.Equal(aX, layout.Glyphs[0].X, 0.001f);
        Assert.Equal(aY, layout.Glyphs[0].Y, 0.001f);
    }

    [Fact]
    public void Each_line_is_centred_on_its_own()
    {
        var layout = Lay("abcd\nab", new TextLayoutSettings { Alignment = TextAlignment.Center });
        Assert.Equal(0f, layout.Glyphs[0].X, 0.001f);
        // With no box the widest line, 40 units, sets the width, so the second line starts at (40
        // - 20) / 2 = 10. Index 4 is its first letter because the newline yields no glyph.
        Assert.Equal(10f, layout.Glyphs[4].X, 0.001f);
    }

    /// <summary>
    /// Two characters take 10 + 4 + 10 = 24 and two lines take 20 + 6 + 20 = 46; spacing after the
    /// last one would give 28 and 52.
    /// </summary>
    [Fact]
    public void Spacing_separates_glyphs_and_lines_but_not_the_ends()
    {
        var layout = Lay("ab\ncd", new TextLayoutSettings { SpacingX = 4, SpacingY = 6 });
        Assert.Equal(24f, layout.Width, 0.001f);
        Assert.Equal(46f, layout.Height, 0.001f);
        Assert.Equal(14f, layout.Glyphs[1].X, 0.001f);
        Assert.Equal(26f, layout.Glyphs[2].Y, 0.001f);
    }

    /// <summary>
    /// A line is kept if it fits whole: 45 holds two lines of 20, 39 holds one and 10 holds none.
    /// Zero switches a limit off, in height as in line count.
    /// </summary>
    [Theory]
    [InlineData(45f, 0, 2)]
    [InlineData(39f, 0, 1)]
    [InlineData(10f, 0, 0)]
    [InlineData(0f, 2, 2)]
    public void Clamping_drops_the_lines_that_do_not_fit(float aMaxHeight, int aMaxLines, int aKept)
    {
        var layout = Lay("a\nb\nc\nd", new TextLayoutSettings { MaxHeight = aMaxHeight, MaxLines = aMaxLines });
        Assert.Equal(aKept, layout.LineCount);
        Assert.Equal(aKept, layout.Glyphs.Length);
        Assert.True(layout.Overflowed);
    }

    [Fact]
    public void Shrinking_lowers_the_font_until_the_text_fits()
    {
        var layout = Lay("abcdefghij", new TextLayoutSettings { FontSize = 40, WrapWidth = 120, MaxHeight = 30, Shrink = true });
        // Ten characters need five times the font size, so a width of 120 fits from size 24 down.
        // The lower bound leaves room for a stepped search but rejects shrinking far more than
        // needed.
        Assert.True(layout.FontSize <= 24f, $"font size {layout.FontSize}");
        Assert.True(layout.FontSize > 12f, $"font size {layout.FontSize}");
        Assert.Equal(1, layout.LineCount);
        Assert.False(layout.Overflowed);
    }

    [Fact]
    public void Shrinking_stops_at_a_floor_and_reports_the_overflow()
    {
        // Even at size 10 a line holds ten characters, so 200 of them need 20 lines and a height
        // of 200, far above 40.
        var layout = Lay(new string('x', 200), new TextLayoutSettings { FontSize = 40, WrapWidth = 50, MaxHeight = 40, Shrink = true });
        Assert.Equal(10f, layout.FontSize, 0.001f);
        Assert.True(layout.Overflowed);
    }

    [Fact]
    public void Colours_from_markup_reach_the_placed_glyphs()
    {
        var layout = Lay("[fa5c5c]0[-]/3", default);
        Assert.True(layout.Glyphs[0].HasColor);
        Assert.Equal("#fa5c5c", layout.Glyphs[0].Color.ToHex());
        Assert.False(layout.Glyphs[1].HasColor);
    }
}
