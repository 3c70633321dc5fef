/*
 * Checks enum listing and parsing, the conversion between layer masks and layer names, and the
 * list helper that takes off the head. Parsing has two forms: one returns the caller's fallback
 * for text it can't use, the other returns the enum's zero value and writes a log line, which is
 * why that test captures the log.
 */
using Orvane.Extensions;
using Orvane.Utils;
using Platform;
using Xunit;

namespace Framework.Tests.Utils;

public class EnumLayerListTests
{
    /// <summary>
    /// Declaration order differs from value order (0, 2, 7), so a listing by declaration would
    /// fail. Pear is zero, which makes it default(Fruit).
    /// </summary>
    public enum Fruit { Apple = 2, Pear = 0, Plum = 7 }

    [Flags]
    enum Sides { None = 0, Left = 1, Right = 2 }

    [Fact]
    public void GetStringValues_lists_names_in_value_order() =>
        Assert.Equal(new[] { "Pear", "Apple", "Plum" }, OrvEnum.GetStringValues<Fruit>());

    /// <summary>
    /// Plum is the fallback. Matching is case-sensitive, blanks around a name are ignored, and a
    /// numeral counts only if a member has it: 7 parses, 5 falls back.
    /// </summary>
    [Theory]
    [InlineData("Apple", Fruit.Apple)]
    [InlineData("Plum", Fruit.Plum)]
    [InlineData("7", Fruit.Plum)]
    [InlineData(" Pear ", Fruit.Pear)]
    [InlineData("apple", Fruit.Plum)]
    [InlineData("Banana", Fruit.Plum)]
    [InlineData("5", Fruit.Plum)]
    [InlineData("", Fruit.Plum)]
    [InlineData(null, Fruit.Plum)]
    public void Parse_with_default_returns_the_named_value_or_the_default(string? aText, Fruit aExpected) =>
        Assert.Equal(aExpected, OrvEnum.Parse(aText, Fruit.Plum));

    [Fact]
    public void Parse_without_default_gives_default_value_and_logs()
    {
        using var log = new LoggerSandbox();
        Assert.Equal(Fruit.Pear, OrvEnum.Parse<Fruit>("Banana"));
        Assert.Single(log.Lines);
        Assert.Equal(Fruit.Plum, OrvEnum.Parse<Fruit>("Plum"));
        // Still one line: the parse that succeeded added none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Parse_accepts_flag_combinations() =>
        Assert.Equal(Sides.Left | Sides.Right, OrvEnum.Parse("Left, Right", Sides.None));

    [Fact]
    public void MaskToNames_lists_named_set_layers_in_order()
    {
        // Bits 0 and 8 come back as names in bit order; bits 3 and 31 are set too but must be left
        // out.
        int mask = (1 << 8) | (1 << 0) | (1 << 3) | (1 << 31);
        Assert.Equal(new[] { "Default", "Character" }, OrvLayerMask.MaskToNames(mask));
        Assert.Empty(OrvLayerMask.MaskToNames(0));
    }

    [Fact]
    public void NamesToMask_sets_named_bits_and_ignores_unknown_names()
    {
        Assert.Equal((1 << 0) | (1 << 8), OrvLayerMask.NamesToMask(new[] { "Character", "Default", "Nowhere" }));
        Assert.Equal(0, OrvLayerMask.NamesToMask(Array.Empty<string>()));
        Assert.Equal(0, OrvLayerMask.NamesToMask(null));
    }

    [Fact]
    public void Layer_mask_round_trips_through_names()
    {
        int mask = Layers.GetMask("Default", "Water", "Building");
        Assert.Equal(mask, OrvLayerMask.NamesToMask(OrvLayerMask.MaskToNames(mask)));
    }

    [Fact]
    public void PopFirst_removes_and_returns_the_head()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("a", list.PopFirst());
        Assert.Equal(new[] { "b" }, list);
        Assert.Equal("b", list.PopFirst());
        Assert.Null(list.PopFirst());
        Assert.Empty(list);
        Assert.Null(((List<string>?)null).PopFirst());
    }
}
