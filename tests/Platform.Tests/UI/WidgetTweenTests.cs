/*
 * Runs a fade on a parent widget frame by frame and checks that the child's FinalAlpha passes
 * through values in between to zero while its own Alpha stays 1.
 */
using Xunit;

namespace Platform.Tests.UI;

public class WidgetTweenTests
{
    [Fact]
    public void Fading_a_view_fades_everything_inside_it()
    {
        var ui = new UiScene();
        var view = ui.Sprite("view", 0, 0, 100, 100);
        var icon = ui.Sprite("icon", 0, 0, 10, 10, view.Transform);

        view.DoFade(0f, 0.5f);
        for (int i = 0; i < 15; i++) ui.Frame();
        Assert.InRange(icon.FinalAlpha, 0.01f, 0.99f);
        for (int i = 0; i < 30; i++) ui.Frame();

        Assert.Equal(0f, icon.FinalAlpha, 1e-4f);
        Assert.Equal(1f, icon.Alpha);
    }
}
