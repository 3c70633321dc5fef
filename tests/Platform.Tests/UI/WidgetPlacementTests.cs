/*
 * Checks where widgets land on the screen and how anchors size and position them. Each test builds
 * a UiScene, places sprites by centre-relative position and size, and then reads either the screen
 * rectangle or the local size and position. Virtual units become pixels through the root's scale,
 * which is screen height divided by active height. Tests that pass no screen size work on a 540 x
 * 1170 root at one pixel per unit, so the root centre is pixel (270, 585).
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

public class WidgetPlacementTests
{
    /// <summary>
    /// Tolerance for sizes and positions. The expected values are rounded to about four decimals,
    /// such as 331.4286, so exact equality would fail.
    /// </summary>
    const float Eps = 0.01f;

    static void AssertRect(UiRect aExpected, UiRect aActual)
    {
        Assert.Equal(aExpected.X, aActual.X, Eps);
        Assert.Equal(aExpected.Y, aActual.Y, Eps);
        Assert.Equal(aExpected.Width, aActual.Width, Eps);
        Assert.Equal(aExpected.Height, aActual.Height, Eps);
    }

    // Screen pixels from the bottom-left; the root sits at the screen centre.
    [Theory]
    [InlineData(540, 1170, 1170, UIPivot.Center, 0, 0, 100, 50, 220, 560, 100, 50)]
    [InlineData(1080, 2340, 1170, UIPivot.Center, 0, 0, 100, 50, 440, 1120, 200, 100)]
    [InlineData(828, 1792, 1792, UIPivot.BottomLeft, -414, -896, 828, 100, 0, 0, 828, 100)]
    [InlineData(720, 1280, 1792, UIPivot.TopRight, 100, 200, 140, 70, 331.4286f, 732.8571f, 100, 50)]
    [InlineData(1280, 720, 1440, UIPivot.Top, 0, 720, 400, 80, 540, 680, 200, 40)]
    public void Screen_rect_follows_pivot_position_and_active_height(int aScreenW, int aScreenH, int aActive,
        UIPivot aPivot, float aX, float aY, float aW, float aH, float aRx, float aRy, float aRw, float aRh)
    {
        var ui = new UiScene(aScreenW, aScreenH, aActive);
        var sprite = ui.Sprite("s", aX, aY, aW, aH);
        sprite.PivotPreset = aPivot;

        // For the TopRight row the scale is 1280 / 1792 = 0.714. The right edge lies at 360 + 100
        // * 0.714 = 431.43 and the width is 140 * 0.714 = 100, which leaves x = 331.43. The pivot
        // therefore names the point of the widget that sits on its position.
        AssertRect(new UiRect(aRx, aRy, aRw, aRh), sprite.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 1170, 1170, 540)]
    [InlineData(1080, 2340, 1792, 827.0769f)]
    [InlineData(1170, 540, 1170, 2535)]
    public void Root_measures_the_screen_in_units_of_its_active_height(int aScreenW, int aScreenH, int aActive, float aWidth)
    {
        var ui = new UiScene(aScreenW, aScreenH, aActive);
        // The width follows from the aspect ratio: 1170 x 540 pixels at active height 1170 gives
        // 1170 * 1170 / 540 = 2535 units.
        Assert.Equal(aWidth, ui.Root.VirtualWidth, Eps);
        // Compared without a tolerance, so the virtual height has to be the active height itself
        // and not a value that went through the scale and back.
        Assert.Equal(aActive, ui.Root.VirtualHeight);
        Assert.Equal(aScreenH / (float)aActive, ui.Root.PixelScale, 1e-4f);
    }

    [Theory]
    [InlineData(540, 1170, 1170)]
    [InlineData(1080, 2340, 1792)]
    [InlineData(1024, 768, 1792)]
    public void Anchor_to_root_with_insets_overhangs_every_side_by_ten(int aScreenW, int aScreenH, int aActive)
    {
        var ui = new UiScene(aScreenW, aScreenH, aActive);
        var view = ui.Sprite("view", 37, -12, 10, 10);
        // The four offsets are left, bottom, right and top, each added to the matching edge of the
        // target. Negative left and bottom with positive right and top therefore push outwards.
        // The result is read without a Prepare call in between, and the starting position (37,
        // -12) has to be replaced by the centre.
        view.SetAnchor(ui.Root.Transform, -10, -10, 10, 10);

        Assert.Equal(ui.Root.VirtualWidth + 20, view.Width, Eps);
        Assert.Equal(aActive + 20, view.Height, Eps);
        Assert.Equal(Vector2.Zero, new Vector2(view.Transform.LocalPosition.X, view.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Anchored_widget_follows_a_resized_screen_on_the_next_layout()
    {
        var ui = new UiScene(540, 1170, 1170);
        var view = ui.Sprite("view", 0, 0, 10, 10);
        view.SetAnchor(ui.Root.Transform, 0, 0, 0, 0);
        ui.World.Screen.Width = 1170;
        ui.World.Screen.Height = 540;
        // Changing the screen size alone is not what the test relies on; this layout pass works
        // out the root width again and resizes the anchored view from it.
        ui.Prepare();

        Assert.Equal(2535, view.Width, Eps);
        Assert.Equal(1170, view.Height, Eps);
    }

    [Theory]
    // Relative points (0 = left/bottom, 1 = right/top) with absolute offsets, on a 540 x 1170 root.
    [InlineData(1, -120, 1, -60, 1, -20, 1, -10, 100, 50, 200, 550)]   // top-right badge
    [InlineData(0.5f, -50, 0, 20, 0.5f, 50, 0, 80, 100, 60, 0, -535)]  // bottom-centre strip
    [InlineData(0, 0, 0, 0, 1, 0, 0.25f, 0, 540, 292.5f, 0, -438.75f)] // stretched over the lower quarter
    public void Relative_anchors_place_each_edge_on_a_point_of_the_target(
        float aRl, float aAl, float aRb, float aAb, float aRr, float aAr, float aRt, float aAt,
        float aW, float aH, float aX, float aY)
    {
        var ui = new UiScene();
        var w = ui.Sprite("w", 0, 0, 1, 1);
        // Arguments come in pairs of relative point and offset for left, bottom, right and top. In
        // the first row left is 270 - 120 = 150 and right is 270 - 20 = 250, giving width 100 and
        // centre x 200.
        w.SetAnchor(ui.Root.Transform, aRl, aAl, aRb, aAb, aRr, aAr, aRt, aAt);

        Assert.Equal(aW, w.Width, Eps);
        Assert.Equal(aH, w.Height, Eps);
        Assert.Equal(aX, w.Transform.LocalPosition.X, Eps);
        Assert.Equal(aY, w.Transform.LocalPosition.Y, Eps);
    }

    [Fact]
    public void Anchor_offsets_are_taken_in_the_widgets_own_parent_space()
    {
        var ui = new UiScene();
        var holder = SceneObject.Create("holder", ui.Root.Transform);
        holder.Transform.LocalPosition = new Vector3(100, 40, 0);
        var target = ui.Sprite("target", -200, 0, 100, 100);
        var w = ui.Sprite("w", 0, 0, 1, 1, holder.Transform);
        w.PivotPreset = UIPivot.BottomLeft;
        // The left edge is -250 + 5 = -245 in root space, and taking off the holder's 100 gives
        // -345. The bottom edge is -50 + 5 - 40 = -85. With a bottom-left pivot these edges are
        // the local position itself.
        w.SetAnchor(target.Transform, 5, 5, -5, -5);

        // target spans x -250..-150, y -50..50 in root space; the holder shifts the child's space by (100, 40).
        Assert.Equal(90, w.Width, Eps);
        Assert.Equal(90, w.Height, Eps);
        Assert.Equal(-345, w.Transform.LocalPosition.X, Eps);
        Assert.Equal(-85, w.Transform.LocalPosition.Y, Eps);
    }

    [Fact]
    public void Anchor_never_makes_a_negative_size()
    {
        var ui = new UiScene();
        var w = ui.Sprite("w", 0, 0, 50, 50);
        // Left lands at -270 + 100 = -170 and right at -270 + 70 = -200, so the edges cross by 30
        // units; top crosses below bottom in the same way. Both sizes must stop at zero.
        w.SetAnchor(ui.Root.Transform, 0, 100, 0, -30, 0, 70, 0, -300);
        Assert.Equal(0, w.Width);
        Assert.Equal(0, w.Height);
    }

    /// <summary>
    /// The bar reaches 80 units along its length and 10 across. At 45 degrees the offset (50, 50)
    /// is 70.7 along the diagonal, which is inside only if positive angles turn counter-clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, 270 + 60, 585, true)]
    [InlineData(0, 270 + 85, 585, false)]
    [InlineData(90, 270, 585 + 75, true)]
    [InlineData(90, 270 + 75, 585, false)]
    [InlineData(45, 270 + 50, 585 + 50, true)]
    public void Rotated_widget_is_hit_inside_its_turned_rectangle(float aDegrees, float aPx, float aPy, bool aInside)
    {
        var ui = new UiScene();
        var w = ui.Sprite("w", 0, 0, 160, 20);
        w.Transform.LocalEulerAngles = new Vector3(0, 0, aDegrees);
        Assert.Equal(aInside, w.ContainsScreenPoint(new Vector2(aPx, aPy)));
    }

    [Fact]
    public void Scaled_parent_scales_the_screen_rect()
    {
        var ui = new UiScene();
        var parent = SceneObject.Create("p", ui.Root.Transform);
        parent.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var w = ui.Sprite("w", 5, 0, 100, 100, parent.Transform);

        // The child's offset is scaled with the parent, 5 * 2 = 10, and then the parent's own 10
        // is added. Half of the scaled width, 100, leads from the centre to the left edge.
        AssertRect(new UiRect(270 + 10 + 10 - 100, 585 - 25, 200, 50), w.GetScreenRect());
    }
}
