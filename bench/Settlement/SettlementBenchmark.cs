/*
 * Builds a fountain, a grass field with 200 extra patches and six water tanks, completes and
 * waters the fountain, and then times two cases. The first calls three oasis systems directly in a
 * settled state; the second runs whole frames while water is added and removed so that the oasis
 * grows and shrinks. Frames is the common step for settling and sweeping: world frame, engine
 * pass, then clearing the inventory flags. Engine and injector are static and are reset at the
 * end.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Bench;

/// <summary>The oasis systems over the first level's fountain, grass field and tanks, with extra grass.</summary>
public sealed class SettlementBenchmark : IBenchmark
{
    const int ExtraPatches = 200;
    const int Tanks = 6;
    const float Dt = 1f / 60f;

    public string Name => "settlement";
    public string Description => "fountain, grass field + 200 patches, 6 tanks: oasis systems steady, and whole frames while the oasis sweeps over the grass";

    /// <summary>
    /// Does nothing, so the injected camera dependency is met without camera work entering the
    /// figures.
    /// </summary>
    sealed class StillCamera : ICameraHandler
    {
        public void ChangeCamera(string aCameraName) { }
        public void ChangeTarget(string aCameraName, Transform aTarget) { }
        public void ChangeTargetToAll(Transform aTarget) { }
    }

    /// <summary>
    /// Drops payments, effects, reports and save requests, which keeps their cost out of the
    /// measurement.
    /// </summary>
    sealed class QuietSites : IConstructionReporter
    {
        public void TrackPayment(StatId aStatId) { }
        public void PlayCompletionEffect(Vector3 aPosition) { }
        public void ReportConstructed(string aBuildingName) { }
        public void RequestSave() { }
    }

    /// <summary>
    /// Plays the same silent part for the water building system.
    /// </summary>
    sealed class QuietWater : IWaterBuildingReporter
    {
        public void TrackLevelUp(StatId aStatId) { }
        public void RequestSave() { }
        public void PlayPooledEffect(string aPoolName, Vector3 aPosition) { }
        public void ShowExpandedNotice() { }
        public void SetWaterWarning(bool aVisible) { }
    }

    public void Run(string[] aArgs)
    {
        var world = World.CreateFresh(11);
        OrvEngine.Clear();
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ICameraHandler>(new StillCamera(), null);
        // The container is set before content is placed and systems are added.
        OrvInject.SetInjector(container);
        GameContent.RegisterAll(world);

        var fountain = Place(SettlementContent.FountainPath, Vector3.Zero);
        Place(SettlementContent.GrassFieldPath, Vector3.Zero);
        for (int i = 0; i < ExtraPatches; i++)
        {
            float angle = i * 2.39996f; // golden angle: an even spiral
            // The square root spreads the patches evenly by area rather than crowding the centre.
            // Radii run from 3.9 for the first patch to about 21 for the last.
            float r = 3f + 18f * MathF.Sqrt((i + 0.5f) / ExtraPatches);
            Place(SettlementContent.GrassPatchPath, new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r));
        }
        var tanks = new List<InventoryComponent>();
        // Six tanks in a line from x = -30 to 30 at z = 30, outside the spiral of patches.
        for (int i = 0; i < Tanks; i++) tanks.Add(Place(SettlementContent.WaterTankPath, new Vector3(-30f + i * 12f, 0f, 30f)).GetComponent<InventoryComponent>()!);

        OrvEngine.Add(new ConstructionSystem { Reporter = new QuietSites() }, 90);
        var water = OrvEngine.Add(new WaterBuildingSystem { Reporter = new QuietWater() }, 88) as WaterBuildingSystem;
        var tankSystem = OrvEngine.Add<WaterTankSystem>(92);
        var grass = OrvEngine.Add<GrassSystem>(80);
        OrvEngine.Add<BuildingSystem>(81);

        var site = fountain.GetComponent<ConstructionComponent>()!;
        var inventory = fountain.GetComponent<InventoryComponent>()!;
        var component = fountain.GetComponent<WaterBuildingComponent>()!;
        var waterResource = component.waterResource!;
        // Supplies the whole recipe at once; the 120 frames that follow give the site two seconds
        // to use it.
        foreach (var rule in site.recipe!.requiredItems) inventory.Add(rule.description, rule.amount, true);
        Frames(world, 120, inventory, tanks);
        // Water goes in after the building phase, and 600 frames, ten seconds, then let the oasis
        // settle before the steady case.
        inventory.Add(waterResource, 10, true);
        foreach (var tank in tanks) tank.Add(waterResource, 4, true);
        Frames(world, 600, inventory, tanks);

        // No world frame runs here, so the figure holds these three systems alone.
        AllocationMeter.Print("oasis systems, steady", AllocationMeter.Measure(() =>
        {
            tankSystem.Execute();
            water!.Execute();
            grass.Execute();
        }, 120, 5000));

        // Fast drying: the area grows over the field and dries back every four seconds.
        component.dryingSpeed = 0.5f;
        int frame = 0;
        AllocationMeter.Print("whole frames, oasis sweeping over 290 patches", AllocationMeter.Measure(() =>
        {
            frame++;
            // The counter is raised first, so the very first call adds water. Each 240-frame cycle
            // adds 10 at frame 1 and takes 10 at frame 120; the 480 warm-up frames make two cycles
            // and the 2400 measured ones ten.
            if (frame % 240 == 1) inventory.Add(waterResource, 10, true);
            if (frame % 240 == 120) inventory.Take(waterResource, 10);
            Frames(world, 1, inventory, tanks);
        }, 480, 2400));

        OrvInject.SetInjector(null);
        OrvEngine.Clear();
    }

    static SceneObject Place(string aPath, Vector3 aPosition)
    {
        var obj = SceneObject.Instantiate(Resources.Load<SceneObject>(aPath)!, aPosition, Quaternion.Identity);
        // Registers the whole hierarchy, so entities on child objects are included.
        OrvEngine.AddEntitiesFromHierarchy(obj.Transform);
        return obj;
    }

    static void Frames(World aWorld, int aCount, InventoryComponent aFountain, List<InventoryComponent> aTanks)
    {
        for (int i = 0; i < aCount; i++)
        {
            aWorld.Frame(Dt);
            OrvEngine.Execute();
            // Lowered after the engine pass, so the systems get one pass to see a change before
            // the flag is cleared.
            aFountain.inventoryUpdated = false;
            for (int t = 0; t < aTanks.Count; t++) aTanks[t].inventoryUpdated = false;
        }
    }
}
