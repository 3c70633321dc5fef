/*
 * Starts the executable as a child process under a virtual X server, lets it draw 30 frames and
 * save a screenshot, then loads that picture here to check its size and that it is not nearly
 * flat. Where no xvfb-run is found the test returns early and counts as passed. Its files live in
 * a temporary directory with a unique name, which is deleted at the end whatever the result.
 */
using Platform.RaylibBackend;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.App;

/// <summary>Opens the real window under a virtual X server and looks at its screenshot.</summary>
[Collection(ChildProcessCollections.Window)]
public class WindowSmokeTests
{
    /// <summary>
    /// Points sampled along each side, so 24 x 24 = 576 pixels are looked at whatever the window's
    /// size.
    /// </summary>
    const int SampleGrid = 24;
    const int MinDistinctColours = 8;
    readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper aOutput) => _output = aOutput;

    [Fact]
    public void Window_run_saves_a_screenshot_of_the_whole_window_with_a_picture_in_it()
    {
        var xvfb = AppProcess.FindXvfbRun(_output, "the window smoke test did not open a window");
        if (xvfb == null) return;

        string root = Path.Combine(Path.GetTempPath(), "marrowin-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(root, "shot.png");
        try
        {
            // For xvfb-run, -a picks a free server number, so that servers already running do not
            // clash, and -s hands the screen size and 24-bit depth to the X server.
            var result = AppProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")],
                TimeSpan.FromSeconds(180), xvfb, "-a", "-s", "-screen 0 1280x1024x24");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            // A window run is quiet: the fonts bake only what fits, and log lines come without their colour markup.
            string console = result.Output + result.Errors;
            Assert.DoesNotContain("bigger than expected font size", console);
            Assert.DoesNotContain("<color=", console);

            var expected = new RaylibBackendOptions();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var image = Raylib.LoadImage(shot);
            try
            {
                // The run is given no size, so the window must have the default size of the
                // options.
                Assert.Equal((expected.Width, expected.Height), (image.Width, image.Height));
                int distinct = DistinctColours(image);
                _output.WriteLine($"{image.Width}x{image.Height}, {distinct} distinct colours in a {SampleGrid}x{SampleGrid} sample");
                Assert.True(distinct >= MinDistinctColours, $"the picture is nearly flat: {distinct} colours");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            // A directory that was never created or is still in use raises an IOException, which
            // must not hide the test's own result.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static int DistinctColours(Image aImage)
    {
        var seen = new HashSet<int>();
        for (int gy = 0; gy < SampleGrid; gy++)
            for (int gx = 0; gx < SampleGrid; gx++)
            {
                // Takes the middle of each grid cell, which keeps every point inside the picture:
                // at a width of 480, column 0 reads x = 10 and column 23 reads x = 470.
                var c = Raylib.GetImageColor(aImage, (gx * 2 + 1) * aImage.Width / (SampleGrid * 2), (gy * 2 + 1) * aImage.Height / (SampleGrid * 2));
                // Packs red, green and blue into one int as the set's key; alpha is left out, so
                // it cannot make two equal colours count twice.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }
}
