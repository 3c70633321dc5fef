/*
 * Checks how Label turns text into a layout and a size: overflow modes, markup, bold, copying from
 * templates, and text set as strings, characters or numbers. Most labels come from NewLabel and
 * are measured as soon as a property is set. Tests that need the widget tree brought up to date
 * call Prepare, and those about play measure that call for allocations too. GlyphRoom reserves
 * space in advance so that a longer text can arrive without allocating.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// At font size 40 a line is 40 units high, which is where the expected heights come from. The
    /// size arguments matter only for overflow modes that keep a width or height.
    /// </summary>
    static Label NewLabel(UiScene aUi, string aText, LabelOverflow aOverflow = LabelOverflow.ResizeFreely, float aW = 0, float aH = 0)
    {
        var l = aUi.Add<Label>("label", Vector2.Zero, new Vector2(aW, aH));
        l.Overflow = aOverflow;
        l.FontSize = 40;
        l.Text = aText;
        return l;
    }

    [Fact]
    public void A_self_sizing_label_takes_the_size_of_its_text_at_once()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "Level 5");
        float single = l.Width;
        Assert.Equal(40f, l.Height, 0.01f);
        Assert.True(single > 100 && single < 200, $"width {single}");

        l.Text = "Level 5\nLevel 6";
        Assert.Equal(80f, l.Height, 0.01f);
        // Both lines are equally wide because the digits share one advance, and the width is that
        // of the widest line, not the sum.
        Assert.Equal(single, l.Width, 0.01f);
    }

    [Fact]
    public void Markup_does_not_take_room()
    {
        var ui = new UiScene();
        var plain = NewLabel(ui, "0/3").Width;
        // The colour tags and their closing marks are consumed as markup, so only 0/3 is measured.
        var marked = NewLabel(ui, "[fa5c5c]0[-][333333]/3[-]").Width;
        Assert.Equal(plain, marked, 0.001f);
    }

    [Fact]
    public void A_height_sizing_label_wraps_at_its_width_and_grows_down()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "Build the fountain near the old well", LabelOverflow.ResizeHeight, 300);
        Assert.Equal(300f, l.Width);
        Assert.True(l.Layout.LineCount >= 2);
        // The height follows the number of wrapped lines, whatever that number is for this font.
        Assert.Equal(l.Layout.LineCount * 40f, l.Height, 0.01f);

        l.Width = 2000;
        // After the width changes, the lines are wrapped again by the time Prepare returns. At
        // 2000 units the whole text fits on one.
        ui.Prepare();
        Assert.Equal(1, l.Layout.LineCount);
        Assert.Equal(40f, l.Height, 0.01f);
    }

    [Fact]
    public void A_shrinking_label_fits_its_text_into_its_rectangle()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "OASIS EXPANDED", LabelOverflow.ShrinkContent, 150, 40);
        var layout = l.Layout;
        Assert.True(layout.FontSize < 40f);
        // The small margin allows for rounding in the fitted font size. The label's own width must
        // stay as given.
        Assert.True(layout.Width <= 150.01f);
        Assert.Equal(150f, l.Width);
    }

    [Fact]
    public void A_copied_label_is_laid_out_as_it_is_made_so_showing_it_first_allocates_nothing()
    {
        var ui = new UiScene();
        var template = new SceneObject("Row");
        var text = template.AddComponent<Label>();
        text.FontSize = 40;
        text.Text = "Sand 12/40";
        var copy = SceneObject.Instantiate(template, ui.Root.Transform);
        // Hidden before the first frame, so any layout the copy has must come from being made and
        // not from being shown.
        copy.SetActive(false);
        ui.World.Frame(1f / 60f);
        var label = copy.GetComponent<Label>()!;
        Assert.True(label.Width > 0f);

        copy.SetActive(true);
        Assert.Equal(0, NoAllocation.BytesDuring(() => ui.World.GetModule<UiWorld>()!.Prepare()));
        // Proves that the label really entered the tree. Otherwise Prepare could have allocated
        // nothing by skipping it.
        Assert.Contains(ui.World.GetModule<UiWorld>()!.Tree.Items.ToArray(), i => i.Widget == label);
    }

    [Theory]
    [InlineData(LabelOverflow.ResizeFreely)]
    [InlineData(LabelOverflow.ShrinkContent)]
    public void A_copied_label_with_glyph_room_takes_a_longer_text_in_play_without_growing(LabelOverflow aOverflow)
    {
        var ui = new UiScene();
        var template = new SceneObject("Hint");
        var text = template.AddComponent<Label>();
        text.Overflow = aOverflow;
        text.Size = new System.Numerics.Vector2(460f, 60f);
        text.Text = "Dig the sand mounds";
        // Set on the template, so the copy must take over the reserved room along with the text.
        // The later text has 53 characters and fits into 64.
        text.GlyphRoom = 64;
        var label = SceneObject.Instantiate(template, ui.Root.Transform).GetComponent<Label>()!;
        var tree = ui.World.GetModule<UiWorld>()!;
        // The first preparation is done here, so only the text change is measured.
        tree.Prepare();

        long bytes = NoAllocation.BytesDuring(() =>
        {
            label.Text = "Rebuild the fountain by the palms, then fill the tank";
            tree.Prepare();
        });

        Assert.Equal(0, bytes);
        Assert.Equal(64, label.GlyphRoom);
        // Shows that the longer text was laid out and the old glyphs were not simply kept.
        Assert.True(label.Layout.Glyphs.Length > "Dig the sand mounds".Length);
    }

    [Fact]
    public void Setting_the_same_text_keeps_the_layout()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "150");
        // A copy is taken so that the comparison does not look at the same storage twice.
        var glyphs = l.Layout.Glyphs.ToArray();
        NoAllocation.Assert(() => l.Text = "150");
        Assert.Equal(glyphs, l.Layout.Glyphs.ToArray());
    }

    [Fact]
    public void Bold_widens_the_text()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "coins");
        float regular = l.Width;
        l.Bold = true;
        Assert.True(l.Width > regular);
        Assert.All(l.Characters, c => Assert.True(c.Bold));
    }

    [Fact]
    public void Processed_text_is_the_text_without_markup()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "[333333]2/3[-]");
        Assert.Equal("2/3", l.ProcessedText);
        l.SupportMarkup = false;
        Assert.Equal("[333333]2/3[-]", l.ProcessedText);
        // With markup off the tags are ordinary characters: 8 + 3 + 3 = 14 glyphs.
        Assert.Equal(14, l.Layout.Glyphs.Length);
    }

    [Fact]
    public void Null_text_reads_as_empty()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "x");
        l.Text = null!;
        // Null is stored as an empty string, so readers of Text need no null check.
        Assert.Equal("", l.Text);
        Assert.Equal(0f, l.Width);
    }

    [Fact]
    public void A_label_copied_from_a_template_lays_out_its_own_text()
    {
        var ui = new UiScene();
        var template = new SceneObject("row");
        var label = template.AddComponent<Label>();
        label.Text = "12";
        var copy = SceneObject.Instantiate(template, ui.Root.Transform).GetComponent<Label>()!;

        copy.Text = "1234";
        Assert.Equal("12", label.Text);
        // Four digits against two is twice the width. The factor 1.5 leaves room while still
        // ruling out the template's old layout.
        Assert.True(copy.Width > label.Width * 1.5f);
        Assert.Equal(4, copy.Layout.Glyphs.Length);
        Assert.Equal(2, label.Layout.Glyphs.Length);
    }

    // Text set from characters lays out exactly as the same text set as a string, markup included.
    [Theory]
    [InlineData("1234", true)]
    [InlineData("", true)]
    [InlineData("[fa5c5c]0[-]/3", true)]
    [InlineData("[fa5c5c]0[-]/3", false)]
    [InlineData("a\U0001F600b", false)]
    public void A_text_set_from_characters_reads_and_lays_out_as_the_same_string(string aText, bool aMarkup)
    {
        var ui = new UiScene();
        // Both labels start with another text, so each of the cases, the empty one included, is a
        // real change.
        var byString = NewLabel(ui, "9");
        var byChars = NewLabel(ui, "9");
        byString.SupportMarkup = aMarkup;
        byChars.SupportMarkup = aMarkup;
        byString.Text = aText;
        byChars.SetText(aText.AsSpan());

        // The characters must match one by one. The emoji is a surrogate pair, two chars for one
        // code point, so splitting it would show up here.
        Assert.Equal(byString.Characters, byChars.Characters);
        Assert.Equal(byString.PrintedSize, byChars.PrintedSize);
        Assert.Equal(aText, byChars.Text);
        Assert.Equal(byString.ProcessedText, byChars.ProcessedText);
    }

    // A count's first number in play, on a label made with room (copied from a template, or given room live).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_with_glyph_room_takes_its_first_longer_number_without_allocating(bool aCopied)
    {
        var ui = new UiScene();
        Label label;
        if (aCopied)
        {
            var template = new SceneObject("Count");
            var text = template.AddComponent<Label>();
            text.Text = "0";
            // Room for 8 glyphs covers the 7 digits of 1234567.
            text.GlyphRoom = 8;
            label = SceneObject.Instantiate(template, ui.Root.Transform).GetComponent<Label>()!;
        }
        else
        {
            label = NewLabel(ui, "0");
            label.GlyphRoom = 8;
        }
        var tree = ui.World.GetModule<UiWorld>()!;
        // Gets the first layout out of the way, so only the new number is measured.
        tree.Prepare();

        Assert.Equal(0, NoAllocation.BytesDuring(() =>
        {
            label.SetNumber(1234567);
            tree.Prepare();
        }));
        // Read outside the measurement, because producing the string may allocate.
        Assert.Equal("1234567", label.Text);
    }

    /// <summary>
    /// The cases include the sign and both ends of the range. int.MinValue matters because its
    /// negation does not fit into an int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_number_shows_as_its_invariant_digits(int aValue)
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "9");
        l.SetNumber(aValue);
        Assert.Equal(aValue.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Text);
        Assert.Equal(l.Text.Length, l.Layout.Glyphs.Length);
    }

    [Fact]
    public void A_count_written_as_characters_makes_no_string_and_reads_back_as_its_text()
    {
        var ui = new UiScene();
        var l = NewLabel(ui, "0");
        l.GlyphRoom = 8;
        var copy = SceneObject.Instantiate(l.SceneObject, ui.Root.Transform).GetComponent<Label>()!;
        // Eleven characters hold the longest int, -2147483648.
        var digits = new char[11];
        int value = 290;
        TestSupport.NoAllocation.Assert(() =>
        {
            // The value changes on every run, so no run can pass by finding the text unchanged.
            value += 37;
            value.TryFormat(digits, out int length);
            copy.SetText(digits.AsSpan(0, length));
        });

        Assert.Equal(value.ToString(), copy.Text);
        Assert.Equal(value.ToString().Length, copy.Layout.Glyphs.Length);
    }

    [Fact]
    public void A_label_copied_while_its_text_is_held_as_characters_takes_that_text()
    {
        var ui = new UiScene();
        var template = new SceneObject("row");
        var label = template.AddComponent<Label>();
        label.Text = "12";
        // Replaces the string with characters. The copy must take this newer text and not the 12
        // set before it.
        label.SetText("345".AsSpan());
        var copy = SceneObject.Instantiate(template, ui.Root.Transform).GetComponent<Label>()!;

        Assert.Equal("345", copy.Text);
        Assert.Equal(3, copy.Layout.Glyphs.Length);
        label.SetText("6".AsSpan());
        // The copy keeps its own characters, so writing to the template afterwards does not reach
        // it.
        Assert.Equal("345", copy.Text);
    }
}
