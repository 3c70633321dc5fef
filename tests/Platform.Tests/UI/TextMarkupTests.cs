/*
 * Checks how text with bracket and angle-bracket tags becomes a list of glyphs carrying colour and
 * bold flags. Describe runs the parser and writes the glyphs back as a compact string, so one
 * comparison covers characters, colours and weight together. The remaining tests look at single
 * glyphs, at Strip, and at the console line, which must also lose its tags but keep bracketed text
 * that is not a tag.
 */
using Xunit;

namespace Platform.Tests.UI;

public class TextMarkupTests
{
    /// <summary>Each character followed by its colour in braces, or by nothing when it has the label's colour; '*' marks bold.</summary>
    static string Describe(string aText, bool aMarkup = true)
    {
        var glyphs = new List<MarkupGlyph>();
        TextMarkup.Parse(aText, aMarkup, glyphs);
        var sb = new System.Text.StringBuilder();
        foreach (var g in glyphs)
        {
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
            if (g.Bold) sb.Append('*');
            if (g.HasColor) sb.Append('{').Append(g.Color.ToHex()).Append('}');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Colours stack: a closing [-] returns to the enclosing colour, and surplus ones are dropped.
    /// Brackets without six or eight hex digits stay as text. A colour tag with a bad value also
    /// stays visible, yet its closing tag is still removed. Size and italic tags vanish without
    /// marking the glyph.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[ff0000]ab[-]c", "a{#ff0000}b{#ff0000}c")]
    [InlineData("[FA5C5C]0[-][333333]/3[-]", "0{#fa5c5c}/{#333333}3{#333333}")]
    [InlineData("[ff0000]a[00ff00]b[-]c[-]d", "a{#ff0000}b{#00ff00}c{#ff0000}d")]
    [InlineData("[-][-]x", "x")]
    [InlineData("[ff000080]h", "h{#ff000080}")]
    [InlineData("[Game.Mission] done", "[Game.Mission] done")]
    [InlineData("[12345]x[abcdefg]", "[12345]x[abcdefg]")]
    [InlineData("[ff0000 unterminated", "[ff0000 unterminated")]
    [InlineData("<color=#6b854a>S</color> ► M", "S{#6b854a} ► M")]
    [InlineData("<color=#f00>r</color><color=red>R</color>", "r{#ff0000}R{#ff0000}")]
    [InlineData("<color=#zzzzzz>x</color>", "<color=#zzzzzz>x")]
    [InlineData("[b]bo[/b]ld", "b*o*ld")]
    [InlineData("<b><size=14>★ </size></b>hi", "★* *hi")]
    [InlineData("<i>it</i>", "it")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("", "")]
    public void Markup_colours_and_styles_the_characters_between_its_tags(string aText, string aExpected)
    {
        Assert.Equal(aExpected, Describe(aText));
    }

    [Fact]
    public void Without_markup_every_character_is_literal()
    {
        Assert.Equal("[ff0000]x[-]", Describe("[ff0000]x[-]", aMarkup: false));
    }

    [Fact]
    public void Colours_nest_deeper_than_the_stack_without_losing_the_innermost()
    {
        // This opens 21 colours and closes one, so x must be red and y must still have a colour
        // from the ones left open.
        var text = string.Concat(Enumerable.Repeat("[000000]", 20)) + "[ff0000]x[-]y";
        var glyphs = new List<MarkupGlyph>();
        TextMarkup.Parse(text, true, glyphs);
        Assert.Equal("#ff0000", glyphs[0].Color.ToHex());
        Assert.True(glyphs[1].HasColor);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_stay_whole()
    {
        var glyphs = new List<MarkupGlyph>();
        // The emoji is two UTF-16 units but must come out as one code point. The \U escape takes
        // exactly eight digits, so the final b is a separate letter.
        TextMarkup.Parse("a\U0001F600b", true, glyphs);
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, glyphs.Select(g => g.Codepoint));
    }

    [Theory]
    [InlineData("[ff0000]12[-]/[333333]3[-]", "12/3")]
    [InlineData("<color=#666666>[A] warn</color>", "[A] warn")]
    public void Strip_leaves_the_visible_text(string aText, string aExpected)
    {
        Assert.Equal(aExpected, TextMarkup.Strip(aText));
    }

    /// <summary>
    /// The level is put in front as a bracketed prefix. Names such as [SettingsController] and the
    /// unknown &lt;tmp&gt; survive, because removing them would lose part of the message.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, "<color=#6b854a>[SettingsController]</color> no view", "[Warning] [SettingsController] no view")]
    [InlineData(LogLevel.Error, "<b><color=#f4c560><size=14>★ </size></color></b>x <tmp> [Game.Mission]", "[Error] ★ x <tmp> [Game.Mission]")]
    public void A_console_line_shows_the_log_text_without_markup(LogLevel aLevel, string aMessage, string aExpected)
    {
        Assert.Equal(aExpected, PlatformLog.ConsoleLine(aLevel, aMessage));
    }
}
