using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Resources;

/// <summary>
/// A fresh world and engine with the resource systems in their frame order, plus builders for pooled
/// lying objects, collectors and consumers. Frame() runs the platform frame (physics, triggers) and then
/// one engine pass, as the bootstrap does.
/// </summary>
sealed class ResourceFlowWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public World World { get; }
    public OrvScenario Scenario { get; } = new("ResourceScenario");

    public ResourceFlowWorld(int aSeed = 7, params ISystem[] aSystems)
    {
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvEngine.Add(Scenario, 5);
        // Equal priorities run in reverse order of addition.
        for (int i = aSystems.Length - 1; i >= 0; i--) Scenario.Add(aSystems[i], 0);
    }

    public void Frame(float aDeltaTime = FrameTime)
    {
        World.Frame(aDeltaTime);
        OrvEngine.Execute();
    }

    public void Frames(int aCount, float aDeltaTime = FrameTime)
    {
        for (int i = 0; i < aCount; i++) Frame(aDeltaTime);
    }

    /// <summary>Physics only (trigger enters and exits), without an engine pass.</summary>
    public void Step() => World.Frame(World.Time.FixedDeltaTime);

    /// <summary>A pool of lying objects worth one unit of aDescription each.</summary>
    public OrvPoolContainer PiecePool(string aName, ResourceObjectDescription aDescription, int aSize, float aDropTime = 0.5f)
    {
        var template = new SceneObject(aName);
        template.AddComponent<OrvEntity>();
        template.AddComponent<OrvPoolable>();
        var resource = template.AddComponent<ResourceObjectComponent>();
        resource.description = aDescription;
        resource.dropTime = aDropTime;
        var collider = template.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.25f;
        return OrvPool.Add(new OrvPoolPreset.Item { prefab = template, initialSize = aSize })!;
    }

    /// <summary>Takes an object from the named pool and drops it straight onto aPosition, ready to collect.</summary>
    public ResourceObjectComponent Lying(string aPool, Vector3 aPosition, float aLife = 30f)
    {
        var resource = OrvPool.Get<ResourceObjectComponent>(aPool)!;
        resource.Drop(aPosition, aPosition, aLife);
        resource.isReadyForCollect = true;
        return resource;
    }

    /// <summary>A registered collector with a magnet and a detector sphere of aRadius on a child.</summary>
    public Collector Collector(string aName, Vector3 aPosition, ResourceFilter aFilter, float aRadius = 3f,
        DetectorID? aId = null, CharacterType aCharacter = CharacterType.Player)
    {
        var root = SceneObject.Create(aName);
        root.Transform.Position = aPosition;
        var entity = root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.filter = aFilter;
        inventory.character = aCharacter;
        var magnet = root.AddComponent<ResourceMagnetComponent>();
        var detectorObject = SceneObject.Create(aName + "Detector", root.Transform);
        var sphere = detectorObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = aRadius;
        var detector = detectorObject.AddComponent<ResourceDetector>();
        detector.id = aId;
        magnet.detector = detector;
        OrvEngine.AddEntity(entity);
        return new Collector(root, inventory, magnet, detector);
    }

    public void Dispose()
    {
        OrvPool.Clear();
        OrvEngine.Clear();
    }
}

sealed record Collector(SceneObject Root, InventoryComponent Inventory, ResourceMagnetComponent Magnet, ResourceDetector Detector);

/// <summary>Records what a collector counted towards missions.</summary>
sealed class TrackerSpy : IStatTracker
{
    public readonly List<(StatId Stat, float Value)> Tracked = new();
    public void Track(StatId aStatId, float aValue) => Tracked.Add((aStatId, aValue));
}
