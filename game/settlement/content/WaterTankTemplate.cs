/*
 * Builds the water tank in two stages that meet in WaterTankUpgradeData. LevelTable turns the rows
 * of Levels into upgrades, each with its costs, its oasis radii and a finished model from Model.
 * Build then makes the tank itself, with inventory, consumer, colliders and safe area, and hands
 * the table to WaterTankComponent along with an empty spawn point for the visual. The tank's root
 * therefore holds no cistern of its own; the look belongs to the level.
 */
using System.Numerics;
using Orvane.Core;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.SettlementPalette;

namespace Marrowin;

/// <summary>
/// A water tank on the sand: a wooden cistern that keeps a small oasis of its own while it holds water, and
/// grows into a bigger one once paid for with wood.
/// </summary>
public static class WaterTankTemplate
{
    public const string Name = "WaterTank";
    const float LeakInterval = 15f; // seconds per unit lost
    /// <summary>
    /// Metres; wider than the solid capsule of radius 0.7, so the player can stand inside the zone
    /// while blocked by the tank.
    /// </summary>
    static readonly Vector3 ZoneSize = new(3.2f, 2f, 3.2f);

    /// <summary>Capacity, price of the next level in wood, and the radius when empty and full, per level.</summary>
    static readonly (int Capacity, int Wood, Vector2 Range, float Size)[] Levels =
    {
        (8, 6, new Vector2(0.3f, 5f), 1f),
        (16, 0, new Vector2(0.4f, 7.5f), 1.3f),
    };

    public static WaterTankUpgradeData LevelTable(Func<string, ResourceObjectDescription?> aResource)
    {
        // Both descriptions may be null; the level is still built, only without that entry in its
        // filter.
        var water = aResource("Water");
        var wood = aResource("Wood");
        var upgrades = new WaterTankUpgrade[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
        {
            var (capacity, price, range, size) = Levels[i];
            var filter = new ResourceFilter { name = "TankLevel" + i };
            if (water != null) filter.requiredItems.Add(new ResourceObjectItem(water, capacity));
            // A price of 0 marks the last level and adds no wood entry: level 0 asks for 8 water
            // and 6 wood, level 1 for 16 water alone.
            if (wood != null && price > 0) filter.requiredItems.Add(new ResourceObjectItem(wood, price));
            // The model is built here, together with the table, so tanks given the same table
            // refer to the same model objects.
            upgrades[i] = new WaterTankUpgrade { filter = filter, visualRef = Model(i, size), areaRange = range };
        }
        return new WaterTankUpgradeData { name = "TankLevels", upgrades = upgrades };
    }

    public static SceneObject Build(WaterTankUpgradeData aLevels, ResourceObjectDescription? aWater)
    {
        var root = new SceneObject(Name);
        root.AddComponent<OrvEntity>();
        var inventory = root.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        var consumer = root.AddComponent<ResourceConsumerComponent>();
        consumer.allowedCharacters = new[] { CharacterType.Player };
        consumer.destinationPoint = ModelKit.Node("Destination", root, new Vector3(0f, 1.4f, 0f)).Transform;
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = ZoneSize;
        // Raised by half its height so that the zone starts at the ground and ends at 2 metres.
        zone.Center = new Vector3(0f, ZoneSize.Y / 2f, 0f);

        // The collider on the root is a trigger, so the one that blocks movement sits on a child
        // of its own.
        var solid = ModelKit.Node("Solid", root);
        solid.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });

