/*
 * Times the FPS monitor first without and then with its overlay, and after that a single tracked
 * analytics event. The cases share one world and build on each other, so the order matters: the
 * overlay must not exist during the first. Output goes to a temporary directory that is deleted at
 * the end.
 */
using Marrowin;
using Platform;

namespace Bench;

/// <summary>The FPS monitor's per-frame pass, with and without its overlay, and the cost of one delivered analytics event.</summary>
public sealed class ServicesBenchmark : IBenchmark
{
    public string Name => "services";
    public string Description => "FPS monitor frame pass; analytics event delivered to the JSON-lines log";

    public void Run(string[] aArgs)
    {
        // The process id keeps runs in parallel processes apart.
        var directory = Path.Combine(Path.GetTempPath(), "marrowin-bench-services-" + Environment.ProcessId);
        Directory.CreateDirectory(directory);
        try
        {
            var world = World.CreateFresh(1);
            // Set before the services are registered, so that they find the temporary directory.
            RunSettings.Of(world).DataDirectory = directory;
            new ServicesContent().Register(world);
            AllocationMeter.Print("fps monitor, no overlay", AllocationMeter.Measure(() => { world.Frame(1f / 60f); FpsMonitor.Execute(); }, 600, 20000));

            var root = new SceneObject("UI Root");
            root.AddComponent<UIRoot>();
            world.StartScene.Add(root);
            FpsMonitor.CreateView("UI Root");
            AllocationMeter.Print("fps monitor, overlay", AllocationMeter.Measure(() => { world.Frame(1f / 60f); FpsMonitor.Execute(); }, 600, 20000));

            var stats = new SceneObject("StatsWrapper");
            stats.AddComponent<StatsWrapper>();
            world.StartScene.Add(stats);
            // One frame passes between adding the wrapper and tracking the first event.
            world.Frame(1f / 60f);
            AllocationMeter.Print("analytics event (2 adapters, 2 lines)", AllocationMeter.Measure(() => StatsWrapper.Track(TrackId.Construct, "name", "Fountain"), 50, 2000));
        }
        finally
        {
            // An IOException, such as from a file still open, is ignored: it costs a leftover
            // directory, not the results.
            try { Directory.Delete(directory, true); } catch (IOException) { }
        }
    }
}
