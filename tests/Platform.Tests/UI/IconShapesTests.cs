using TestSupport;
using Xunit;

namespace Platform.Tests.UI;

public class IconShapesTests
{
    [Fact]
    public void Icons_built_up_front_are_handed_out_without_building_again()
    {
        IconShapes.BuildAll();
        var icons = Enum.GetValues<SpriteShape>().Where(s => s.IsIcon()).ToArray();
        Assert.NotEmpty(icons);
        Assert.All(icons, s => Assert.NotNull(IconShapes.Get(s)));
        Assert.Null(IconShapes.Get(SpriteShape.Rect));

        // The window shows a first coin mid-play: that frame must not tessellate it.
        NoAllocation.Assert(() =>
        {
            foreach (var shape in icons) IconShapes.Get(shape);
        }, 1, 20);
    }
}
