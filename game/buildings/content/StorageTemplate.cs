/*
 * Assembles one storage under a building's root and returns its StorageComponent, which callers
 * wire into a shop, bakery, farm or food court. One filter made from the rules serves both the
 * inventory and the consumer, and also decides the crate tints, the icons and the counter's
 * maximum. Payers are the characters the consumer accepts goods from; takers are those the storage
 * gives to.
 */
using System.Numerics;
using Orvane.Core;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.BuildingPalette;

namespace Marrowin;

/// <summary>
/// A storage of a building: its own entity with an inventory, a paying consumer and the storage, a square
/// trigger, a platform that swells under the player, a pile of crates that shows the stock kind, the icons
/// above it and a counter panel. It stays out of play until its building is complete.
/// </summary>
public static class StorageTemplate
{
    /// <summary>
    /// Only the default: the food court passes 1.6 * 2 + 1 = 4.2, so its trigger reaches beyond the
    /// ring of food points.
    /// </summary>
    const float ZoneSize = 2.6f;     // metres across the trigger
    const float ZoneHeight = 2f;
    const float IconLift = 2.3f;     // metres above the storage
    const float PanelLift = 3.8f;    // the counter panel, clear above the icons

    /// <summary>
    /// aName also names the filter and both capabilities: "Storage" gives "StorageControl" and
    /// "StorageCounter".
    /// </summary>
    public static StorageComponent Add(BuildingKit aKit, string aName, Vector3 aLocal, (string Resource, int Amount)[] aRules,
        CharacterType[] aPayers, CharacterType[] aTakers, float aZoneSize = ZoneSize)
    {
        var obj = ModelKit.Node(aName, aKit.root, aLocal);
        obj.AddComponent<OrvEntity>();
        var limits = aKit.Filter(aName, aRules);

        var inventory = obj.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Storage;
        inventory.filter = limits;

        var consumer = obj.AddComponent<ResourceConsumerComponent>();
        consumer.allowedCharacters = aPayers;
        consumer.filter = limits;
        consumer.destinationPoint = ModelKit.Node("Destination", obj, new Vector3(0f, 0.8f, 0f)).Transform;

        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(aZoneSize, ZoneHeight, aZoneSize);
        // Raised by half its height so that the box spans y 0 to 2 instead of sinking halfway into
        // the ground.
        zone.Center = new Vector3(0f, ZoneHeight / 2f, 0f);

        var storage = obj.AddComponent<StorageComponent>();
        storage.allowedCharacters = aTakers;
        storage.giveTime = aKit.data.giveTime;
        storage.overLimitAmount = aKit.data.overLimit;
        storage.givePont = ModelKit.Node("GivePoint", obj, new Vector3(0f, 1f, 0f)).Transform;
        storage.visual = Pile(obj, limits);
        storage.icons = Icons(limits);

        var platform = ModelKit.Part("Platform", obj, Cylinder(P.StoneLight, new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.06f, 2.2f)));
        var area = platform.AddComponent<StorageArea>();
        area.storage = storage;
        // The area gets the platform's own transform; the crates are not its children, so scaling
        // it leaves them alone.
        area.container = platform.Transform;

        var control = aKit.Capability<StorageControlCapability>(aName + "Control");
        control.storage = storage;
        var counter = aKit.Capability<SimpleStorageInfoCapability>(aName + "Counter");
        counter.consumer = consumer;
        counter.storageInventory = inventory;
        counter.anchor = ModelKit.Node("CounterAnchor", obj, new Vector3(0f, PanelLift, 0f)).Transform;
        // The panel has one icon, taken from the first rule, or an empty name when there are no
        // rules.
        counter.iconSpriteName = limits.requiredItems.Count > 0 ? limits.requiredItems[0].description.spriteName : "";
        counter.maxValue = Total(limits);
        // Done last, once everything is wired. Callers still reach the inventory through the
        // returned storage's SceneObject.
        obj.SetActive(false);
        return storage;
    }

    static int Total(ResourceFilter aLimits)
    {
        // One sum over all resources: limits of 10 and 5 give 15, and no rules give 0.
        int total = 0;
        foreach (var rule in aLimits.requiredItems) total += rule.amount;
        return total;
    }

    static IconItem[] Icons(ResourceFilter aLimits)
    {
        var rules = aLimits.requiredItems;
        var icons = new IconItem[rules.Count];
        float spread = 0.9f;
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres the row on the storage: three icons land at -0.9, 0 and 0.9, two at -0.45
            // and 0.45. Dividing by 2f keeps the half step for even counts.
            float x = (i - (icons.Length - 1) / 2f) * spread;
            icons[i] = new IconItem(rules[i].description.spriteName, new Vector3(x, IconLift, 0f));
        }
        return icons;
    }

    /// <summary>Crates tinted with the stored resources' colours, shown while the storage works.</summary>
    static SceneObject Pile(SceneObject aParent, ResourceFilter aLimits)
    {
        var pile = ModelKit.Node("Pile", aParent);
        var rules = aLimits.requiredItems;
        var tint = rules.Count > 0 ? rules[0].description.color : P.WoodLight;
        // With a single rule both colours are the same; a third rule or later does not show in the
        // pile.
        var second = rules.Count > 1 ? rules[1].description.color : tint;
        ModelKit.Part("CrateA", pile, Cube(P.WoodLight, new Vector3(-0.4f, 0.3f, 0.3f), new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0f, 10f, 0f)));
        ModelKit.Part("CrateB", pile, Cube(P.Wood, new Vector3(0.42f, 0.3f, 0.25f), new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0f, -8f, 0f)));
        ModelKit.Part("CrateC", pile, Cube(P.WoodLight, new Vector3(0f, 0.78f, 0.28f), new Vector3(0.55f, 0.45f, 0.55f), new Vector3(0f, 25f, 0f)));
        // Each stock piece repeats the x and z of the crate below and must move with it. CrateA's
        // top is at 0.3 + 0.25 = 0.55, and this slab covers 0.53 to 0.63.
        ModelKit.Part("StockA", pile, Cube(tint, new Vector3(-0.4f, 0.58f, 0.3f), new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0f, 10f, 0f)));
        ModelKit.Part("StockB", pile, Cube(second, new Vector3(0.42f, 0.58f, 0.25f), new Vector3(0.5f, 0.1f, 0.5f), new Vector3(0f, -8f, 0f)));
        ModelKit.Part("StockC", pile, Sphere(tint, new Vector3(0f, 1.05f, 0.28f), new Vector3(0.42f, 0.2f, 0.42f)));
        return pile;
    }
}
