/*
 * Times the save/load systems over a stage of groups in three cases: nothing requested, a save
 * before each pass, and a load before each pass. Setup creates the world, the injector, the
 * systems and the saved objects, and returns the systems in the order RunPass executes them. Run
 * puts an in-memory preference store in place first and undoes the shared state in its finally
 * block.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>
/// The save/load services pass over a level of saved objects (a site with its inventory, a backpack and a
/// fountain per group): the idle pass every frame, a full save, and a load request re-applying the stored state.
/// </summary>
public sealed class SaveLoadBenchmark : IBenchmark
{
    public string Name => "save-load";
    public string Description => "save/load services pass: idle frames, a full save, a full load request (--groups N, default 50)";

    /// <summary>
    /// Used by index: sites take one of the first three entries, backpacks take all four.
    /// </summary>
    static readonly ResourceObjectDescription[] Catalogue =
    {
        new() { name = "Sand", kind = ResourceKind.Sand },
        new() { name = "Stone", kind = ResourceKind.Stone },
        new() { name = "Wood", kind = ResourceKind.Wood },
        new() { name = "Water", kind = ResourceKind.Water },
    };

    public void Run(string[] aArgs)
    {
        int groups = IntArg(aArgs, "--groups", 50);
        var previousStore = Prefs.Store;
        var store = new MemoryPreferenceStore();
        // Replaced before Setup, so the systems start out on the memory store and the run leaves
        // the previous one alone.
        Prefs.Store = store;
        try
        {
            var systems = Setup(groups, out var service);
            // One pass ahead of the measurements keeps first-pass work out of the idle figure.
            RunPass(systems);
            Console.WriteLine($"{groups * 3} saved objects");
            AllocationMeter.Print("idle services pass", AllocationMeter.Measure(() => RunPass(systems), 100, 2000));
            AllocationMeter.Print("full save (requests, write, flush)", AllocationMeter.Measure(() =>
            {
                // The service is not among the systems RunPass executes; it is called directly,
                // and the pass that follows lets the systems respond within the timed action.
                service.Save();
                RunPass(systems);
            }, 10, 200));

            // Runs after the save case and on the same store, which those passes have already
            // used.
            AllocationMeter.Print("load request re-applying every object", AllocationMeter.Measure(() =>
            {
                service.Load();
                RunPass(systems);
            }, 10, 200));
        }
        finally
        {
            // These are process-wide, and further benchmarks may run in the same process, so they
            // are reset even when a measurement throws.
            OrvEngine.Clear();
            OrvPool.Clear();
            OrvInject.SetInjector(null);
            Prefs.Store = previousStore;
        }
    }

    static ISystem[] Setup(int aGroups, out SaveLoadService aService)
    {
        World.CreateFresh(9);
        OrvEngine.Clear();
        OrvPool.Clear();
        World.Current.Resources.Register(ResourceBaseWrapper.DefaultPath, new ResourceBase { name = "Bench", resources = Catalogue });
        var catalogue = SceneObject.Create("Catalogue").AddComponent<ResourceBaseWrapper>();
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ResourceBaseWrapper>(catalogue, null);
        container.RegisterSingleton<ApplicationFocus>(SceneObject.Create("Focus").AddComponent<ApplicationFocus>(), null);
        // The injector is in place before any system or entity is added.
        OrvInject.SetInjector(container);

        // Priorities fall from 99 to 95, and the array returned below keeps the same order,
        // leaving out the service.
        var inventory = OrvEngine.Add<SaveLoadInventorySystem>(99);
        aService = OrvEngine.Add<SaveLoadService>(98);
        var construction = OrvEngine.Add<SaveLoadConstrucionSystem>(97);
        var water = OrvEngine.Add<SaveLoadWaterSystem>(96);
        var reset = OrvEngine.Add<SaveLoadResetService>(95);

        var stage = SceneObject.Create("Stage");
        for (int g = 0; g < aGroups; g++)
        {
            var site = Saved("Site", stage);
            // Groups differ in content: group 4 gets 4 Stone and a ready site, group 5 gets 5 Wood
            // and an unready one.
            site.AddComponent<InventoryComponent>().Add(Catalogue[g % 3], g, false);
            site.AddComponent<ConstructionComponent>().isReady = g % 2 == 0;
            var backpack = Saved("Backpack", stage).AddComponent<InventoryComponent>();
            // Amounts rise with both kind and group, so the backpack of group 4 holds 4 Sand, 5
            // Stone, 6 Wood and 7 Water.
            for (int r = 0; r < Catalogue.Length; r++) backpack.Add(Catalogue[r], r + g, false);
            Saved("Fountain", stage).AddComponent<WaterBuildingComponent>().upgradeLevel = g % 4;
        }
        // Entities are registered in one go, after their components have been attached.
        OrvEngine.AddEntitiesFromHierarchy(stage.Transform);
        return new ISystem[] { inventory, construction, water, reset };
    }

    static SceneObject Saved(string aName, SceneObject aStage)
    {
        var obj = SceneObject.Create(aName, aStage.Transform);
        obj.AddComponent<OrvEntity>();
        obj.AddComponent<SaveLoadComponent>();
        return obj;
    }

    static void RunPass(ISystem[] aSystems)
    {
        // Each system passed in must implement IExecuteSystem, or the cast throws.
        for (int i = 0; i < aSystems.Length; i++) ((IExecuteSystem)aSystems[i]).Execute();
    }

    static int IntArg(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        // Falls back to the default when the flag is absent, comes last or is not followed by an
        // integer: "--groups 80" gives 80, "--groups" alone gives 50.
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }
}
