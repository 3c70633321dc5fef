/*
 * Times world frames in which 300 non-trigger colliders slide over a 60 by 60 unit field among
 * trigger zones, one set-up adding a grid of static boxes. Run calls Measure once per set-up, and
 * Measure builds a fresh world each time. Its local Step moves the entries of movers by hand and
 * then runs world.Frame, and AllocationMeter repeats that pair. The counts printed last describe
 * the state after the final step.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>Physics steps at 50 Hz with hundreds of moving colliders and triggers, with and without a voxel field.</summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics-step";
    public string Description => "300 moving colliders among 100 or 200 triggers per 0.02 s step (also over 2000 static boxes)";

    public void Run(string[] aArgs)
    {
        Measure("300 dynamic + 100 triggers", 100, 0);
        Measure("300 dynamic + 200 triggers", 200, 0);
        Measure("300 dynamic + 100 triggers + 2000 static boxes", 100, 2000);
    }

    static void Measure(string aLabel, int aTriggers, int aStatic)
    {
        var world = World.CreateFresh(3);
        var physics = world.GetOrAddModule<PhysicsWorld>();
        // The fixed seed repeats the same layout on each run, so adding or reordering draws
        // changes the scene being timed.
        var rng = new Random(5);
        Vector3 Anywhere() => new((float)rng.NextDouble() * 60f - 30f, 0.5f, (float)rng.NextDouble() * 60f - 30f);

        var movers = new List<(Transform t, Vector3 v)>();
        for (int i = 0; i < 300; i++)
        {
            var o = SceneObject.Create("Mover" + i);
            o.Transform.Position = Anywhere();
            if (i % 2 == 0) o.AddComponent<SphereCollider>().Radius = 0.4f;
            else o.AddComponent<CapsuleCollider>().Radius = 0.3f;
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f));
            movers.Add((o.Transform, dir * 3f));
        }
        for (int i = 0; i < aTriggers; i++)
        {
            var o = SceneObject.Create("Zone" + i);
            o.Transform.Position = Anywhere();
            if (i % 2 == 0) { var b = o.AddComponent<BoxCollider>(); b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; }
            else { var s = o.AddComponent<SphereCollider>(); s.Radius = 1.5f; s.IsTrigger = true; }
            // Every fourth zone, a box, drifts along +x at 1 unit per second, so 100 triggers add
            // 25 movers.
            if (i % 4 == 0) movers.Add((o.Transform, new Vector3(1f, 0, 0)));
        }
        for (int i = 0; i < aStatic; i++)
        {
            var o = SceneObject.Create("Voxel" + i);
            // Integer division gives rows of 50: i = 123 lands at x = -2, z = -18.
            o.Transform.Position = new Vector3(i % 50 - 25f, 0.5f, i / 50 - 20f);
            o.AddComponent<BoxCollider>();
        }

        float dt = 0.02f;
        int frame = 0;
        void Step()
        {
            frame++;
            for (int i = 0; i < movers.Count; i++)
            {
                var (t, v) = movers[i];
                var p = t.Position + v * dt;
                // Wraps at the edges to keep the density constant: 30.04 becomes -29.96.
                if (p.X > 30f) p.X -= 60f; else if (p.X < -30f) p.X += 60f;
                if (p.Z > 30f) p.Z -= 60f; else if (p.Z < -30f) p.Z += 60f;
                t.Position = p;
            }
            world.Frame(dt);
        }
        var result = AllocationMeter.Measure(Step, 3000, 2000);
        AllocationMeter.Print(aLabel, result);
        Console.WriteLine($"    {physics.Colliders.Count} colliders, {physics.TriggerPairCount} trigger pairs at the end");
    }
}
