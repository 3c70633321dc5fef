/*
 * Provides the shared setup for the construction tests: a fresh world, an engine with the
 * construction and building systems, a spy for reports and builders for sites and cards. A test
 * calls Build, changes the site's fields, may call AddCard, then calls Register and steps frames.
 * Each world frame updates EngineDriver, which executes the engine and then clears the update
 * flags of the inventories that Build handed to it. The engine and the pools are static, so they
 * are cleared both before and after use.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Buildings;

/// <summary>Records what construction sites report.</summary>
sealed class ReporterSpy : IConstructionReporter
{
    public readonly List<StatId> Payments = new();
    public readonly List<Vector3> Effects = new();
    public readonly List<string> Constructed = new();
    public int Saves;

    public void TrackPayment(StatId aStatId) => Payments.Add(aStatId);
    public void PlayCompletionEffect(Vector3 aPosition) => Effects.Add(aPosition);
    public void ReportConstructed(string aBuildingName) => Constructed.Add(aBuildingName);
    public void RequestSave() => Saves++;
}

/// <summary>Runs the engine once per world frame, then clears the inventories' per-frame flags as the reset pass does.</summary>
sealed class EngineDriver : Component
{
    /// <summary>
    /// Build adds each site's inventory here; one that is missing would keep its update flag and
    /// look freshly paid in every frame.
    /// </summary>
    public readonly List<InventoryComponent> Inventories = new();

    protected override void Update()
    {
        OrvEngine.Execute();
        // Cleared only after the engine has run, so a payment made between two frames is seen in
        // exactly one of them.
        foreach (var inventory in Inventories) inventory.inventoryUpdated = false;
    }
}

/// <summary>A fresh world and engine with the construction and building systems, and builders for sites.</summary>
sealed class SiteFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly ReporterSpy Reporter = new();
    public readonly ConstructionSystem Construction;
    public readonly EngineDriver Driver;
    /// <summary>
    /// Static, so prices, payments and assertions in all tests refer to the same description
    /// objects.
    /// </summary>
    public static readonly ResourceObjectDescription Sand = new() { name = "Sand", kind = ResourceKind.Sand, spriteName = "sand" };
    public static readonly ResourceObjectDescription Wood = new() { name = "Wood", kind = ResourceKind.Wood, spriteName = "wood" };

    public SiteFixture(int aSeed = 7)
    {
        // The world comes first because the driver below is created in it, and old systems are
        // cleared before new ones are added.
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        OrvPool.Clear();
        Construction = new ConstructionSystem { Reporter = Reporter };
        OrvEngine.Add(Construction, 90);
        OrvEngine.Add<BuildingSystem>(81);
        Driver = SceneObject.Create("Driver").AddComponent<EngineDriver>();
    }

    public static ResourceFilter Price(params (ResourceObjectDescription Resource, int Amount)[] aRules)
    {
        var filter = new ResourceFilter { name = "Price" };
        // Rules keep the order of the arguments, and a resource given twice becomes two rules.
        foreach (var (resource, amount) in aRules) filter.requiredItems.Add(new ResourceObjectItem(resource, amount));
        return filter;
    }

    /// <summary>A live site of aBlocks blocks with the given price, not yet registered with the engine.</summary>
    public Site Build(ResourceFilter aPrice, int aBlocks, string aName = "Well")
    {
        var root = SceneObject.Create(aName);
        // Register looks up this entity on the root.
        root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        consumer.destinationPoint = SceneObject.Create("Destination", root.Transform).Transform;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var construction = root.AddComponent<ConstructionComponent>();
        construction.recipe = aPrice;
        construction.triggerComponent = trigger;
        construction.contactable = root.AddComponent<ContactableComponent>();
        construction.blocks = new SceneObject?[aBlocks];
        for (int i = 0; i < aBlocks; i++)
        {
            var block = SceneObject.Create("Block" + i, root.Transform);
            // Blocks stack one unit apart, block i at height i, so a test can tell from a position
            // which block the consumer aims at.
            block.Transform.LocalPosition = new Vector3(0f, i, 0f);
            construction.blocks[i] = block;
        }
        construction.innerCube = SceneObject.Create("Inner", root.Transform);
        construction.workArea = SceneObject.Create("WorkArea", root.Transform);
        construction.centerPoint = SceneObject.Create("Center", root.Transform).Transform;
        // One unit above the root, so an effect played at the root instead of the centre would be
        // noticed.
        construction.centerPoint.LocalPosition = new Vector3(0f, 1f, 0f);
        var building = root.AddComponent<BuildingComponent>();
        Driver.Inventories.Add(inventory);
        return new Site(root, construction, inventory, consumer, building);
    }

    /// <summary>Gives the site a card from the game's template.</summary>
    public ResourceCardView AddCard(Site aSite)
    {
        var card = SceneObject.Instantiate(ResourceCardTemplate.Build(aSite.Consumer), aSite.Root.Transform);
        // Stores the card on the construction and returns it, so the test and the system share one
        // instance; the tests do this before Register.
        return aSite.Construction.resourceView = card.GetComponent<ResourceCardView>()!;
    }

    /// <summary>
    /// Called last, once the components are in place and the fields that matter to the first frame
    /// are set.
    /// </summary>
    public void Register(Site aSite) => OrvEngine.AddEntity(OrvEntity.Of(aSite.Root));

    public void Step(int aFrames = 1)
    {
        for (int i = 0; i < aFrames; i++) World.Frame(Frame);
    }

    /// <summary>Steps until aSeconds of game time have passed.</summary>
    public void Run(float aSeconds) => Step((int)MathF.Ceiling(aSeconds / Frame - 1e-3f));

    public void Dispose()
    {
        OrvEngine.Clear();
        OrvPool.Clear();
    }
}

sealed record Site(SceneObject Root, ConstructionComponent Construction, InventoryComponent Inventory,
    ResourceConsumerComponent Consumer, BuildingComponent Building)
{
    /// <summary>
    /// Reads each block's own active flag in block order; an empty slot would throw.
    /// </summary>
    public bool[] Shown()
    {
        var blocks = Construction.blocks;
        var shown = new bool[blocks.Length];
        for (int i = 0; i < blocks.Length; i++) shown[i] = blocks[i]!.ActiveSelf;
        return shown;
    }

    public int ShownCount()
    {
        int n = 0;
        foreach (var s in Shown()) if (s) n++;
        return n;
    }

    /// <summary>A payment as the consumer makes it: units added with the update flag.</summary>
    public void Pay(ResourceObjectDescription aResource, int aAmount) => Inventory.Add(aResource, aAmount, true);
}
