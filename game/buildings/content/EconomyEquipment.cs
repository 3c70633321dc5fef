using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The working parts of the economy's buildings, added to their templates: storages and what runs them,
/// the shop's counter, the bakery's recipes, the farm's field, the food court's points and the guest house.
/// </summary>
public static class EconomyEquipment
{
    static readonly CharacterType[] Nobody = Array.Empty<CharacterType>();
    static readonly CharacterType[] Player = { CharacterType.Player };
    static readonly CharacterType[] Hungry = { CharacterType.WoodCutter, CharacterType.RockCutter, CharacterType.Farmer, CharacterType.Baker, CharacterType.Bot };
    const string Tag = "[BuildingContent]";

    /// <summary>In front of the building, towards the camera, clear of its walls.</summary>
    public static Vector3 Front(BuildingKit aKit, float aX = 0f) => new(aX, 0f, -(aKit.blueprint.footprint.Y / 2f + 1.7f));

    /// <summary>A gatherer's hut: its worker unloads into the storage, the player takes from it.</summary>
    public static void Hut(BuildingKit aKit, CharacterType aWorker)
    {
        StorageTemplate.Add(aKit, "Storage", Front(aKit), aKit.data.storage, new[] { aWorker }, Player);
        aKit.Capability<FoodCourtLocator>("FoodCourtLocator");
        if (aWorker == CharacterType.WoodCutter) WorkerPlaces.Gatherer(aKit, WorkerTemplates.WoodcutterPath, HandToolType.Axe);
        else if (aWorker == CharacterType.RockCutter) WorkerPlaces.Gatherer(aKit, WorkerTemplates.StonecutterPath, HandToolType.Pick);
    }

    /// <summary>A shop: the player pays goods into its storage and every ten units drop coins.</summary>
    public static void Shop(BuildingKit aKit)
    {
        var storage = StorageTemplate.Add(aKit, "ShopStorage", Front(aKit), aKit.data.goods, Player, Nobody);
        var store = aKit.Capability<StoreCapability>("Store");
        store.isTrackStat = true;
        store.statId = StatId.SellResources;
        store.storage = storage;
        store.storeInventory = storage.SceneObject.GetComponent<InventoryComponent>();
        store.resourceRef = aKit.Coin();
        store.resourceSpawnPoint = aKit.Point("CoinSpawn", new Vector3(0f, 1.2f, -0.4f));
        store.resourcesPerCoin = aKit.data.resourcesPerCoin;
        store.resourcesSpawnAmount = aKit.data.coinsPerSwap;
    }

    /// <summary>A bakery: wheat in at the left counter, bread out at the right one.</summary>
    public static void Bakery(BuildingKit aKit)
    {
        float side = aKit.blueprint.footprint.X / 2f;
        var input = StorageTemplate.Add(aKit, "InputStorage", Front(aKit, -side + 0.3f), aKit.data.input,
            new[] { CharacterType.Player, CharacterType.Baker }, Nobody);
        var output = StorageTemplate.Add(aKit, "OutputStorage", Front(aKit, side - 0.3f), aKit.data.output, Nobody, Player);
        var production = aKit.root.AddComponent<ProductionBuildingComponent>();
        production.isAuto = aKit.data.auto;
        production.inInventory = input.SceneObject.GetComponent<InventoryComponent>();
        production.outputInventory = output.SceneObject.GetComponent<InventoryComponent>();
        production.outputStorage = output;
        production.recepies = Recipes(aKit);
        aKit.Capability<FoodCourtLocator>("FoodCourtLocator");
        WorkerPlaces.Baker(aKit, production);
    }

    static Recepie[] Recipes(BuildingKit aKit)
    {
        var list = new List<Recepie>();
        foreach (var name in aKit.data.recipes)
        {
            var recipe = aKit.resources.Load<Recepie>(ResourceDataReader.Root + "Recipes/" + name);
            if (recipe == null) A.Error("`" + aKit.blueprint.name + "` names an unknown recipe `" + name + "`", Tag);
            else list.Add(recipe);
        }
        return list.ToArray();
    }

