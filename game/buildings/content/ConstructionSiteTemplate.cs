/*
 * Assembles the scene object of a construction site from its blueprint and tuning data. Build runs
 * once per template and works in a fixed order: price first, then the inventory, consumer and
 * paying zone, then the construction component with the visual nodes made by the helpers, and last
 * the building with its capabilities. The helpers hang their nodes under the same root and return
 * what the components must refer to. Blocks, details and card start inactive, while the ground
 * marking and outline start visible.
 */
using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Turns a blueprint into a site template: the building object with its inventory, consumer, paying zone,
/// construction and building parts; the blocks, a see-through outline and ground marking while open, the
/// finished details, a solid collider that the swap capability switches on, and the card above it.
/// </summary>
public static class ConstructionSiteTemplate
{
    const string Tag = "[BuildingContent]";
    const float CardLift = 1.1f;       // metres above the roof
    const float ZoneHeight = 2f;       // height of the paying zone
    /// <summary>
    /// Height above the site's origin of the point given to the consumer as its destination.
    /// </summary>
    const float DestinationLift = 0.5f;
    const float CameraAreaMargin = 1f; // metres beyond the paying zone

    /// <summary>
    /// Without data for the building the defaults of BuildingData apply, so equip always receives a
    /// data object. The blueprint is not only read: its price may be replaced.
    /// </summary>
    public static SceneObject Build(SiteBlueprint aBlueprint, ResourceRegistry aResources, BuildingData? aData = null)
    {
        var data = aData ?? new BuildingData();
        // Must come before Price is called below, which reads the blueprint. The new price stays
        // in the blueprint, so equip and later builds from the same blueprint see it as well.
        if (data.price != null) aBlueprint.price = data.price;
        var root = new SceneObject(aBlueprint.name);
        root.AddComponent<OrvEntity>();
        root.AddComponent<SaveLoadComponent>(); // completion, paid resources and the fountain level are stored
        // The one filter goes to both the inventory and the construction recipe, so what the site
        // may hold and what it asks for agree.
        var price = Price(aBlueprint, aResources);

        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        inventory.filter = price;

        var consumer = root.AddComponent<ResourceConsumerComponent>();
        consumer.allowedCharacters = new[] { CharacterType.Player };
        consumer.destinationPoint = ModelKit.Node("Destination", root, new Vector3(0f, DestinationLift, 0f)).Transform;

        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var fp = aBlueprint.footprint;
        // The footprint's Y is depth and lands on the Z axis, and reach is added on both sides.
        // The food court, 1.4 by 1.4 with a reach of 1.8, gets a zone of 5 by 5.
        zone.Size = new Vector3(fp.X + 2f * aBlueprint.reach, ZoneHeight, fp.Y + 2f * aBlueprint.reach);
        // Raised by half its height, so the zone spans from the ground up to 2.
        zone.Center = new Vector3(0f, ZoneHeight / 2f, 0f);

        var construction = root.AddComponent<ConstructionComponent>();
        construction.recipe = price;
        construction.triggerComponent = zone;
        construction.contactable = root.AddComponent<ContactableComponent>();
        construction.disactivateConsumerOutsideSaveArea = aBlueprint.needsOasis;
        construction.isTrackStat = aBlueprint.isTrackStat;
        construction.statId = aBlueprint.statId;
        construction.blockScaleCurve = AnimationCurve.Pop();
        // Half the building's height: 2.7 for the statue, which is 5.4 high.
        construction.centerPoint = ModelKit.Node("Center", root, new Vector3(0f, aBlueprint.height / 2f, 0f)).Transform;

        var blocksRoot = ModelKit.Node("Blocks", root);
        construction.blocksRoot = blocksRoot;
        construction.blocks = Blocks(aBlueprint, blocksRoot);
        construction.workArea = WorkArea(aBlueprint, root);
        construction.innerCube = Inner(aBlueprint, root);
        // The card is built for the consumer, so the consumer has to exist by now.
        construction.resourceView = Card(aBlueprint, root, consumer);
        // Derived from the paying zone, so this must follow the line that sets the zone's size.
        CameraArea(root, zone.Size);

        var building = root.AddComponent<BuildingComponent>();
        building.innerPoint = ModelKit.Node("InnerPoint", root).Transform;
        // The order of this list is the order in the building's capabilities: the swap first, then
        // the footprint clearing, then whatever equip adds.
        var capabilities = new List<SceneObject?> { Swap(aBlueprint, root, out var solid) };
        if (solid != null)
        {
            // After the swap, which switches the solid on: whoever stands inside is eased out first.
            var clear = ModelKit.Node("ClearFootprint", root);
            clear.AddComponent<ClearFootprintCapability>().solid = solid;
            capabilities.Add(clear);
        }
        // The kit receives the list itself, and its Capability method appends to it. A blueprint
        // without equip, such as the statue, adds nothing.
        aBlueprint.equip?.Invoke(new BuildingKit(root, aResources, data, aBlueprint, capabilities));
        // Copied only after equip has run; an array taken earlier would miss the capabilities it
        // adds.
        building.capabilities = capabilities.ToArray();
        return root;
    }

