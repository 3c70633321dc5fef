using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// What the player carries and how it shows: the backpack's inventory with its limits, the resource magnet,
/// a stack of carried units on top of the pack and a water canister at its side.
/// </summary>
public static class PlayerBackpack
{
    public const string MagnetName = "Magnet";
    public const string LoadName = "Load";
    public const string CanisterName = "Canister";

    // Units the backpack holds of each resource; coins are never refused.
    public const int WaterLimit = 20;
    public const int GoodsLimit = 40;
    static readonly string[] Goods = { "Sand", "Wood", "Stone", "Wheat", "Tomato", "Bread" };
    const string WaterId = "Water";
    const string CoinId = "Coin";
    const string ResourcePathPrefix = "Resources/";

    const float MagnetRadius = 4.5f;   // lying resources this close are pulled in
    const float LoadScale = 0.4f;      // carried blocks are shelf blocks shrunk onto a back
    const float LoadInterval = 0.65f;  // spacing in the blocks' own units, as on shelves

    // Every player copy claims lying resources under one id, so two never fight over an object.
    static readonly DetectorID PlayerDetector = new() { name = "Player", ID = 1 };

    static readonly Color Glass = new(0.85f, 0.95f, 1f, 0.35f);
    static readonly Color WaterColor = Color.FromHex("#4fb6e0");
    static readonly Color Cap = Color.FromHex("#8a5430");

    /// <summary>Adds the inventory, magnet and carried-load views to aRoot; aPack is the backpack model.</summary>
    public static void Build(SceneObject aRoot, Transform aPack, ResourceRegistry aResources)
    {
        var water = Load(aResources, WaterId);
        var shown = new List<ResourceObjectDescription>();
        var filter = new ResourceFilter { name = "PlayerBackpack" };
        if (water != null) filter.requiredItems.Add(new ResourceObjectItem(water, WaterLimit));
        foreach (var id in Goods)
        {
            var description = Load(aResources, id);
            if (description == null) continue;
            filter.requiredItems.Add(new ResourceObjectItem(description, GoodsLimit));
            shown.Add(description);
        }
        var coin = Load(aResources, CoinId);
        if (coin != null) filter.requiredItems.Add(new ResourceObjectItem(coin, -1));

        var inventory = aRoot.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Player;
        inventory.filter = filter;

        var magnetObject = Child(aRoot.Transform, MagnetName, new Vector3(0f, 0.5f, 0f));
        var pull = magnetObject.AddComponent<SphereCollider>();
        pull.Radius = MagnetRadius;
        pull.IsTrigger = true;
        var detector = magnetObject.AddComponent<ResourceDetector>();
        detector.id = PlayerDetector;
        aRoot.AddComponent<ResourceMagnetComponent>().detector = detector;

        var load = Child(aPack, LoadName, new Vector3(0f, 0.36f, -0.06f));
        load.Transform.LocalScale = new Vector3(LoadScale);
        var view = load.AddComponent<ViewInventoryComponent>();
        view.isCharacterView = true;
        view.inventory = inventory;
        view.displayContainer = load.Transform;
        view.interval = LoadInterval;
        view.cols = 2;
        view.rows = 1;
        view.maxLayers = GoodsLimit / view.cols; // a full backpack shows whole
        view.displayFilter = shown.ToArray();
        view.createModelsOnAwake = true;

        if (water != null) BuildCanister(aRoot, aPack, water);
    }

    static void BuildCanister(SceneObject aRoot, Transform aPack, ResourceObjectDescription aWater)
    {
        var canister = Child(aPack, CanisterName, new Vector3(0.3f, -0.24f, 0f));
        Shape(canister, "Glass", PrimitiveKind.Cylinder, Glass, new Vector3(0f, 0.21f, 0f), new Vector3(0.2f, 0.42f, 0.2f), true);
        Shape(canister, "Cap", PrimitiveKind.Cylinder, Cap, new Vector3(0f, 0.44f, 0f), new Vector3(0.12f, 0.05f, 0.12f), false);
        // The water's pivot sits on the canister's floor, so scaling its height fills from the bottom.
        var level = Child(canister.Transform, "Water", new Vector3(0f, 0.01f, 0f));
        Shape(level, "Body", PrimitiveKind.Cylinder, WaterColor, new Vector3(0f, 0.2f, 0f), new Vector3(0.17f, 0.4f, 0.17f), false);
        var visual = canister.AddComponent<VisualWaterBackpack>();
        visual.visualWater = level.Transform;
        visual.SetCapacity(0f);

        var backpack = aRoot.AddComponent<WaterBackpackComponent>();
        backpack.targetResource = aWater;
        backpack.visualBackPack = visual;
    }

    static ResourceObjectDescription? Load(ResourceRegistry aResources, string aId)
    {
        var description = aResources.Load<ResourceObjectDescription>(ResourcePathPrefix + aId);
        if (description == null) A.Warning("The player's backpack has no `" + aId + "` resource to hold.", "[PlayerBackpack]");
        return description;
    }

    static SceneObject Child(Transform aParent, string aName, Vector3 aLocalPosition)
    {
        var obj = new SceneObject(aName) { Layer = aParent.SceneObject.Layer };
        obj.Transform.SetParent(aParent, false);
        obj.Transform.LocalPosition = aLocalPosition;
        return obj;
    }

    static void Shape(SceneObject aParent, string aName, PrimitiveKind aKind, Color aColor, Vector3 aLocalPosition, Vector3 aScale, bool aTransparent)
    {
        var obj = Child(aParent.Transform, aName, aLocalPosition);
        obj.Transform.LocalScale = aScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(aKind);
        renderer.Material = new Material(aColor, aName) { Transparent = aTransparent };
        renderer.CastShadows = !aTransparent;
    }
}
