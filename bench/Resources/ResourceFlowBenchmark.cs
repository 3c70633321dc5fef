/*
 * Times the resource systems while pieces keep dropping beside twenty player copies, each standing
 * on a consumer that takes its load. Run fills the engine and the pools, then measures a frame
 * made of three parts in order: new drops, the world frame with its physics, and the engine pass.
 * A second measurement repeats this with a large pile lying out of reach. The engine and the pools
 * are static, so they are cleared both before and after.
 */
using System.Diagnostics;
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>The resource systems over a busy field: lying pieces, magnets pulling them in, consumers taking payments.</summary>
public sealed class ResourceFlowBenchmark : IBenchmark
{
    const int Collectors = 20;
    const int Pieces = 600;
    const int DropsPerFrame = 4;
    const int PileSize = 1000;

    public string Name => "resources";
    public string Description => "20 collectors with stacks paying into consumers while 600 pieces drop, lie, spin and are pulled in";

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(5);
        OrvEngine.Clear();
        OrvPool.Clear();
        GameContent.RegisterAll(world);
        var scenario = new OrvScenario("ResourceScenario");
        OrvEngine.Add(scenario, 5);
        // Added in reverse so they run service, collect, consume, tokens, take, idle, drop.
        scenario.Add<DropResourceSystem>(0);
        scenario.Add<IdleResourceSystem>(0);
        scenario.Add<TakeResourceSystem>(0);
        scenario.Add<ConsumedResourcesSystem>(0);
        scenario.Add<ResourceConsumeSystem>(0);
        scenario.Add<ResourceCollectSystem>(0);
        scenario.Add<ResourceService>(0);
        OrvEngine.Add<VisualBackPackSystem>(4);

        var pieces = Resources.Load<OrvPoolPreset>(ResourcePools.ResourcesPoolPath)!;
        foreach (var item in pieces.items)
        {
            // Integer division shares the 600 pieces among the kinds, so 7 kinds would start with
            // 85 each, while any one kind may grow to 600. Both values are set before the item is
            // handed to the pool.
            item.initialSize = Pieces / pieces.items.Length;
            item.maxCapacity = Pieces;
            OrvPool.Add(item);
        }
        foreach (var item in Resources.Load<OrvPoolPreset>(ResourcePools.ConsumedPoolPath)!.items) OrvPool.Add(item);
        var names = new string[pieces.items.Length];
        // Prefab names are the keys for OrvPool.Get below. The preset needs at least one item,
        // because the drops pick a name modulo this length.
        for (int i = 0; i < names.Length; i++) names[i] = pieces.items[i].prefab!.Name;

        var player = PlayerTemplate.Build();
        var spots = new Vector3[Collectors];
        for (int i = 0; i < Collectors; i++)
        {
            // A grid five wide with 12 units between spots; both integer operations come before
            // the multiplication, so collector 7 stands at (24, 0, 12).
            spots[i] = new Vector3(i % 5 * 12f, 0f, i / 5 * 12f);
            var copy = SceneObject.Instantiate(player, spots[i], Quaternion.Identity);
            OrvEngine.AddEntity(copy, true);
            // The consumer shares its collector's position, so paying needs no walking.
            Consumer(spots[i]);
        }

        int frame = 0;
        void Step()
        {
            for (int d = 0; d < DropsPerFrame; d++)
            {
                // A running drop number that spreads pieces over spots and kinds: frame 5, drop 2
                // gives 22, which is spot 2. At four drops a frame, each of the 20 spots gets a
                // piece every five frames.
                int n = frame * DropsPerFrame + d;
                var at = spots[n % Collectors];
                var piece = OrvPool.Get<ResourceObjectComponent>(names[n % names.Length]);
                // Get may return null, and that drop is then skipped. The landing point is 1.5 to
                // the side, with z between -0.9 and 0.9 so that successive pieces spread out.
                piece?.Drop(at + new Vector3(3f, 1f, 0f), at + new Vector3(1.5f, 0f, (n % 7 - 3) * 0.3f), 30f);
            }
            frame++;
        }
        // The systems need the physics step (detectors and consumer triggers), so both run every frame and
        // the engine pass is timed on its own inside the whole frame.
        var systems = new Stopwatch();
        void Frame()
        {
            Step();
            world.Frame(1f / 60f);
            // The stopwatch is not reset between frames, so it adds up the engine passes of every
            // frame run so far.
            systems.Start();
            OrvEngine.Execute();
            systems.Stop();
        }
        const int Warmup = 600, Frames = 2000;
        var whole = AllocationMeter.Measure(Frame, Warmup, Frames);
        // Measure ran the warm-up too; only the measured frames count.
        double systemsMs = systems.Elapsed.TotalMilliseconds / (Warmup + Frames);
        AllocationMeter.Print("whole frame (physics and triggers included)", whole);
        Console.WriteLine($"{"resource systems' share (mean over all frames)",-48} {systemsMs,10:0.0000} ms/frame");
        Console.WriteLine($"lying pieces in play: {OrvEngine.GetNodes<ResourceNode>().Count}, tokens in flight: {OrvEngine.GetNodes<ConsumedResourcesNode>().Count}");

        // A pile nobody collects: a long dig far from every magnet.
        for (int i = 0; i < PileSize; i++)
        {
            var piece = OrvPool.Get<ResourceObjectComponent>(names[i % names.Length]);
            // Rows of 32 pieces 0.6 apart: piece 33 lies at (200.6, 0, 0.6). The collectors reach
            // no further than x = 48.
            var at = new Vector3(200f + i % 32 * 0.6f, 0f, i / 32 * 0.6f);
            piece?.Drop(at, at, 60f);
        }
        // Frame still makes its four drops beside the collectors, so this is the earlier load plus
        // the pile.
        AllocationMeter.Print("whole frame with a pile of " + PileSize + " more pieces", AllocationMeter.Measure(Frame, 60, 600));
        Console.WriteLine($"lying pieces in play: {OrvEngine.GetNodes<ResourceNode>().Count}, tokens in flight: {OrvEngine.GetNodes<ConsumedResourcesNode>().Count}");
        OrvEngine.Clear();
        OrvPool.Clear();
    }

    static void Consumer(Vector3 aAt)
    {
        var root = SceneObject.Create("Consumer");
        root.Transform.Position = aAt;
        var entity = root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        var free = new ResourceFilter { isFree = true };
        var catalogue = Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)!;
        // Lists each resource of the catalogue, so the filter names every kind a collector could
        // bring from it.
        foreach (var description in catalogue.resources) free.requiredItems.Add(new ResourceObjectItem(description, -1));
        inventory.filter = free;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4f, 2f, 4f);
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        // The inventory and the consumer are given the same filter instance, so what is accepted
        // and what can be stored agree.
        consumer.filter = free;
        consumer.allowedCharacters = new[] { CharacterType.Player };
        // A tick moves one kind only, so a free consumer drains a busy collector only if it ticks often.
        consumer.consumeTime = 0.05f;
        // Comes last, when the components and their settings are in place.
        OrvEngine.AddEntity(entity);
    }
}