    /// <summary>
    /// Turns the blueprint's (id, amount) pairs into a filter, in their order. An unknown id is
    /// logged and skipped, so the site is still built but does not ask for that resource.
    /// </summary>
    static ResourceFilter Price(SiteBlueprint aBlueprint, ResourceRegistry aResources)
    {
        var filter = new ResourceFilter { name = aBlueprint.name + "Price" };
        foreach (var (id, amount) in aBlueprint.price)
        {
            var description = aResources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath(id));
            if (description == null)
            {
                A.Error("`" + aBlueprint.name + "` asks for an unknown resource `" + id + "`", Tag);
                continue;
            }
            filter.requiredItems.Add(new ResourceObjectItem(description, amount));
        }
        return filter;
    }

    /// <summary>
    /// One node per blueprint block at the same index. Part positions count from the block's
    /// centre, so moving the node moves all its parts together.
    /// </summary>
    static SceneObject?[] Blocks(SiteBlueprint aBlueprint, SceneObject aParent)
    {
        var blocks = new SceneObject?[aBlueprint.blocks.Length];
        for (int b = 0; b < blocks.Length; b++)
        {
            var shape = aBlueprint.blocks[b];
            var block = ModelKit.Node("Block" + b, aParent, shape.center);
            for (int p = 0; p < shape.parts.Length; p++) ModelKit.Part("Part" + p, block, shape.parts[p]);
            // Hidden at first; until the block is shown, its outline in the work area marks the
            // place.
            block.SetActive(false);
            blocks[b] = block;
        }
        return blocks;
    }

    /// <summary>The ground marking and a see-through outline of every block, shown while the site is open.</summary>
    static SceneObject WorkArea(SiteBlueprint aBlueprint, SceneObject aParent)
    {
        var area = ModelKit.Node("WorkArea", aParent);
        var fp = aBlueprint.footprint;
        // Lies 0.02 above the origin so that it does not coincide with ground at that height. The
        // 0.6 adds 0.3 on each side: a footprint of 4 by 3 is marked as 4.6 by 3.6.
        ModelKit.Part("Marking", area, new ModelPart(PrimitiveKind.Plane, BuildingPalette.Marking, new Vector3(0f, 0.02f, 0f),
            new Vector3(fp.X + 0.6f, 1f, fp.Y + 0.6f)));
        var ghost = ModelKit.Node("Ghost", area);
        for (int b = 0; b < aBlueprint.blocks.Length; b++)
        {
            var shape = aBlueprint.blocks[b];
            var block = ModelKit.Node("Ghost" + b, ghost, shape.center);
            // The extra colour replaces the part's own, so the outline repeats the block's shape
            // and position in a single tint.
            for (int p = 0; p < shape.parts.Length; p++) ModelKit.Part("Part" + p, block, shape.parts[p], BuildingPalette.Ghost);
        }
        return area;
    }

    /// <summary>
    /// Details hang from one node at the site's origin, so their positions count from the site and
    /// not from a block. They are switched on and off together.
    /// </summary>
    static SceneObject Inner(SiteBlueprint aBlueprint, SceneObject aParent)
    {
        var inner = ModelKit.Node("Inner", aParent);
        for (int p = 0; p < aBlueprint.inner.Length; p++) ModelKit.Part("Detail" + p, inner, aBlueprint.inner[p]);
        inner.SetActive(false);
        return inner;
    }

    static ResourceCardView Card(SiteBlueprint aBlueprint, SceneObject aParent, ResourceConsumerComponent aConsumer)
    {
        // The anchor sits 1.1 above the stated height: 2.3 for the farm, which is 1.2 high.
        var anchor = ModelKit.Node("CardAnchor", aParent, new Vector3(0f, aBlueprint.height + CardLift, 0f));
        var card = ResourceCardTemplate.Build(aConsumer);
        card.Transform.SetParent(anchor.Transform, false);
        card.SetActive(false);
        anchor.AddComponent<WorldViewAnchor>().view = card.Transform;
        return card.GetComponent<ResourceCardView>()!;
    }

    /// <summary>A zone a little wider than the paying one that brings the camera closer while the site is open.</summary>
    static void CameraArea(SceneObject aParent, Vector3 aZoneSize)
    {
        var area = ModelKit.Node("CameraArea", aParent);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Adds the margin on both sides of X and Z and leaves the height alone, so a zone of 5 by
        // 2 by 5 becomes 7 by 2 by 7.
        box.Size = aZoneSize + new Vector3(CameraAreaMargin * 2f, 0f, CameraAreaMargin * 2f);
        box.Center = new Vector3(0f, aZoneSize.Y / 2f, 0f);
        area.AddComponent<CameraChangeArea>();
    }

    /// <summary>The finished building's solid collider, switched on by the swap when it initialises.</summary>
    static SceneObject Swap(SiteBlueprint aBlueprint, SceneObject aParent, out BoxCollider? aSolid)
    {
        // The node is made and listed for the swap even when the blueprint is not solid. It then
        // has no collider, and aSolid stays null, which tells Build to leave out the footprint
        // clearing.
        var solid = ModelKit.Node("Solid", aParent);
        var holder = ModelKit.Node("SwapColliders", aParent);
        holder.AddComponent<SwapCollidersCapability>().turnOnObjects = new SceneObject?[] { solid };
        aSolid = null;
        if (!aBlueprint.solid) return holder;
        var box = solid.AddComponent<BoxCollider>();
        // Spans footprint and height without reach, so the paying zone extends beyond it by the
        // reach on each side. For the woodcutter's hut it is 2.8 by 2.6 by 2.4, centred at 1.3 so
        // that its underside meets the ground.
        box.Size = new Vector3(aBlueprint.footprint.X, aBlueprint.height, aBlueprint.footprint.Y);
        box.Center = new Vector3(0f, aBlueprint.height / 2f, 0f);
        aSolid = box;
        return holder;
    }
}
