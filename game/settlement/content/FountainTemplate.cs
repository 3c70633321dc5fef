/*
 * Assembles the fountain's scene tree and wires its parts into a WaterBuildingComponent. Build
 * starts from the construction site made out of Blueprint, regroups its stonework under one Body
 * node, then adds water, emitters, the upgrade zone and the level decorations. What hangs under
 * Body scales with it during an upgrade, while what hangs on the root does not. The upgrade zone
 * must be built before the appearances, because its pad is the level 0 entry.
 */
using System.Numerics;
using Orvane.Core;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.SettlementPalette;

namespace Marrowin;

/// <summary>
/// The fountain at the heart of the oasis: a ruined stone fountain to restore with sand, then a water building
/// with its basin, spray, upgrade zone and card, information anchor, safe area and level decorations.
/// </summary>
public static class FountainTemplate
{
    public const string Name = "Fountain";
    /// <summary>
    /// Keep this even: BasinHalf takes half of it by integer division, so an odd count would lose a
    /// stone and leave a gap.
    /// </summary>
    const int BasinStones = 12;
    const float BasinRadius = 1.45f;
    static readonly Vector3 UpgradeZoneAt = new(0f, 0f, -3.9f); // in front, towards the player's start
    static readonly Vector3 UpgradeZoneSize = new(2.2f, 2f, 2f);
    /// <summary>
    /// Clears the golden crown, whose petals reach about 2.86 (2.6 + 0.12 + half of 0.28).
    /// </summary>
    const float InfoHeight = 3.4f;

    static Vector3 V(float aX, float aY, float aZ) => new(aX, aY, aZ);