        root.AddComponent(new SafeAreaComponent { safeArea = SafeAreaTemplate.Build(root, 1.5f) });
        root.AddComponent(new WaterTankComponent
        {
            upgradeData = aLevels,
            targetResource = aWater,
            looseWaterTime = LeakInterval,
            visualSpawnPoint = ModelKit.Node("ModelSpawn", root).Transform,
        });
        return root;
    }

    /// <summary>The tank of one level: legs, a cistern with a water column, a feeding pipe, a counter label.</summary>
    static SceneObject Model(int aLevel, float aSize)
    {
        var model = new SceneObject("TankModel" + aLevel);
        // Only the body is scaled by level; the label hangs beside it under the model and keeps
        // its own size.
        var body = ModelKit.Node("Body", model);
        body.Transform.LocalScale = new Vector3(aSize);
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees so that the legs stand at the corners, about 0.35 from the
            // centre on both axes before scaling.
            float rad = (45f + 90f * i) * MathF.PI / 180f;
            ModelKit.Part("Leg" + i, body, Cube(P.WoodDark, new Vector3(MathF.Sin(rad) * 0.5f, 0.3f, MathF.Cos(rad) * 0.5f), new Vector3(0.12f, 0.6f, 0.12f)));
        }
        ModelKit.Part("Floor", body, Cylinder(P.Wood, new Vector3(0f, 0.62f, 0f), new Vector3(1.3f, 0.08f, 1.3f)));
        // See-through staves so the water column shows.
        ModelKit.Part("Staves", body, new ModelPart(PrimitiveKind.Cylinder, new Color(0.6f, 0.42f, 0.27f, 0.45f), new Vector3(0f, 1.16f, 0f), new Vector3(1.2f, 1f, 1.2f)));
        ModelKit.Part("HoopLow", body, Cylinder(P.StoneDark, new Vector3(0f, 0.85f, 0f), new Vector3(1.24f, 0.06f, 1.24f)));
        ModelKit.Part("HoopHigh", body, Cylinder(P.StoneDark, new Vector3(0f, 1.5f, 0f), new Vector3(1.24f, 0.06f, 1.24f)));

        // The water part is 1 high and centred at 0.5, so its foot lies on this node's origin and
        // scaling the node in Y moves only the surface. Moving the part down to 0 would make it
        // grow through the floor as well.
        var column = ModelKit.Node("WaterColumn", body, new Vector3(0f, 0.67f, 0f));
        ModelKit.Part("Water", column, Cylinder(P.Water, new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 1f, 1.1f)));
        column.Transform.LocalScale = new Vector3(1f, 0.05f, 1f);

        var pipe = ModelKit.Part("Pipe", body, Cylinder(P.WaterDeep, new Vector3(0.85f, 0.35f, 0f), new Vector3(0.14f, 0.7f, 0.14f), new Vector3(0f, 0f, 35f)));
        var pipeRenderer = pipe.GetComponent<MeshRenderer>()!;

        // The height follows the size by hand, since the anchor is outside the scaled body: 2.1
        // metres at level 0, 2.73 at level 1.
        var labelAnchor = ModelKit.Node("LabelAnchor", model, new Vector3(0f, 2.1f * aSize, 0f));
        var label = UiBuild.Text("Amount", labelAnchor, 0f, 0f, "0/0", 34f, P.WaterDeep, true, 12);
        labelAnchor.AddComponent<WorldViewAnchor>().view = label.Transform;

        var visual = model.AddComponent<WaterTankVisual>();
        visual.visualWater = column.Transform;
        // Y scale of the column when empty and full. At 0.95 the surface reaches 0.67 + 0.95 =
        // 1.62, just under the staves' top at 1.66; the lower end matches the scale set on the
        // column above.
        visual.scaleRange = new Vector2(0.05f, 0.95f);
        visual.lblValue = label;
        visual.price = PriceTagTemplate.Build(label.SceneObject, 0f, -52f, 12, 2);
        visual.wavePower = 0.04f;

        // Takes the visual and the pipe's renderer made above, so it has to be added after both.
        model.AddComponent(new WaterTankAnimatedTube
        {
            waterTankVisual = visual,
            skinnedMeshRenderers = new[] { pipeRenderer },
            deformCurve = AnimationCurve.Bell(),
            period = 2.5f,
            animationSpeed = 1.2f,
        });
        return model;
    }
}
