/*
 * Checks the glyph advances and line metrics that text layout relies on, read from the shipped
 * font files through UIFonts and TrueTypeReader. Fonts that cannot be read give fixed advances
 * instead of an error, and IsFixed tells the two apart.
 */
using Xunit;

namespace Platform.Tests.UI;

public class FontMetricsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shipped_fonts_load_with_their_real_advances(bool aBold)
    {
        var m = UIFonts.Get(aBold);
        Assert.False(m.IsFixed, "the shipped font file should be read, not replaced by fixed advances");
        // Both metrics are divided by their sum, 1901 + 483 = 2384 units, so a line is exactly one
        // font size high.
        Assert.Equal(1f, m.Ascent + m.Descent, 1e-4f);
        // DejaVu Sans: ascender 1901 and descender -483 font units.
        Assert.Equal(1901f / 2384f, m.Ascent, 1e-4f);
        Assert.True(m.Advance('W') > m.Advance('i') * 2f);
        // Equal digit widths keep a number from changing width as it counts.
        for (char d = '1'; d <= '9'; d++) Assert.Equal(m.Advance('0'), m.Advance(d));
    }

    [Fact]
    public void Bold_glyphs_are_wider()
    {
        Assert.True(UIFonts.Bold.Advance('a') > UIFonts.Regular.Advance('a'));
    }

    [Fact]
    public void Every_baked_codepoint_has_a_glyph_and_others_measure_as_a_question_mark()
    {
        var m = UIFonts.Regular;
        foreach (int cp in UIFonts.Codepoints)
            if (cp != 0xA0 && cp != 0xAD) Assert.True(m.HasGlyph(cp), $"U+{cp:X4} missing");
        // A Chinese character, outside the baked set.
        Assert.False(m.HasGlyph(0x4E2D));
        Assert.Equal(m.Advance('?'), m.Advance(0x4E2D));
        Assert.Equal(0f, m.Advance('\n'));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    public void Broken_font_data_is_refused(int aLength)
    {
        // The lengths are prefixes of the real file: nothing, one byte short of TrueType's 12-byte
        // header, and a beginning with most of the font missing.
        var real = File.ReadAllBytes(UIFonts.RegularPath);
        var data = aLength == 0 ? Array.Empty<byte>() : real[..aLength];
        Assert.False(TrueTypeReader.TryRead(data, UIFonts.Codepoints, out var m));
        Assert.True(m.IsFixed);
    }

    [Fact]
    public void A_missing_font_folder_falls_back_to_fixed_advances()
    {
        // The folder is static state shared with other tests, so it is put back even when an
        // assertion fails.
        var dir = UIFonts.Directory;
        try
        {
            UIFonts.Directory = Path.Combine(Path.GetTempPath(), "no-fonts-here");
            Assert.True(UIFonts.Regular.IsFixed);
            Assert.Equal(0.5f, UIFonts.Regular.Advance('x'));
        }
        finally { UIFonts.Directory = dir; }
        // Restoring the folder must bring the real metrics back, so the fallback may not stay
        // cached.
        Assert.False(UIFonts.Regular.IsFixed);
    }
}
