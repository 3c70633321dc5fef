/*
 * Checks how sprites decide what to draw: which part of a filled sprite stays visible, which
 * shape, tint or image a sprite name resolves to, and whether the icon meshes are usable. The fill
 * tests call the static geometry helpers directly, with points and rectangles small enough to
 * check by hand. The name tests set SpriteName on a sprite and read DrawShape, which falls back to
 * the sprite's own Shape when the name resolves to nothing. Registrations go through static calls
 * on SpriteLibrary, so each test that registers a name uses one of its own.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// The point is given in 0 to 1 coordinates with V growing upwards, so a vertical fill starts
    /// at the bottom. Inverting a horizontal 0.25 keeps U from 0.75 up: 0.8 stays and 0.7 goes.
    /// Radial fills run clockwise from the top around (0.5, 0.5): (0.1, 0.4) lies at about 256
    /// degrees, inside the 270 that 0.75 covers, while (0.1, 0.9) lies at 315 and is cut. With None
    /// the amount is ignored, and amounts of 2 and -1 act like full and empty.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.25f, false, 0.2f, 0.5f, true)]
    [InlineData(FillDirection.Horizontal, 0.25f, false, 0.3f, 0.5f, false)]
    [InlineData(FillDirection.Horizontal, 0.25f, true, 0.8f, 0.5f, true)]
    [InlineData(FillDirection.Horizontal, 0.25f, true, 0.7f, 0.5f, false)]
    [InlineData(FillDirection.Vertical, 0.5f, false, 0.9f, 0.4f, true)]
    [InlineData(FillDirection.Vertical, 0.5f, false, 0.1f, 0.6f, false)]
    [InlineData(FillDirection.Vertical, 0.5f, true, 0.1f, 0.6f, true)]
    [InlineData(FillDirection.Radial, 0.25f, false, 0.9f, 0.9f, true)]   // one o'clock to three: first quarter
    [InlineData(FillDirection.Radial, 0.25f, false, 0.9f, 0.1f, false)]  // four to six: second quarter
    [InlineData(FillDirection.Radial, 0.25f, false, 0.1f, 0.9f, false)]  // ten to twelve: last quarter
    [InlineData(FillDirection.Radial, 0.25f, true, 0.1f, 0.9f, true)]    // inverted runs counter-clockwise
    [InlineData(FillDirection.Radial, 0.75f, false, 0.1f, 0.4f, true)]
    [InlineData(FillDirection.Radial, 0.75f, false, 0.1f, 0.9f, false)]
    [InlineData(FillDirection.Radial, 0f, false, 0.5f, 1f, false)]
    [InlineData(FillDirection.Radial, 1f, false, 0.1f, 0.9f, true)]
    [InlineData(FillDirection.None, 0f, false, 0.3f, 0.3f, true)]
    [InlineData(FillDirection.Horizontal, 2f, false, 0.99f, 0.5f, true)]
    [InlineData(FillDirection.Horizontal, -1f, false, 0.01f, 0.5f, false)]
    public void Fill_keeps_the_part_its_direction_and_amount_name(FillDirection aDirection, float aAmount, bool aInvert,
        float aU, float aV, bool aKept)
    {
        Assert.Equal(aKept, FillGeometry.IsFilled(new Vector2(aU, aV), aDirection, aAmount, aInvert));
    }

    /// <summary>
    /// The source is 100 wide and 20 high, so a vertical 0.25 gives a bar 5 high, and inverting it
    /// moves the start to 20 - 5 = 15. The radial row expects the whole rectangle back, because a
    /// wedge cannot be expressed as a shorter bar; IsFilled has to make that cut point by point.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.5f, false, 0, 0, 50, 20)]
    [InlineData(FillDirection.Horizontal, 0.5f, true, 50, 0, 50, 20)]
    [InlineData(FillDirection.Vertical, 0.25f, false, 0, 0, 100, 5)]
    [InlineData(FillDirection.Vertical, 0.25f, true, 0, 15, 100, 5)]
    [InlineData(FillDirection.Radial, 0.25f, false, 0, 0, 100, 20)]
    public void Filled_rect_cuts_bars_from_their_start(FillDirection aDirection, float aAmount, bool aInvert,
        float aX, float aY, float aW, float aH)
    {
        Assert.Equal(new UiRect(aX, aY, aW, aH), FillGeometry.FilledRect(new UiRect(0, 0, 100, 20), aDirection, aAmount, aInvert));
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a clamp built from plain
    /// less-than and greater-than tests would let it through. It has to read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float aSet, float aRead)
    {
        var s = new Sprite { FillAmount = aSet };
        Assert.Equal(aRead, s.FillAmount);
    }

    /// <summary>
    /// The sprite starts with its own Shape set to Circle, so reading Drop proves that a registered
    /// name wins over it.
    /// </summary>
    [Fact]
    public void A_registered_name_sets_shape_tint_and_image()
    {
        SpriteLibrary.Register("test_icon_water", SpriteDefinition.Of(SpriteShape.Drop, new Color(0.2f, 0.5f, 1f)));
        SpriteLibrary.Register("test_photo", SpriteDefinition.FromImage("sprites/photo.png"));
        var s = new Sprite { Shape = SpriteShape.Circle, SpriteName = "test_icon_water" };

        Assert.Equal(SpriteShape.Drop, s.DrawShape);
        Assert.Equal(new Color(0.2f, 0.5f, 1f), s.DrawTint);

        // Renaming the same sprite after it has been drawn catches a definition that is still held
        // from the previous name.
        s.SpriteName = "test_photo";
        Assert.Equal(SpriteShape.Image, s.DrawShape);
        Assert.Equal("sprites/photo.png", s.DrawImagePath);
    }

    [Fact]
    public void Registering_later_updates_sprites_that_already_use_the_name()
    {
        var s = new Sprite { Shape = SpriteShape.Rect, SpriteName = "test_late_name" };
        // This read has to come before the registration. It makes the sprite resolve the name once
        // and miss, so the last assertion fails if that miss is remembered for good. The name must
        // still be unregistered when the test starts.
        Assert.Equal(SpriteShape.Rect, s.DrawShape);
        SpriteLibrary.Register("test_late_name", SpriteDefinition.Of(SpriteShape.Star));
        Assert.Equal(SpriteShape.Star, s.DrawShape);
    }

    /// <summary>
    /// Names match shapes regardless of case and surrounding spaces. The "7" row matters because
    /// Enum.TryParse accepts numbers as enum values; a numeric name must fall back to the sprite's
    /// own shape instead.
    /// </summary>
    [Theory]
    [InlineData("coin", SpriteShape.Coin)]
    [InlineData("Gear", SpriteShape.Gear)]
    [InlineData("HOUSE", SpriteShape.House)]
    [InlineData(" star ", SpriteShape.Star)]
    [InlineData("", SpriteShape.RoundedRect)]
    [InlineData("7", SpriteShape.RoundedRect)]
    public void Shape_names_work_without_registration(string aName, SpriteShape aExpected)
    {
        var s = new Sprite { Shape = SpriteShape.RoundedRect, SpriteName = aName };
        Assert.Equal(aExpected, s.DrawShape);
    }

    // The interface's first draw of a sprite named after a shape happens in a frame of play.
    [Fact]
    public void Looking_a_shape_name_up_the_first_time_allocates_nothing()
    {
        // Touches the library before measuring, so that one-off work such as static initialisation
        // is not charged to the lookup.
        SpriteLibrary.Contains("");
        var s = new Sprite { Shape = SpriteShape.Rect, SpriteName = "Cross" };
        // The measured read must be this sprite's first one. Reading DrawShape earlier would leave
        // a repeated lookup to measure, which is not the case under test.
        long bytes = TestSupport.NoAllocation.BytesDuring(() => _ = s.DrawShape);
        Assert.Equal(SpriteShape.Cross, s.DrawShape);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Two sprites share the unknown name, so a warning per sprite would give two entries instead
    /// of one. The second sets no Shape and so shows the default, Rect.
    /// </summary>
    [Fact]
    public void An_unknown_name_keeps_the_own_shape_and_is_reported_once()
    {
        using var log = new LogCapture();
        var a = new Sprite { Shape = SpriteShape.Circle, SpriteName = "smile_nowhere" };
        var b = new Sprite { SpriteName = "smile_nowhere" };
        Assert.Equal(SpriteShape.Circle, a.DrawShape);
        Assert.Equal(SpriteShape.Rect, b.DrawShape);
        Assert.False(a.HasKnownName);
        var warnings = log.Texts(LogLevel.Warning);
        Assert.Single(warnings);
        Assert.Contains("smile_nowhere", warnings[0]);
    }

    /// <summary>
    /// Walks the whole enum and keeps what IsIcon accepts, so a newly added icon shape is tested
    /// without editing a list.
    /// </summary>
    public static TheoryData<SpriteShape> Icons()
    {
        var data = new TheoryData<SpriteShape>();
        foreach (var s in Enum.GetValues<SpriteShape>())
            if (s.IsIcon()) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_a_non_degenerate_mesh_inside_its_unit_square(SpriteShape aShape)
    {
        var mesh = IconShapes.Get(aShape);
        Assert.NotNull(mesh);
        Assert.NotEmpty(mesh!.Parts.ToArray());
        float area = 0f;
        foreach (var part in mesh.Parts)
        {
            // Triangles is a flat list with three points per triangle. The loop below reads i + 1
            // and i + 2, so a length that is not a multiple of three must fail here first.
            Assert.True(part.Triangles.Length > 0 && part.Triangles.Length % 3 == 0);
            // The margin of 0.0001 on both sides lets points computed onto the edge of the square
            // pass despite float rounding.
            Assert.All(part.Triangles, p => Assert.True(p.X >= -1e-4f && p.X <= 1.0001f && p.Y >= -1e-4f && p.Y <= 1.0001f, $"{p} outside"));
            for (int i = 0; i < part.Triangles.Length; i += 3)
            {
                var a = part.Triangles[i]; var b = part.Triangles[i + 1]; var c = part.Triangles[i + 2];
                // Half the absolute cross product of two edges is the triangle's area, whichever
                // way its corners wind. Corners (0,0), (1,0) and (0,1) give 0.5. Triangles
                // collapsed to a line add nothing, which is how a degenerate mesh ends up under
                // the limit below.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
        }
        Assert.True(area > 0.05f, $"{aShape} covers only {area} of its square");
    }

    /// <summary>
    /// A null mesh is how Get answers for a shape that is not an icon, so callers have to test for
    /// it.
    /// </summary>
    [Fact]
    public void Plain_shapes_have_no_icon_mesh()
    {
        Assert.Null(IconShapes.Get(SpriteShape.RoundedRect));
        Assert.Null(IconShapes.Get(SpriteShape.Image));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void Icon_shades_darken_below_one_and_lighten_above(float aShade, float aExpectedRelative)
    {
        var c = IconMesh.Shade(new Color(0.4f, 0.4f, 0.4f, 0.5f), aShade);
        // Up to 1 the shade multiplies the channel, so 0.5 turns 0.4 into 0.2. Above 1 it moves
        // the channel towards white by the excess: 1.5 gives 0.4 + 0.6 * 0.5 = 0.7. Both formulas
        // give 0.4 at exactly 1, so there is no jump, and alpha stays as it was.
        float expected = aShade <= 1f ? 0.4f * aExpectedRelative : 0.4f + 0.6f * (aShade - 1f);
        Assert.Equal(expected, c.R, 1e-5f);
        Assert.Equal(0.5f, c.A);
    }
}
