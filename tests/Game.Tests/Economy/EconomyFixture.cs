using System.Numerics;
using Game.Tests.Buildings;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Economy;

/// <summary>Counts what gameplay tracks.</summary>
sealed class TrackerSpy : IStatTracker
{
    public readonly List<(StatId, float)> Tracked = new();
    public void Track(StatId aStatId, float aValue) => Tracked.Add((aStatId, aValue));
}

/// <summary>
/// A site fixture with the economy's systems in their core-scenario order, and builders for storages,
/// receivers, finished buildings and pools of lying pieces.
/// </summary>
sealed class EconomyFixture : IDisposable
{
    public const float Frame = SiteFixture.Frame;

    public readonly SiteFixture Sites = new();
    public readonly TrackerSpy Tracker = new();
    public readonly StorageBuildingSystem Storages;

    public static readonly ResourceObjectDescription Wood = new() { name = "Wood", kind = ResourceKind.Wood, spriteName = "wood" };
    public static readonly ResourceObjectDescription Stone = new() { name = "Stone", kind = ResourceKind.Stone, spriteName = "stone" };
    public static readonly ResourceObjectDescription Wheat = new() { name = "Wheat", kind = ResourceKind.Wheat, spriteName = "wheat" };
    public static readonly ResourceObjectDescription Bread = new() { name = "Bread", kind = ResourceKind.Bread, spriteName = "bread" };
    public static readonly ResourceObjectDescription Tomato = new() { name = "Tomato", kind = ResourceKind.Tomato, spriteName = "tomato" };
    public static readonly ResourceObjectDescription Coin = new() { name = "Coin", kind = ResourceKind.Coin, spriteName = "coin" };

    public EconomyFixture()
    {
        OrvEngine.Add<ProductionBuildingSystem>(83);
        Storages = new StorageBuildingSystem { Tracker = Tracker };
        OrvEngine.Add(Storages, 82);
    }

    public World World => Sites.World;

    public void Step(int aFrames = 1) => Sites.Step(aFrames);

    public void Run(float aSeconds) => Sites.Run(aSeconds);

    /// <summary>Frames enough for the physics to report who stands in which trigger (its step is longer than a frame).</summary>
    public void Settle() => Sites.Step(2);

    public static ResourceFilter Limits(params (ResourceObjectDescription Resource, int Amount)[] aRules) => SiteFixture.Price(aRules);

    /// <summary>A registered, active storage at aPosition with a 4 m trigger, holding aStock.</summary>
    public StorageComponent Storage(Vector3 aPosition, ResourceFilter aLimits, CharacterType[] aTakers, params (ResourceObjectDescription, int)[] aStock)
    {
        var root = SceneObject.Create("Storage");
        root.Transform.Position = aPosition;
        root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Storage;
        inventory.filter = aLimits;
        foreach (var (description, amount) in aStock) inventory.Add(description, amount, false);
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        consumer.filter = aLimits;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 2, 4);
        var storage = root.AddComponent<StorageComponent>();
        storage.allowedCharacters = aTakers;
        storage.visual = SceneObject.Create("Visual", root.Transform);
        Sites.Driver.Inventories.Add(inventory);
        OrvEngine.AddEntity(OrvEntity.Of(root));
        return storage;
    }

    /// <summary>A holder with a small solid sphere and a free backpack, standing at aPosition.</summary>
    public InventoryComponent Receiver(string aName, Vector3 aPosition, CharacterType aCharacter, ResourceFilter? aFilter = null)
    {
        var root = SceneObject.Create(aName);
        root.Transform.Position = aPosition;
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = aCharacter;
        inventory.filter = aFilter ?? new ResourceFilter { isFree = true };
        Sites.Driver.Inventories.Add(inventory);
        return inventory;
    }

    /// <summary>A complete building site (no blocks) registered with the engine; it is ready after one frame.</summary>
    public Site Finished(string aName, bool aInsideOasis = true)
    {
        var site = Sites.Build(SiteFixture.Price((SiteFixture.Sand, 1)), 0, aName);
        if (aInsideOasis) site.Construction.contactable!.Contact(true);
        return site;
    }

    /// <summary>A pool of aSize lying pieces of aDescription, keyed by the template's name; nothing ages them here.</summary>
    public static (SceneObject Template, OrvPoolContainer Pool) PiecePool(string aName, ResourceObjectDescription aDescription, int aSize)
    {
        var template = new SceneObject(aName);
        template.AddComponent<OrvEntity>();
        template.AddComponent<OrvPoolable>();
        template.AddComponent<ResourceObjectComponent>().description = aDescription;
        return (template, OrvPool.Add(new OrvPoolPreset.Item { prefab = template, initialSize = aSize })!);
    }

    public void Dispose() => Sites.Dispose();
}
