/*
 * Times desktop frames first without and then with the sample interface, so the difference shows
 * what the interface adds. A second UiDrawer, hooked in as an overlay, then repeats the interface
 * pass under a stopwatch to isolate its CPU time. The window must have opened before any of this,
 * and a screenshot is taken last if one was asked for.
 */
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>Draws the sample interface through the desktop backend; needs a display (Xvfb will do).</summary>
public sealed class UiDrawBenchmark : IBenchmark
{
    public string Name => "ui-draw";
    public string Description => "desktop drawing of the sample interface; --shot PATH saves a screenshot";

    public void Run(string[] aArgs)
    {
        string? shot = null;
        int width = 540, height = 1170;
        // Stops one short of the end, so an option always has a value after it; a trailing
        // "--shot" is ignored.
        for (int i = 0; i + 1 < aArgs.Length; i++)
        {
            if (aArgs[i] == "--shot") shot = aArgs[i + 1];
            // Needs exactly two parts, as in "800x600". Other shapes keep the default size, but
            // parts that are not numbers make int.Parse throw.
            if (aArgs[i] == "--size" && aArgs[i + 1].Split('x') is [var w, var h]) { width = int.Parse(w); height = int.Parse(h); }
        }

        var world = World.CreateFresh(1);
        using var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0, Resizable = false });
        var host = new Host(world, backend);
        if (!backend.IsOpen)
        {
            Console.WriteLine("no window (set DISPLAY or run under xvfb-run)");
            return;
        }
        host.Run(aMaxFrames: 10);
        // Must run before UiSamplePanel.Build, or the baseline would already contain the
        // interface.
        AllocationMeter.Print("frame without interface (baseline)", AllocationMeter.Measure(host.RunFrame, 30, 300));
        UiSamplePanel.Build();
        host.Run(aMaxFrames: 10);
        AllocationMeter.Print("frame (empty 3D + interface)", AllocationMeter.Measure(host.RunFrame, 30, 300));
        // The same pass once more from an overlay, timed on its own (CPU side of the interface pass).
        var extra = new UiDrawer();
        var sw = new System.Diagnostics.Stopwatch();
        // Start and Stop add up over the 200 frames, hence the division below. The delegate is
        // kept in a variable so that the same instance can be removed again.
        Action<World> timed = w => { sw.Start(); extra.Draw(w); sw.Stop(); };
        backend.AddOverlay(timed);
        for (int i = 0; i < 200; i++) host.RunFrame();
        Console.WriteLine($"{"interface pass alone",-48} {sw.Elapsed.TotalMilliseconds / 200,10:0.0000} ms/frame ({extra.WidgetsDrawn} widgets)");
        backend.RemoveOverlay(timed);
        extra.Dispose();
        if (shot != null)
        {
            // Draws one more frame now that the overlay is gone, so the picture shows the
            // interface drawn once and not twice.
            host.RunFrame();
            Console.WriteLine(backend.SaveScreenshot(shot) ? $"screenshot: {shot}" : "screenshot failed");
        }
    }
}
