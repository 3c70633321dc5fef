/*
 * Times Host.RunFrame on a headless backend over 2000 scene objects whose one component does a
 * single addition per update, so the figure is mainly the cost of the frame itself and of reaching
 * each component.
 */
using Platform;

namespace Bench;

/// <summary>The headless host loop with 2,000 scene objects, each with a trivial update.</summary>
public sealed class HostLoopBenchmark : IBenchmark
{
    public string Name => "host-loop";
    public string Description => "headless host frames over 2000 objects with a trivial update";

    sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += 90f * Time.deltaTime;
    }

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(1);
        using var backend = new HeadlessBackend();
        var host = new Host(world, backend);
        for (int i = 0; i < 2000; i++)
        {
            var o = SceneObject.Create("Spinner" + i);
            o.AddComponent<Spinner>();
        }
        // Runs 300 frames as warm-up, then measures 3000.
        var r = AllocationMeter.Measure(host.RunFrame, 300, 3000);
        AllocationMeter.Print("2000 objects, one trivial update each", r);
    }
}
