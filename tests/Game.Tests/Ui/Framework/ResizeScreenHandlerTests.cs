/*
 * Tests the component that turns the screen's pixel size into interface units and tells listeners
 * when it changes. Sizes are measured while frames run, so a test sets the screen, runs frames and
 * reads Width, Height and Scale. The remaining tests cover the values held before the first
 * measurement and when none can be made.
 */
using System.Numerics;
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Ui;

public class ResizeScreenHandlerTests
{
    /// <summary>
    /// Height is fixed at 1792 units and the width follows the screen's shape: 2000 by 1000 gives
    /// 1792 * 2 = 3584. Scale is that width over the default 828, here 4.328502. Pixel count alone
    /// changes nothing, as the first two cases show.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 828f, 1792f, 1f)]
    [InlineData(540, 1170, 828f, 1792f, 1f)]
    [InlineData(1170, 1170, 1792f, 1792f, 2.164251f)]
    [InlineData(2000, 1000, 3584f, 1792f, 4.328502f)]
    public void Screen_is_measured_in_interface_units_of_the_active_height(int aW, int aH, float aWidth, float aHeight, float aScale)
    {
        using var ui = new UiHarness(aW, aH);
        ui.Frame();

        Assert.Equal(aWidth, ui.Resize.Width);
        Assert.Equal(aHeight, ui.Resize.Height);
        Assert.Equal(aScale, ui.Resize.Scale, 4);
    }

    [Fact]
    public void Event_is_raised_once_on_the_first_frame_and_again_only_on_a_change()
    {
        using var ui = new UiHarness();
        var sizes = new List<Vector2>();
        // Added before the first frame, or the first event would be missed.
        ui.Resize.OnResizeEvent((s, _) => sizes.Add(s));
        ui.Frame(3);
        Assert.Single(sizes);

        ui.World.Screen.Width = 1170;
        ui.Frame(3);

        Assert.Equal(new[] { new Vector2(828f, 1792f), new Vector2(1792f, 1792f) }, sizes);
    }

    [Fact]
    public void Defaults_hold_until_the_first_measurement()
    {
        using var ui = new UiHarness(1000, 1000);

        // No frame has run, so the square screen isn't seen yet; a Scale of 0 marks that nothing
        // was measured.
        Assert.Equal((828f, 1792f, 0f), (ui.Resize.Width, ui.Resize.Height, ui.Resize.Scale));
    }

    [Fact]
    public void A_screen_without_height_keeps_the_last_sizes()
    {
        using var ui = new UiHarness();
        int raised = 0;
        ui.Resize.OnResizeEvent((_, _) => raised++);
        ui.Frame();
        // The width is worked out from a ratio to the height, so a height of zero must be skipped
        // and raise no event.
        ui.World.Screen.Height = 0;
        ui.Frame();

        Assert.Equal(1, raised);
        Assert.Equal(828f, ui.Resize.Width);
        Assert.True(float.IsFinite(ui.Resize.Height));
    }

    [Fact]
    public void Without_an_interface_root_it_reports_and_keeps_the_defaults()
    {
        // A bare world replaces the harness, so the handler finds no interface root.
        World.CreateFresh(1);
        using var log = new LogCapture();
        A.BreakHandler = null;
        var handler = SceneObject.Create("Game").AddComponent<ResizeScreenHandler>();
        int raised = 0;
        handler.OnResizeEvent((_, _) => raised++);
        World.Current.Frame(1f / 60f);

        Assert.True(log.Has(LogLevel.Error, "No interface root in the scene."));
        Assert.Equal((828f, 1792f, 0), (handler.Width, handler.Height, raised));
    }
}
