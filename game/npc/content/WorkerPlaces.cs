using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// What a building needs to employ a worker, added to its template by the building's own equipment: the
/// worker's template, where the worker stands outside (in front of the door) and where it goes inside,
/// the swinging door, and the capabilities its states read (the resources round a hut, the bakery's farm,
/// its baking panel and oven smoke).
/// </summary>
public static class WorkerPlaces
{
    // Tuning, world units.
    const float DoorWidth = 0.7f;
    const float DoorHeight = 1.05f;
    const float SpawnAhead = 0.9f;     // from the front wall to where the worker stands
    const float GatherRadius = 11f;    // how far a hut's worker goes for its resource

    static readonly Color DoorWood = Color.FromHex("#7a5236");

    /// <summary>A gatherer's hut: its worker, door and the resources worked with aTool round it.</summary>
    public static void Gatherer(BuildingKit aKit, string aWorkerPath, HandToolType aTool)
    {
        Employ(aKit, aWorkerPath, new Vector3(0.5f, 0f, FrontZ(aKit) - SpawnAhead), new Vector3(0f, 0f, 0.3f));
        var locator = aKit.Capability<ResourceLocator>("ResourceLocator");
        locator.targetHandToolWork = aTool;
        locator.radius = GatherRadius;
    }

    /// <summary>A farm: the farmer comes out by the shed and unloads at the farm's storage.</summary>
    public static void Farmer(BuildingKit aKit, StorageComponent aStorage)
    {
        var storageAt = aStorage.Transform.LocalPosition;
        Employ(aKit, WorkerTemplates.FarmerPath, new Vector3(storageAt.X, 0f, storageAt.Z + 0.6f), new Vector3(-2.6f, 0f, 1f), false);
    }

    /// <summary>A bakery: the baker, the farm finder, the baking panel and the oven's smoke.</summary>
    public static void Baker(BuildingKit aKit, ProductionBuildingComponent aProduction)
    {
        Employ(aKit, WorkerTemplates.BakerPath, new Vector3(0f, 0f, FrontZ(aKit) - SpawnAhead), new Vector3(0f, 0f, 0.3f));
        var finder = aKit.Capability<FindFarmsCapability>("FindFarms");
        finder.targetResource = aKit.Resource("Wheat");

        var info = aKit.Capability<BakerInfoCapability>("BakerInfo");
        info.production = aProduction;
        info.anchor = aKit.Point("BakingPanel", new Vector3(-1.2f, aKit.blueprint.height + 0.6f, 0f));
        info.iconSpriteName = "bread";

        var vfx = aKit.Capability<BakerVfxCapabilit>("OvenSmoke");
        vfx.production = aProduction;
        vfx.building = aKit.Building;
        var chimney = ModelKit.Node("ChimneySmoke", vfx.SceneObject, new Vector3(1.4f, 3.35f, 0.9f));
        var smoke = ParticlePresets.ChimneySmoke(chimney.AddComponent<ParticleEmitter>());
        vfx.vfxs = new ParticleEmitter?[] { smoke };
    }

    static float FrontZ(BuildingKit aKit) => -aKit.blueprint.footprint.Y / 2f;

    static void Employ(BuildingKit aKit, string aWorkerPath, Vector3 aSpawn, Vector3 aInner, bool aDoor = true)
    {
        var building = aKit.Building;
        building.hasWorker = true;
        building.workerRef = aKit.resources.Load<SceneObject>(aWorkerPath);
        if (building.workerRef == null) A.Error("no worker template at `" + aWorkerPath + "`", "[WorkerPlaces]");
        building.spawnPoint = aKit.Point("WorkerSpawn", aSpawn);
        building.innerPoint = aKit.Point("WorkerInside", aInner);
        if (aDoor) Door(aKit);
    }

    /// <summary>A door leaf hung on the left of the front wall's middle, swinging inwards.</summary>
    static void Door(BuildingKit aKit)
    {
        var door = aKit.Capability<DoorCapability>("Door");
        door.angles = new Vector2(0f, -100f);
        door.speed = 2.5f;
        door.idleTime = 1.2f;
        var axis = ModelKit.Node("Hinge", door.SceneObject, new Vector3(-DoorWidth / 2f, 0f, FrontZ(aKit) - 0.04f));
        door.axis = axis.Transform;
        var leaf = ModelKit.Node("Leaf", axis, new Vector3(DoorWidth / 2f, DoorHeight / 2f + 0.1f, 0f));
        leaf.Transform.LocalScale = new Vector3(DoorWidth, DoorHeight, 0.06f);
        var renderer = leaf.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        renderer.Material = new Material(DoorWood, "Door");
    }
}