    /// <summary>
    /// Parts in a block are offset from that block's position, while inner parts are measured from
    /// the ground. The bowl's top is 1.8 + 0.08 + 0.08 = 1.96, so the inner water disc at 1.97 lies
    /// just on it.
    /// </summary>
    public static SiteBlueprint Blueprint() => new()
    {
        name = Name,
        price = new[] { ("Sand", 8) },
        isTrackStat = true,
        statId = StatId.BuildFountain,
        footprint = new Vector2(3.4f, 3.4f),
        reach = 1f,
        height = 2.6f,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.08f, 0f), Cylinder(P.StoneDark, default, V(3.5f, 0.16f, 3.5f))),
            new SiteBlock(V(0f, 0.42f, 0f), BasinHalf(0)),
            new SiteBlock(V(0f, 0.42f, 0f), BasinHalf(1)),
            new SiteBlock(V(0f, 1.05f, 0f), Cylinder(P.Stone, default, V(0.5f, 1.3f, 0.5f))),
            new SiteBlock(V(0f, 1.8f, 0f),
                Cone(P.Stone, V(0f, -0.12f, 0f), V(1.2f, 0.3f, 1.2f), V(180f, 0f, 0f)),
                Cylinder(P.StoneLight, V(0f, 0.08f, 0f), V(1.35f, 0.16f, 1.35f))),
            new SiteBlock(V(0f, 2.2f, 0f),
                Sphere(P.StoneLight, default, V(0.34f, 0.34f, 0.34f)),
                Cone(P.Gold, V(0f, 0.28f, 0f), V(0.16f, 0.3f, 0.16f))),
        },
        inner = new[]
        {
            Cylinder(P.WaterLight, V(0f, 1.97f, 0f), V(1.1f, 0.03f, 1.1f)),
            Cube(P.StoneLight, V(0.62f, 1.78f, 0f), V(0.18f, 0.1f, 0.1f)),
            Cube(P.StoneLight, V(-0.62f, 1.78f, 0f), V(0.18f, 0.1f, 0.1f)),
            Cube(P.StoneLight, V(0f, 1.78f, 0.62f), V(0.1f, 0.1f, 0.18f)),
            Cube(P.StoneLight, V(0f, 1.78f, -0.62f), V(0.1f, 0.1f, 0.18f)),
        },
    };

    /// <summary>Half of the ring of stones around the basin.</summary>
    static ModelPart[] BasinHalf(int aHalf)
    {
        var parts = new ModelPart[BasinStones / 2];
        for (int i = 0; i < parts.Length; i++)
        {
            // Numbers the stones through both halves, so angles and the two alternating colours
            // carry on across the seam. For half 1 and i = 2, k is 8 and the angle 240 degrees,
            // which puts a light-or-dark choice of P.Stone at about (-1.26, 0, -0.73).
            int k = aHalf * parts.Length + i;
            float angle = k * (360f / BasinStones);
            float rad = angle * MathF.PI / 180f;
            var position = new Vector3(MathF.Sin(rad) * BasinRadius, 0f, MathF.Cos(rad) * BasinRadius);
            // Yaw equals the stone's angle, so its 0.34 depth points outward. The 0.82 width
            // exceeds the 0.76 of arc per stone, which closes the ring.
            parts[i] = Cube(k % 2 == 0 ? P.Stone : P.StoneLight, position, V(0.82f, 0.55f, 0.34f), V(0f, angle, 0f));
        }
        return parts;
    }

    public static SceneObject Build(ResourceRegistry aResources, WaterBuildingConfig? aConfig, SceneObject? aUpgradeEffect)
    {
        var root = ConstructionSiteTemplate.Build(Blueprint(), aResources);
        var construction = root.GetComponent<ConstructionComponent>()!;
        var consumer = root.GetComponent<ResourceConsumerComponent>()!;
        var inventory = root.GetComponent<InventoryComponent>()!;

        // One body for the stonework and the finished details, so an upgrade can swell both.
        var body = ModelKit.Node("Body", root);
        // Passing false keeps local offsets, and Body sits at the root's origin, so nothing moves.
        construction.blocksRoot?.Transform.SetParent(body.Transform, false);
        construction.innerCube?.Transform.SetParent(body.Transform, false);
        // Without an innerCube, an empty node takes its place, so the water and spray still have a
        // parent under Body.
        var inner = construction.innerCube ?? ModelKit.Node("Inner", body);

        var water = root.AddComponent<WaterBuildingComponent>();
        water.isTrackStat = true;
        water.levelUpStatId = StatId.LevelUpFountain;
        water.config = aConfig;
        water.waterResource = aResources.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath("Water"));
        // The site's own consumer and inventory are reused for water; upgrades get a separate pair
        // in BuildUpgradeZone.
        water.waterConsumer = consumer;
        water.waterInventory = inventory;
        water.safeArea = SafeAreaTemplate.Build(root);
        water.upgradeContainer = body.Transform;
        // Begins and ends at 1 so the body returns to its normal size, after swelling to 1.22 and
        // dipping to 0.94.
        water.upgradeScaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.35f, 1.22f), new Keyframe(0.7f, 0.94f), new Keyframe(1f, 1f));
        water.upgradeVfxRef = aUpgradeEffect;
        water.infoViewAnchorPoint = ModelKit.Node("InfoAnchor", root, new Vector3(0f, InfoHeight, 0f)).Transform;

        var basin = ModelKit.Node("BasinWater", inner, new Vector3(0f, 0.16f, 0f));
        // Centred at 0.5 with height 1, the cylinder has its bottom on the node's origin, so
        // scaling the node in Y moves only the surface. Its radius of 1.275 just fits inside the
        // stones, whose inner faces are at 1.45 - 0.17 = 1.28.
        ModelKit.Part("Surface", basin, Cylinder(P.Water, new Vector3(0f, 0.5f, 0f), new Vector3(2.55f, 1f, 2.55f)));
        basin.Transform.LocalScale = new Vector3(1f, 0.08f, 1f);
        water.simulateWaterLevel = true;
        water.waterTransform = basin.Transform;
        // As Y scales above the node's 0.16, these put the surface between 0.22 and 0.64, below
        // the stone rim at about 0.695.
        water.waterScaleRange = new Vector2(0.06f, 0.48f);

        water.particleSystems = new[] { Emitter("Spray", inner, new Vector3(0f, 2.45f, 0f), ParticlePresets.FountainSpray) };
        water.upgradeVfx = Emitter("UpgradeBurst", root, new Vector3(0f, 1.2f, 0f), ParticlePresets.BuildBurst);
        water.areaVfx = Emitter("AreaSplash", root, new Vector3(0f, 0.6f, 0f), ParticlePresets.WaterSplash);

        var pad = BuildUpgradeZone(root, water);
        water.apeearances = Appearances(root, pad);
        return root;
    }

    /// <summary>The zone in front of the fountain where upgrades are paid; returns its pad.</summary>
    static SceneObject BuildUpgradeZone(SceneObject aRoot, WaterBuildingComponent aWater)
    {
        var zone = ModelKit.Node("UpgradeZone", aRoot, UpgradeZoneAt);
        zone.AddComponent<OrvEntity>();
        var inventory = zone.AddComponent<InventoryComponent>();
        inventory.character = CharacterType.Building;
        var consumer = zone.AddComponent<ResourceConsumerComponent>();
        consumer.allowedCharacters = new[] { CharacterType.Player };
        // Starts switched off; nothing in this template turns it on.
        consumer.isActive = false;
        // Hung on the root rather than the zone, so the point is the fountain's middle and not the
        // pad.
        consumer.destinationPoint = ModelKit.Node("Destination", aRoot, new Vector3(0f, 1.2f, 0f)).Transform;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = UpgradeZoneSize;
        // Raised by half its height so that the box stands on the ground, from 0 to 2.
        trigger.Center = new Vector3(0f, UpgradeZoneSize.Y / 2f, 0f);
        var pad = ModelKit.Part("Pad", zone, Cylinder(P.StoneLight, new Vector3(0f, 0.03f, 0f), new Vector3(1.5f, 0.06f, 1.5f)));

        var cardAnchor = ModelKit.Node("CardAnchor", zone, new Vector3(0f, 0.1f, 0f));
        var card = UpgradeCardTemplate.Build();
        card.Transform.SetParent(cardAnchor.Transform, false);
        card.SetActive(false);
        // The anchor component sits on the parent node, which stays active while the card itself
        // is hidden.
        cardAnchor.AddComponent<WorldViewAnchor>().view = card.Transform;

        aWater.upgradeConsumer = consumer;
        aWater.upgradeInventory = inventory;
        aWater.upgradeCardView = card.GetComponent<UpgradeCardView>();
        return pad;
    }

    /// <summary>The upgrade pad once the fountain works, palms from level 1, flower beds from level 2, a gilded crown from level 3.</summary>
    static UpgradeApearance[] Appearances(SceneObject aRoot, SceneObject aPad)
    {
        var palms = ModelKit.Node("Palms", aRoot);
        for (int i = 0; i < 4; i++)
        {
            // Palms stand on the diagonals (45, 135, 225 and 315 degrees), which leaves the
            // upgrade zone in front clear.
            float rad = (45f + 90f * i) * MathF.PI / 180f;
            var spot = ModelKit.Node("Palm" + i, palms, new Vector3(MathF.Sin(rad) * 3.1f, 0f, MathF.Cos(rad) * 3.1f));
            OasisDecor.SmallPalm(spot, P.Leaf);
        }

        var flowers = ModelKit.Node("Flowers", aRoot);
        var colors = new[] { P.FlowerYellow, P.FlowerPink, P.FlowerWhite };
        for (int i = 0; i < 16; i++)
        {
            float rad = (i * 22.5f + 11f) * MathF.PI / 180f;
            // Alternates two radii to stagger the ring. Flower 5 stands at 123.5 degrees, 2.45
            // out, in the third colour.
            float r = 2.2f + (i % 2) * 0.25f;
            ModelKit.Part("Flower" + i, flowers, Sphere(colors[i % colors.Length], new Vector3(MathF.Sin(rad) * r, 0.12f, MathF.Cos(rad) * r), new Vector3(0.22f, 0.18f, 0.22f)));
            ModelKit.Part("Stalk" + i, flowers, Cone(P.GrassDark, new Vector3(MathF.Sin(rad) * r, 0.05f, MathF.Cos(rad) * r), new Vector3(0.16f, 0.12f, 0.16f)));
        }

        var crown = ModelKit.Node("GoldenCrown", aRoot, new Vector3(0f, 2.6f, 0f));
        for (int i = 0; i < 6; i++)
        {
            float angle = i * 60f;
            float rad = angle * MathF.PI / 180f;
            // Each petal is turned to its own angle around the ring and tilted by 18 degrees.
            ModelKit.Part("Petal" + i, crown, Cone(P.Gold, new Vector3(MathF.Sin(rad) * 0.22f, 0.12f, MathF.Cos(rad) * 0.22f), new Vector3(0.1f, 0.28f, 0.1f), new Vector3(0f, angle, 18f)));
        }

        // Levels count from 0 and match the four entries of the FountainLevels capacity table.
        return new[]
        {
            new UpgradeApearance { level = 0, apearance = aPad },
            new UpgradeApearance { level = 1, apearance = palms },
            new UpgradeApearance { level = 2, apearance = flowers },
            new UpgradeApearance { level = 3, apearance = crown },
        };
    }

    static ParticleEmitter Emitter(string aName, SceneObject aParent, Vector3 aPosition, Func<ParticleEmitter, ParticleEmitter> aLook)
    {
        var emitter = ModelKit.Node(aName, aParent, aPosition).AddComponent<ParticleEmitter>();
        aLook(emitter);
        // Set after the look is applied, so a preset cannot make the emitter play on start. The
        // look's return value is dropped, so it must change the emitter it is given.
        emitter.PlayOnStart = false;
        return emitter;
    }
}
