/*
 * Sets up twenty sites under one scenario of six systems, then measures a frame that feeds wheat
 * to the bakeries, works the fields, steps the game and empties the bread receivers. Run gathers
 * inputs, receivers and fields into lists during set-up, and its local function Work walks those
 * lists in each frame. Production and farm nodes are read from the engine only after the entities
 * were added and one Step has run, so that order has to stay.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Bench;

/// <summary>
/// The oasis economy at work, headless: ten bakeries (twenty storages) baking without pause while a receiver
/// empties each bread counter, and ten farms whose fields are sown and harvested by a simulated farmer, with
/// their storages. Storage, production and building systems plus the world frame (physics, tweens).
/// </summary>
public sealed class EconomyBenchmark : IBenchmark
{
    const int Bakeries = 10;
    const int Farms = 10;
    const float Frame = 1f / 60f;
    const float HoeStroke = 0.25f; // hits per frame a farmer lands, as health

    public string Name => "economy";
    public string Description => "10 bakeries (20 storages) baking and handing out bread, 10 farms cycling: storage, production and building systems";

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(5);
        OrvEngine.Clear();
        OrvPool.Clear();
        new ResourceContent().Register(world);
        new BuildingsContent().Register(world);
        var wheat = Resources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath("Wheat"))!;
        var bread = Resources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath("Bread"))!;
        OrvPool.Add(new OrvPoolPreset.Item { prefab = Resources.Load<SceneObject>(ResourcePools.PiecePath("Wheat")), initialSize = 64, isGrow = false });
        OrvPool.Add(new OrvPoolPreset.Item { prefab = bread.consumedObjectRef, initialSize = 32, isGrow = false });

        var engine = new OrvScenario("Economy");
        OrvEngine.Add(engine, 4);
        engine.Add(new ResourceService(), 106);
        engine.Add(new ConsumedResourcesSystem(), 105);
        engine.Add(new ConstructionSystem(), 90);
        engine.Add(new ProductionBuildingSystem(), 83);
        engine.Add(new StorageBuildingSystem(), 82);
        engine.Add(new BuildingSystem(), 81);

        var inventories = new List<InventoryComponent>();
        var inputs = new List<InventoryComponent>();
        var receivers = new List<InventoryComponent>();
        var fields = new List<FarmCapability>();
        for (int i = 0; i < Bakeries + Farms; i++)
        {
            bool bakery = i < Bakeries;
            var template = Resources.Load<SceneObject>(BuildingsContent.PathOf(bakery ? EconomyBuildings.Bakery : EconomyBuildings.Farm))!;
            var site = SceneObject.Instantiate(template);
            // Five sites to a row, 12 units apart: site 13, a farm, stands at (36, 0, 24).
            site.Transform.Position = new Vector3(i % 5 * 12f, 0f, i / 5 * 12f);
            var construction = site.GetComponent<ConstructionComponent>()!;
            construction.contactable!.Contact(true);
            construction.isReady = true;
            OrvEngine.AddEntity(OrvEntity.Of(site));
            site.GetComponentsInChildren(inventories, true);
            if (!bakery) continue;
            var production = site.GetComponent<ProductionBuildingComponent>()!;
            inputs.Add(production.inInventory!);
            // Someone always stands at the bread counter.
            var receiver = SceneObject.Create("Receiver" + i);
            // Standing exactly at the output storage is what lets IndexOf pair the two later.
            receiver.Transform.Position = production.outputStorage!.Transform.Position;
            var pack = receiver.AddComponent<InventoryComponent>();
            pack.filter = new ResourceFilter { isFree = true };
            receivers.Add(pack);
            inventories.Add(pack);
        }
        Step(world, inventories);
        // Each receiver is entered at its counter by hand, so nobody has to walk there. The
        // pairing goes by position and so does not depend on the node list having the order of
        // creation.
        foreach (var node in ListOf(OrvEngine.GetNodes<ProductionBuildingNode>()))
            node.Production.outputStorage!.enteredInventories.Add(receivers[IndexOf(node, receivers)]);
        foreach (var node in ListOf(OrvEngine.GetNodes<FarmBuildingNode>()))
            fields.Add(node.Building.GetCapability<FarmCapability>()!);
        int storages = OrvEngine.GetNodes<StorageNode>().Count;

        int frames = 0;
        int breadOut = 0;
        void Work()
        {
            frames++;
            for (int i = 0; i < inputs.Count; i++)
                if (inputs[i].GetAmount(wheat) < 2) inputs[i].Add(wheat, 2, true);
            // A field with nothing alive yields null and gets no stroke in this frame.
            for (int i = 0; i < fields.Count; i++) fields[i].GetFirstAlive()?.AddStep(HoeStroke, Vector3.Zero);
            Step(world, inventories);
            // Comes after Step, so bread delivered in this frame is counted at once and the packs
            // are cleared, up to 100 units each, before the next one.
            for (int i = 0; i < receivers.Count; i++) breadOut += receivers[i].Take(bread, 100);
        }

        AllocationMeter.Print($"working frame, {storages} storages, {inputs.Count} bakeries, {fields.Count} farms", AllocationMeter.Measure(Work, 600, 6000));
        // Work does the counting itself, so both totals include the warm-up: 600 + 6000 frames at
        // 1/60 s make 110 s of play.
        Console.WriteLine($"  {breadOut} loaves handed out over {frames} frames ({frames * Frame:0} s of play)");
    }

    /// <summary>
    /// Finds the receiver at the node's output storage. The limit of 0.01 is a squared distance, so
    /// it means within 0.1 units, far less than the 12 units between sites. With no match the
    /// result is 0, the first receiver.
    /// </summary>
    static int IndexOf(ProductionBuildingNode aNode, List<InventoryComponent> aReceivers)
    {
        var at = aNode.Production.outputStorage!.Transform.Position;
        for (int i = 0; i < aReceivers.Count; i++)
            if (Vector3.DistanceSquared(aReceivers[i].Transform.Position, at) < 0.01f) return i;
        return 0;
    }

    /// <summary>
    /// Copies the nodes into a plain list, so the caller's foreach runs over a snapshot that does
    /// not move if the engine changes its own list.
    /// </summary>
    static List<T> ListOf<T>(OrvNodeList<T> aNodes) where T : OrvNode
    {
        var list = new List<T>();
        for (int i = 0; i < aNodes.Count; i++) list.Add(aNodes[i]);
        return list;
    }

    /// <summary>
    /// Advances one frame: the world first, then the systems, and the change flags last, so the
    /// systems can still see what was flagged earlier in the same frame.
    /// </summary>
    static void Step(World aWorld, List<InventoryComponent> aInventories)
    {
        aWorld.Frame(Frame);
        OrvEngine.Execute();
        for (int i = 0; i < aInventories.Count; i++) aInventories[i].inventoryUpdated = false;
    }
}
