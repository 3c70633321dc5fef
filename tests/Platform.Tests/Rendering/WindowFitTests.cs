/*
 * Checks that WindowFit.Fit shrinks a window in proportion to at most 90 percent of the monitor
 * (1200 high allows 1080), does not enlarge it, and leaves it alone when the monitor size is 0.
 */
using Xunit;

namespace Platform.Tests.Rendering;

public class WindowFitTests
{
    [Theory]
    [InlineData(540, 1170, 1920, 1200, 498, 1080)]
    [InlineData(540, 1170, 2560, 1440, 540, 1170)]
    [InlineData(540, 1170, 0, 0, 540, 1170)]
    [InlineData(1600, 900, 1280, 1024, 1152, 648)]
    public void Window_keeps_its_aspect_and_fits_the_monitor(int aW, int aH, int aMonW, int aMonH, int aExpectW, int aExpectH)
    {
        Assert.Equal((aExpectW, aExpectH), WindowFit.Fit(aW, aH, aMonW, aMonH));
    }
}
