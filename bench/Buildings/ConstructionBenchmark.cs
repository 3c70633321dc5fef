/*
 * Spawns a grid of construction sites and measures two systems on it, first with nothing changing
 * and then with resources arriving. Run lets one frame settle the sites, then calls both systems
 * directly, so the engine's own dispatch stays out of the figures. The second measurement goes on
 * with the sites as the first left them.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Platform;

namespace Bench;

/// <summary>The construction and building systems over a level's worth of sites, open and finished.</summary>
public sealed class ConstructionBenchmark : IBenchmark
{
    const int Sites = 200;

    public string Name => "construction";
    public string Description => "200 sites of the first level's kinds, half open and half working: construction and building systems";

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(5);
        OrvEngine.Clear();
        new ResourceContent().Register(world);
        new BuildingsContent().Register(world);
        var construction = new ConstructionSystem();
        OrvEngine.Add(construction, 90);
        var buildings = OrvEngine.Add<BuildingSystem>(81);

        var blueprints = FirstLevelBuildings.All();
        var open = new List<InventoryComponent>();
        for (int i = 0; i < Sites; i++)
        {
            var template = Resources.Load<SceneObject>(BuildingsContent.PathOf(blueprints[i % blueprints.Length].name))!;
            var site = SceneObject.Instantiate(template);
            // Twenty columns, 6 units apart: site 47 has column 7 and row 2, so it stands at (42,
            // 0, 12).
            site.Transform.Position = new Vector3(i % 20 * 6f, 0f, i / 20 * 6f);
            site.GetComponent<ConstructionComponent>()!.contactable!.Contact(true);
            if (i % 2 == 0) site.GetComponent<ConstructionComponent>()!.isReady = true;
            else open.Add(site.GetComponent<InventoryComponent>()!);
            OrvEngine.AddEntity(OrvEntity.Of(site));
        }
        world.Frame(1f / 60f);
        OrvEngine.Execute();

        AllocationMeter.Print("steady frame, 200 sites", AllocationMeter.Measure(() =>
        {
            construction.Execute();
            buildings.Execute();
        }, 120, 5000));

        // One site in ten receives one unit of its first missing resource every frame.
        int frame = 0;
        AllocationMeter.Print("paying frame, 10 sites paid per frame", AllocationMeter.Measure(() =>
        {
            frame++;
            // The start shifts with the frame, so ten frames in a row reach all 100 open
            // inventories once; frame 13 pays indexes 3, 13 and so on up to 93.
            for (int i = frame % 10; i < open.Count; i += 10)
            {
                var inventory = open[i];
                var rules = inventory.filter!.requiredItems;
                // The count check also keeps the modulo from dividing by zero.
                if (rules.Count > 0) inventory.Add(rules[frame % rules.Count].description, 1, true);
            }
            world.Frame(1f / 60f);
            construction.Execute();
            buildings.Execute();
            // Lowered only after both systems have run, so a change stays visible to them during
            // its frame.
            foreach (var inventory in open) inventory.inventoryUpdated = false;
        }, 60, 600));
    }
}
