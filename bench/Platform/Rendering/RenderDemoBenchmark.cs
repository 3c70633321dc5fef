using System.Diagnostics;
using Platform;
using Platform.RaylibBackend;

namespace Bench;

/// <summary>
/// Opens the desktop window, draws the demo scene for N frames, saves a screenshot and reports ms/frame.
/// Options: --frames N, --scatter N (extra primitives), --voxels, --dirty (re-upload the voxel mesh each frame), --out PATH, --width W --height H, --capped (60 fps), --no-msaa, --pitch DEGREES, --dense (scatter inside the view).
/// </summary>
public sealed class RenderDemoBenchmark : IBenchmark
{
    public string Name => "render-demo";
    public string Description => "desktop window: demo scene, screenshot, ms/frame (needs a display, e.g. xvfb-run)";

    public void Run(string[] aArgs)
    {
        int frames = IntArg(aArgs, "--frames", 300);
        int scatter = IntArg(aArgs, "--scatter", 440);
        bool voxels = aArgs.Contains("--voxels");
        string output = StringArg(aArgs, "--out", "render-demo.png");
        var options = new RaylibBackendOptions
        {
            Width = IntArg(aArgs, "--width", 540),
            Height = IntArg(aArgs, "--height", 1170),
            TargetFps = aArgs.Contains("--capped") ? null : 0,
            Antialiasing = !aArgs.Contains("--no-msaa"),
        };

        var world = World.CreateFresh(1);
        using var backend = new RaylibBackend(options);
        var host = new Host(world, backend);
        if (!backend.IsOpen)
        {
            Console.WriteLine("no window (is a display available?)");
            return;
        }
        int primitives = RenderDemoScene.Build(world, scatter, voxels, IntArg(aArgs, "--pitch", 48), aArgs.Contains("--dense"));
        if (aArgs.Contains("--dirty") && RenderDemoScene.Voxels != null)
        {
            // Rewrites the custom mesh every frame, the way a dug voxel chunk is rebuilt.
            var patch = RenderDemoScene.Voxels;
            host.EventBeforeFrame += _ => patch.MarkDirty();
        }
        host.Run(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int ran = host.Run(frames);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        bool saved = backend.SaveScreenshot(output);
        Console.WriteLine($"renderers {primitives}, voxel vertices {RenderDemoScene.VoxelVertexCount}, draw calls {backend.DrawCalls}, culled {backend.Culled}, " +
                          $"{options.Width}x{options.Height}");
        Console.WriteLine($"{ran} frames, {sw.Elapsed.TotalMilliseconds / Math.Max(1, ran):0.00} ms/frame, {allocated / (double)Math.Max(1, ran):0} B/frame; screenshot {(saved ? output : "FAILED")}");
    }

    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out var v) ? v : aDefault;
    }

    static string StringArg(string[] aArgs, string aName, string aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : aDefault;
    }
}