    /// <summary>A farm: the field of plants, its storage and the bread icon once a bakery stands.</summary>
    public static void Farm(BuildingKit aKit)
    {
        var storage = StorageTemplate.Add(aKit, "Storage", Front(aKit, aKit.blueprint.footprint.X / 2f - 0.8f), aKit.data.storage,
            new[] { CharacterType.Farmer }, new[] { CharacterType.Baker, CharacterType.Player });
        var farm = aKit.root.AddComponent<FarmComponent>();
        farm.storage = storage;
        farm.productionResource = aKit.Resource("Wheat");

        var field = aKit.Capability<FarmCapability>("Field");
        field.resourceRef = aKit.resources.Load<SceneObject>(ResourcePools.PiecePath("Wheat"));
        field.growingTime = aKit.data.growingTime;
        field.coolDownTime = aKit.data.coolDownTime;
        field.harvastPoint = aKit.Point("HarvestPoint", new Vector3(0f, 0f, -aKit.blueprint.footprint.Y / 2f - 0.6f));
        field.wheats = WheatField.Plant(aKit, aKit.data.plants, aKit.data.plantHealth);

        var icon = aKit.Capability<ProductionBuildingIconActivator>("BakeryIcon");
        icon.iconSpriteName = "bread";
        icon.offset = new Vector3(0f, aKit.blueprint.height + 1.2f, 0f);
        icon.targetRecepie = aKit.resources.Load<Recepie>(ResourceDataReader.Root + "Recipes/BakeBread");
        aKit.Capability<FoodCourtLocator>("FoodCourtLocator");
        WorkerPlaces.Farmer(aKit, storage);
    }

    /// <summary>A food storage: bread and tomatoes brought in count for missions; workers eat from it.</summary>
    public static void FoodStorage(BuildingKit aKit)
    {
        var storage = StorageTemplate.Add(aKit, "FoodStorage", Front(aKit), aKit.data.food,
            new[] { CharacterType.Player, CharacterType.Baker }, Hungry);
        storage.SceneObject.AddComponent<FoodStorageComponent>();
    }

    /// <summary>A food court: a ring of food points round its serving table, which is a food storage.</summary>
    public static void FoodCourt(BuildingKit aKit)
    {
        var storage = StorageTemplate.Add(aKit, "ServingTable", Vector3.Zero, aKit.data.food,
            new[] { CharacterType.Player, CharacterType.Baker }, Hungry, FoodCourtRing * 2f + 1f);
        storage.SceneObject.AddComponent<FoodStorageComponent>();
        var court = aKit.root.AddComponent<FoodCourtBuildingComponent>();
        int count = aKit.data.foodPoints;
        court.foodPoints = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count + MathF.PI / 4f;
            court.foodPoints[i] = aKit.Point("FoodPoint" + i, new Vector3(FoodCourtRing * MathF.Cos(angle), 0f, FoodCourtRing * MathF.Sin(angle)));
        }
    }

    /// <summary>Metres from the food court's centre to its food points.</summary>
    public const float FoodCourtRing = 1.6f;

    /// <summary>A guest house: supplies in through its own consumer, a countdown card over the door, a warning.</summary>
    public static void GuestHouse(BuildingKit aKit)
    {
        var data = aKit.data;
        var config = new RestBuildingConfig
        {
            name = aKit.blueprint.name + "Config",
            filter = aKit.Filter("Supplies", data.supplies),
            serviceCoast = data.serviceCoast,
            serviceTime = data.serviceTime,
            livingTime = data.livingTime,
            cleaningTime = data.cleaningTime,
        };
        var house = aKit.root.AddComponent<RestBuildingComponent>();
        house.config = config;
        house.filter = config.filter;
        house.serviceCoast = config.serviceCoast;
        house.serviceTime = config.serviceTime;
        house.livingTime = config.livingTime;
        house.cleaningTime = config.cleaningTime;
        house.upgradeLevel = data.upgradeLevel;
        house.reward = new RewardConfig { rewardObject = aKit.Coin(), startAmount = data.rewardCoins };
        float front = -aKit.blueprint.footprint.Y / 2f;
        house.enterPoint = aKit.Point("EnterPoint", new Vector3(0f, 0f, front - 0.6f));
        house.innerPoint = aKit.Point("GuestPoint", new Vector3(0f, 0f, 0.3f));
        house.resourceConsumePoint = aKit.Point("SupplyPoint", new Vector3(0f, 0.6f, front));
        var anchor = ModelKit.Node("TimerAnchor", aKit.root, new Vector3(0f, aKit.blueprint.height + 1.2f, 0f));
        var card = TimerCardTemplate.Build();
        card.Transform.SetParent(anchor.Transform, false);
        card.SetActive(false);
        anchor.AddComponent<WorldViewAnchor>().view = card.Transform;
        house.timerCardView = card.GetComponent<TimerCardView>();
        aKit.root.AddComponent<RestBuildingWarningComponent>();
    }
}
