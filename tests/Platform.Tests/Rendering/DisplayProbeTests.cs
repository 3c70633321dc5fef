/*
 * Checks that DisplayProbe.HasDisplay accepts a display only when its setting is usable, treating
 * blank values as unset.
 */
using Xunit;

namespace Platform.Tests.Rendering;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(":99.0", null, true)]
    [InlineData("unix:99", null, true)]
    [InlineData(":7", null, false)]
    [InlineData("remote:0", null, true)]
    [InlineData("nonsense", null, false)]
    [InlineData(":x", null, false)]
    [InlineData(null, "wayland-0", true)]
    public void Display_is_present_only_when_it_can_be_reached(string? aDisplay, string? aWayland, bool aExpected)
    {
        // Only display 99 has a socket here, so :7 fails, while remote:0 passes without one.
        bool Socket(string aPath) => aPath == "/tmp/.X11-unix/X99";

        Assert.Equal(aExpected, DisplayProbe.HasDisplay(aDisplay, aWayland, Socket));
    }
}
