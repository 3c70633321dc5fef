/*
 * Builds the scene pieces that the payment tests combine: a world running the resource systems, a
 * building that consumes, holders with stock, and pools of flying tokens. The usual order is Flow
 * first, then Building, then Payer, which needs the consumer that Building returned. TokenPool is
 * optional and belongs before the first payment, since it sets the token template on the
 * description.
 */
using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Resources;

/// <summary>Builders for consumers, givers and token pools on top of a <see cref="ResourceFlowWorld"/>.</summary>
static class ConsumerFixture
{
    public static ResourceFlowWorld Flow(int aSeed = 5) =>
        new(aSeed, new ResourceService(), new ResourceCollectSystem(), new ResourceConsumeSystem(),
            new ConsumedResourcesSystem(), new TakeResourceSystem(), new IdleResourceSystem(), new DropResourceSystem());

    /// <summary>A registered building with a trigger consumer that admits players.</summary>
    public static (ResourceConsumerComponent Consumer, InventoryComponent Inventory) Building(ResourceFilter aFilter, Vector3 aPosition = default)
    {
        var root = SceneObject.Create("Building");
        root.Transform.Position = aPosition;
        var entity = root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        inventory.filter = aFilter;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Reaches 2 units from the root along x and z, so a holder at x = 1 stands inside a
        // building at the origin and one at x = 20 is outside.
        box.Size = new Vector3(4, 2, 4);
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        // Consumer and inventory share one filter instance: editing its rules affects both, while
        // replacing consumer.filter leaves the inventory's filter in place.
        consumer.filter = aFilter;
        consumer.allowedCharacters = new[] { CharacterType.Player };
        var destination = SceneObject.Create("Destination", root.Transform);
        destination.Transform.LocalPosition = new Vector3(0, 3, 0);
        consumer.destinationPoint = destination.Transform;
        // Registered last, so no system meets a consumer whose fields are still unset.
        OrvEngine.AddEntity(entity);
        return (consumer, inventory);
    }

    /// <summary>A holder with a solid sphere, standing at aPosition with the given stock.</summary>
    public static InventoryComponent Giver(string aName, Vector3 aPosition, CharacterType aCharacter, params (ResourceObjectDescription, int)[] aStock)
    {
        var root = SceneObject.Create(aName);
        root.Transform.Position = aPosition;
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = aCharacter;
        inventory.filter = new ResourceFilter { isFree = true };
        // Add ignores the filter, and passing false keeps inventoryUpdated off, so a test starts
        // with the flag clear.
        foreach (var (description, amount) in aStock) inventory.Add(description, amount, false);
        return inventory;
    }

    /// <summary>A holder already standing in aConsumer's trigger.</summary>
    public static InventoryComponent Payer(ResourceConsumerComponent aConsumer, string aName, params (ResourceObjectDescription, int)[] aStock)
    {
        var giver = Giver(aName, new Vector3(40, 0, 40), CharacterType.Player, aStock);
        // Entered by hand because the giver stands far from the trigger. The order of Payer calls
        // becomes the order in which holders are asked to pay.
        aConsumer.enteredInventories.Add(giver);
        return giver;
    }

    /// <summary>Gives aDescription a token template and a pool of aSize tokens.</summary>
    public static OrvPoolContainer TokenPool(ResourceObjectDescription aDescription, int aSize, bool aLinear = true)
    {
        // Pools go by the template's name, so descriptions used together need distinct IDs.
        var template = new SceneObject(aDescription.ID + "Token");
        template.AddComponent<OrvEntity>();
        template.AddComponent<OrvPoolable>();
        template.AddComponent<ConsumedResourceObjectComponent>();
        if (aLinear) template.AddComponent<LinearTakeResourceComponent>().yOffset = 0f;
        aDescription.consumedObjectRef = template;
        return OrvPool.Add(new OrvPoolPreset.Item { prefab = template, initialSize = aSize })!;
    }
}
