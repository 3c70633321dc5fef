/*
 * Checks the text conversions in OrvPlayerPrefs: floats, doubles, vectors, quaternions and colours
 * to text and back. The expected values fix the stored format, so a change to one of them also
 * changes how text saved earlier is read. Bad input gives a fallback value instead of an
 * exception, and the fallback depends on the type: zero for numbers, identity components for
 * quaternions, and four zero bytes for colours.
 */
using System.Numerics;
using Orvane.Prefs;
using Platform;
using Xunit;

namespace Framework.Tests.Prefs;

public class TextConversionTests
{
    /// <summary>
    /// Text that is only partly a number gives 0, not its readable start: "1.2.3" does not become
    /// 1.2. Surrounding spaces, a leading plus and a currency sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1,5", 1.5f)]
    [InlineData("  -2.25 ", -2.25f)]
    [InlineData("+3", 3f)]
    [InlineData("$4.5", 4.5f)]
    [InlineData("1.234568E+07", 12345680f)]
    [InlineData("1e-3", 0.001f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    [InlineData("1.2.3", 0f)]
    public void ParseFloat_reads_point_or_comma_and_gives_zero_for_bad_text(string? aText, float aExpected)
    {
        Assert.Equal(aExpected, OrvPlayerPrefs.ParseFloat(aText));
        // Compared to four decimals because the expected value is a widened float: 0.001f as a
        // double is not exactly 0.001.
        Assert.Equal((double)aExpected, OrvPlayerPrefs.ParseDouble(aText), 4);
    }

    /// <summary>
    /// 12345678 has eight digits, so it is rounded to seven and written with an exponent.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(12345678f, "1.234568E+07")]
    public void FloatToStr_writes_at_most_seven_significant_digits(float aValue, string aExpected) =>
        Assert.Equal(aExpected, OrvPlayerPrefs.FloatToStr(aValue));

    [Fact]
    public void Float_and_double_texts_read_back()
    {
        // The expected side passes through seven-digit text too, since that text loses detail:
        // 12345678 comes back as 12345680.
        foreach (var f in new[] { 0f, 1e-20f, 3.4028235e38f, -123.456f, 12345678f })
            Assert.Equal(OrvPlayerPrefs.ParseFloat(OrvPlayerPrefs.FloatToStr(f)), float.Parse(f.ToString("G7")));
        Assert.Equal("0.333333333333333", OrvPlayerPrefs.DoubleToStr(1d / 3d));
        // The text has fifteen digits, fewer than a double may need, so the value is compared to
        // fourteen decimals.
        Assert.Equal(1d / 3d, OrvPlayerPrefs.ParseDouble(OrvPlayerPrefs.DoubleToStr(1d / 3d)), 14);
    }

    [Fact]
    public void Vectors_and_quaternions_join_components_with_spaces()
    {
        Assert.Equal("1 2.5", OrvPlayerPrefs.Vec2ToStr(new Vector2(1, 2.5f)));
        Assert.Equal("1 -2 3", OrvPlayerPrefs.Vec3ToStr(new Vector3(1, -2, 3)));
        Assert.Equal("0 0 0 1", OrvPlayerPrefs.QuatToStr(Quaternion.Identity));
        // A comma inside a component is a decimal mark; only spaces separate components.
        Assert.Equal(new Vector2(1, 2.5f), OrvPlayerPrefs.StrToVec2("1 2,5"));
        Assert.Equal(new Vector3(1, -2, 3), OrvPlayerPrefs.StrToVec3("1 -2 3"));
        Assert.Equal(new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), OrvPlayerPrefs.StrToQuat("0.5 0.5 0.5 0.5"));
    }

    [Fact]
    public void Short_vector_texts_read_missing_components_as_zero_and_quaternions_as_identity()
    {
        Assert.Equal(new Vector3(4, 0, 0), OrvPlayerPrefs.StrToVec3("4"));
        Assert.Equal(Vector2.Zero, OrvPlayerPrefs.StrToVec2(""));
        // Two spaces in a row count as one separator; otherwise the 2 would land in z and y would
        // be 0.
        Assert.Equal(new Vector3(1, 2, 0), OrvPlayerPrefs.StrToVec3("1  2"));
        // Missing components come from the identity, so w becomes 1 here, not 0.
        Assert.Equal(new Quaternion(0.5f, 0, 0, 1), OrvPlayerPrefs.StrToQuat("0.5"));
        Assert.Equal(Quaternion.Identity, OrvPlayerPrefs.StrToQuat(null));
    }

    /// <summary>
    /// The last case sits on exact halves: 0.5, 1.5 and 2.5 round to the even neighbours 0, 2 and
    /// 2. In the second case alpha is 0.25 * 255 = 63.75, so 64, or 40 in hex.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 1f, false, "FF0080")]
    [InlineData(1f, 0f, 0.5f, 0.25f, true, "FF008040")]
    [InlineData(2f, -1f, 0f, 1f, false, "FF0000")]
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, 1f, false, "000202")]
    public void ColorToHex_clamps_rounds_half_to_even_and_writes_upper_case(float aR, float aG, float aB, float aA, bool aAlpha, string aExpected) =>
        Assert.Equal(aExpected, OrvPlayerPrefs.ColorToHex(new Color(aR, aG, aB, aA), aAlpha));

    /// <summary>
    /// Each row is a text and its expected red, green, blue and alpha bytes. Six hex digits imply
    /// alpha 255, and a lone seventh digit is ignored. Three floats are too few and give zeros. In
    /// "1 x 0 0" the unreadable component comes out as 255, unlike ParseFloat, which gives zero.
    /// </summary>
    public static TheoryData<string?, int, int, int, int> ColorTexts => new()
    {
        { "#FF0080", 255, 0, 128, 255 },
        { "#ff008040", 255, 0, 128, 64 },
        { "0x#FF008040", 255, 0, 128, 64 },
        { "#FF0080F", 255, 0, 128, 255 },
        { "FF0080", 255, 0, 128, 255 },
        { "FF008040", 255, 0, 128, 64 },
        { "1 0 0.5 1", 255, 0, 128, 255 },
        { "1 x 0 0", 255, 255, 0, 0 },
        { "1 0 0", 0, 0, 0, 0 },
        { "#12", 0, 0, 0, 0 },
        { "#GG0000", 0, 0, 0, 0 },
        { "", 0, 0, 0, 0 },
        { null, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ColorTexts))]
    public void StrToColor_reads_hex_or_four_floats(string? aText, int aR, int aG, int aB, int aA)
    {
        var bytes = OrvPlayerPrefs.StrToColor(aText).ToBytes();
        Assert.Equal(((byte)aR, (byte)aG, (byte)aB, (byte)aA), bytes);
    }

    [Fact]
    public void Color_written_as_hex_reads_back()
    {
        // Alpha is not 1, so the hex must be written with its alpha digits for the bytes to match.
        var color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        Assert.Equal(color.ToBytes(), OrvPlayerPrefs.StrToColor(OrvPlayerPrefs.ColorToHex(color, true)).ToBytes());
    }
}
