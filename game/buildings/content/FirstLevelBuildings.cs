/*
 * Describes four construction sites purely as data: each site method returns a new SiteBlueprint,
 * and All gathers them into one array. The blocks array is also the build order, so foundations
 * and walls come before roofs and crowns. A part in a block is placed relative to that block's
 * centre, often with a default position, while an inner part carries its whole position itself.
 * Neighbouring parts are matched by hand-set numbers, so moving one usually means moving those
 * that touch it. Only the market stall names an equip action, which gives it a storage and a
 * store.
 */
using System.Numerics;
using static Marrowin.ModelPart;
using P = Marrowin.BuildingPalette;

namespace Marrowin;

/// <summary>The buildings of the first level: a well, a small house, a market stall and a palm garden.</summary>
public static class FirstLevelBuildings
{
    /// <summary>
    /// Given to the blueprint as its name. Positions are the middles of parts, which is how the
    /// hanging pieces of this site meet: the rope is 0.6 long around y 1.9, so it runs from the
    /// beam at 2.2 down to 1.6, the top of the bucket (1.45 + 0.15). The beam is a cylinder turned
    /// 90 degrees about z, so its 1.9 length lies along x and reaches past both posts at 0.85.
    /// </summary>
    public const string Well = "Well";
    /// <summary>
    /// The front wall of this site is three blocks that leave a doorway: the side pieces, 1.1 wide
    /// at x 0.95 either way, each start 0.4 from the middle, so the gap is 0.8 and the lintel over
    /// it has that width. The 0.72 wide door among the inner parts fits in it. The wall's face is
    /// at z -1.4, so the windows at -1.41 stand out slightly instead of being hidden. The roof edge
    /// has raised strips on three sides and stays open at the front.
    /// </summary>
    public const string SmallHouse = "SmallHouse";
    /// <summary>
    /// The footprint of this site also places its shop storage: EconomyEquipment.Front puts it at z
    /// -(2.2 / 2 + 1.7) = -2.8, so a deeper stall pushes the storage further out. The awning and
    /// its three stripes share one tilt of -10 degrees about x, and the stripes sit 0.06 higher;
    /// change the tilt in all four or the stripes cut through the cloth.
    /// </summary>
    public const string MarketStall = "MarketStall";
    /// <summary>
    /// This site groups several parts into one block where they must appear together: the four
    /// border stones, and the four leaves of each crown. The crowns follow the lean of their
    /// trunks. The first trunk is 2.4 long and tilted 6 degrees, so its top lies about 0.13 to the
    /// side of its middle, and the crown is centred at x -0.85 instead of -0.7. The small
    /// trunk-coloured spheres among the inner parts sit at the crowns' hearts and have to move with
    /// them.
    /// </summary>
    public const string PalmGarden = "PalmGarden";

    /// <summary>
    /// Each call builds new blueprints, so a change made to one returned object does not show up in
    /// a later call. A site method added to this class stays out of the list until it is named here
    /// too.
    /// </summary>
    public static SiteBlueprint[] All() => new[] { WellSite(), SmallHouseSite(), MarketStallSite(), PalmGardenSite() };

    /// <summary>
    /// Shortens the coordinate lists. The x axis runs across the building, y goes up from the
    /// ground, and negative z is the front, where the door and the counter are.
    /// </summary>
    static Vector3 V(float aX, float aY, float aZ) => new(aX, aY, aZ);

    /// <summary>A stone well under a small clay roof, with a bucket on its rope.</summary>
    public static SiteBlueprint WellSite() => new()
    {
        name = Well,
        price = new[] { ("Sand", 10), ("Stone", 6) },
        footprint = new Vector2(2.2f, 2.2f),
        height = 3f,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.35f, 0f), Cylinder(P.Stone, default, V(1.8f, 0.7f, 1.8f))),
            new SiteBlock(V(0f, 0.76f, 0f), Cylinder(P.StoneLight, default, V(2.05f, 0.14f, 2.05f))),
            new SiteBlock(V(-0.85f, 1.5f, 0f), Cube(P.Wood, default, V(0.18f, 1.6f, 0.18f))),
            new SiteBlock(V(0.85f, 1.5f, 0f), Cube(P.Wood, default, V(0.18f, 1.6f, 0.18f))),
            new SiteBlock(V(0f, 2.2f, 0f), Cylinder(P.WoodDark, default, V(0.12f, 1.9f, 0.12f), V(0f, 0f, 90f))),
            new SiteBlock(V(0f, 2.7f, 0f), Cone(P.Roof, default, V(2.1f, 0.7f, 2.1f))),
        },
        inner = new[]
        {
            Cylinder(P.Water, V(0f, 0.72f, 0f), V(1.5f, 0.04f, 1.5f)),
            Cylinder(P.ClothLight, V(0f, 1.9f, 0f), V(0.03f, 0.6f, 0.03f)),
            Cylinder(P.WoodLight, V(0f, 1.45f, 0f), V(0.34f, 0.3f, 0.34f)),
            Cube(P.StoneLight, V(1.2f, 0.12f, 0.5f), V(0.5f, 0.24f, 0.4f), V(0f, 20f, 0f)),
        },
    };

    /// <summary>A mud-brick house with a flat plaster roof, a wooden door and two windows.</summary>
    public static SiteBlueprint SmallHouseSite() => new()
    {
        name = SmallHouse,
        price = new[] { ("Sand", 15), ("Wood", 8) },
        footprint = new Vector2(3.2f, 2.8f),
        height = 2.4f,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.1f, 0f), Cube(P.PlasterShade, default, V(3.3f, 0.2f, 2.9f))),
            new SiteBlock(V(0f, 1f, 1.25f), Cube(P.Brick, default, V(3f, 1.6f, 0.3f))),
            new SiteBlock(V(-1.35f, 1f, 0f), Cube(P.Brick, default, V(0.3f, 1.6f, 2.2f))),
            new SiteBlock(V(1.35f, 1f, 0f), Cube(P.Brick, default, V(0.3f, 1.6f, 2.2f))),
            new SiteBlock(V(-0.95f, 1f, -1.25f), Cube(P.Brick, default, V(1.1f, 1.6f, 0.3f))),
            new SiteBlock(V(0.95f, 1f, -1.25f), Cube(P.Brick, default, V(1.1f, 1.6f, 0.3f))),
            new SiteBlock(V(0f, 1.6f, -1.25f), Cube(P.BrickDark, default, V(0.8f, 0.4f, 0.3f))),
            new SiteBlock(V(0f, 1.95f, 0f), Cube(P.Plaster, default, V(3.4f, 0.25f, 3.1f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.7f, -1.38f), V(0.72f, 1.2f, 0.06f)),
            Cube(P.WoodDark, V(-0.95f, 1.15f, -1.41f), V(0.5f, 0.45f, 0.04f)),
            Cube(P.WoodDark, V(0.95f, 1.15f, -1.41f), V(0.5f, 0.45f, 0.04f)),
            Cube(P.Plaster, V(0f, 2.2f, 1.45f), V(3.4f, 0.25f, 0.2f)),
            Cube(P.Plaster, V(-1.6f, 2.2f, 0f), V(0.2f, 0.25f, 3.1f)),
            Cube(P.Plaster, V(1.6f, 2.2f, 0f), V(0.2f, 0.25f, 3.1f)),
            Sphere(P.Roof, V(1.7f, 0.3f, -1.7f), V(0.45f, 0.6f, 0.45f)),
            Cylinder(P.Wood, V(-0.9f, 2.35f, 0.8f), V(0.12f, 0.5f, 0.12f)),
        },
    };

    /// <summary>A wooden stall with a striped awning and crates of tomatoes on its counter: the shop that buys wood and stone.</summary>
    public static SiteBlueprint MarketStallSite() => new()
    {
        name = MarketStall,
        price = new[] { ("Wood", 10), ("Stone", 4) },
        footprint = new Vector2(3f, 2.2f),
        height = 2.6f,
        isTrackStat = true,
        statId = StatId.BuildShop,
        equip = EconomyEquipment.Shop,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.45f, -0.5f), Cube(P.Wood, default, V(2.6f, 0.9f, 0.8f))),
            new SiteBlock(V(0f, 0.95f, -0.5f), Cube(P.WoodLight, default, V(2.8f, 0.1f, 1f))),
            new SiteBlock(V(-1.3f, 1.15f, -0.95f), Cube(P.WoodDark, default, V(0.15f, 2.3f, 0.15f))),
            new SiteBlock(V(1.3f, 1.15f, -0.95f), Cube(P.WoodDark, default, V(0.15f, 2.3f, 0.15f))),
            new SiteBlock(V(-1.3f, 1.15f, 0.95f), Cube(P.WoodDark, default, V(0.15f, 2.3f, 0.15f))),
            new SiteBlock(V(1.3f, 1.15f, 0.95f), Cube(P.WoodDark, default, V(0.15f, 2.3f, 0.15f))),
            new SiteBlock(V(0f, 2.4f, 0f), Cube(P.ClothLight, default, V(3.1f, 0.08f, 2.4f), V(-10f, 0f, 0f))),
        },
        inner = new[]
        {
            Cube(P.Cloth, V(-1f, 2.46f, 0f), V(0.5f, 0.06f, 2.42f), V(-10f, 0f, 0f)),
            Cube(P.Cloth, V(0f, 2.46f, 0f), V(0.5f, 0.06f, 2.42f), V(-10f, 0f, 0f)),
            Cube(P.Cloth, V(1f, 2.46f, 0f), V(0.5f, 0.06f, 2.42f), V(-10f, 0f, 0f)),
            Cube(P.WoodLight, V(-0.7f, 1.15f, -0.5f), V(0.7f, 0.3f, 0.5f)),
            Sphere(P.Tomato, V(-0.85f, 1.33f, -0.55f), V(0.2f, 0.2f, 0.2f)),
            Sphere(P.Tomato, V(-0.6f, 1.33f, -0.45f), V(0.2f, 0.2f, 0.2f)),
            Cube(P.WoodLight, V(0.6f, 1.15f, -0.5f), V(0.7f, 0.3f, 0.5f)),
            Sphere(P.Flower, V(0.5f, 1.33f, -0.5f), V(0.22f, 0.18f, 0.22f)),
            Sphere(P.LeafLight, V(0.75f, 1.33f, -0.45f), V(0.22f, 0.2f, 0.22f)),
            Cube(P.WoodLight, V(1.1f, 0.25f, 0.6f), V(0.5f, 0.5f, 0.5f), V(0f, 15f, 0f)),
        },
    };

    /// <summary>Two palms in a bordered bed of dark soil; it can only be planted inside the oasis.</summary>
    public static SiteBlueprint PalmGardenSite() => new()
    {
        name = PalmGarden,
        price = new[] { ("Sand", 6), ("Water", 8) },
        footprint = new Vector2(3.6f, 3.6f),
        height = 3.4f,
        needsOasis = true,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.15f, 0f),
                Cube(P.StoneLight, V(0f, 0f, 1.7f), V(3.6f, 0.3f, 0.22f)),
                Cube(P.StoneLight, V(0f, 0f, -1.7f), V(3.6f, 0.3f, 0.22f)),
                Cube(P.StoneLight, V(1.7f, 0f, 0f), V(0.22f, 0.3f, 3.2f)),
                Cube(P.StoneLight, V(-1.7f, 0f, 0f), V(0.22f, 0.3f, 3.2f))),
            new SiteBlock(V(0f, 0.12f, 0f), Cube(P.Soil, default, V(3.2f, 0.16f, 3.2f))),
            new SiteBlock(V(-0.7f, 1.3f, 0.4f), Cylinder(P.Trunk, default, V(0.24f, 2.4f, 0.24f), V(0f, 0f, 6f))),
            new SiteBlock(V(0.8f, 1.1f, -0.5f), Cylinder(P.Trunk, default, V(0.22f, 2f, 0.22f), V(6f, 0f, -5f))),
            new SiteBlock(V(-0.85f, 2.6f, 0.4f),
                Sphere(P.Leaf, V(0.5f, 0f, 0f), V(1.2f, 0.16f, 0.45f), V(0f, 0f, -15f)),
                Sphere(P.Leaf, V(-0.5f, 0f, 0f), V(1.2f, 0.16f, 0.45f), V(0f, 0f, 15f)),
                Sphere(P.LeafLight, V(0f, 0f, 0.5f), V(0.45f, 0.16f, 1.2f), V(15f, 0f, 0f)),
                Sphere(P.LeafLight, V(0f, 0f, -0.5f), V(0.45f, 0.16f, 1.2f), V(-15f, 0f, 0f))),
            new SiteBlock(V(0.7f, 2.15f, -0.6f),
                Sphere(P.LeafLight, V(0.45f, 0f, 0f), V(1.1f, 0.15f, 0.4f), V(0f, 0f, -15f)),
                Sphere(P.LeafLight, V(-0.45f, 0f, 0f), V(1.1f, 0.15f, 0.4f), V(0f, 0f, 15f)),
                Sphere(P.Leaf, V(0f, 0f, 0.45f), V(0.4f, 0.15f, 1.1f), V(15f, 0f, 0f)),
                Sphere(P.Leaf, V(0f, 0f, -0.45f), V(0.4f, 0.15f, 1.1f), V(-15f, 0f, 0f))),
        },
        inner = new[]
        {
            Sphere(P.LeafLight, V(1f, 0.35f, 1f), V(0.6f, 0.45f, 0.6f)),
            Sphere(P.Leaf, V(-1.1f, 0.3f, -1f), V(0.55f, 0.4f, 0.55f)),
            Sphere(P.Flower, V(0.2f, 0.3f, 1.1f), V(0.2f, 0.2f, 0.2f)),
            Sphere(P.Tomato, V(-0.3f, 0.3f, -1.2f), V(0.18f, 0.18f, 0.18f)),
            Sphere(P.Trunk, V(-0.85f, 2.55f, 0.4f), V(0.3f, 0.22f, 0.3f)),
            Sphere(P.Trunk, V(0.72f, 2.1f, -0.6f), V(0.28f, 0.2f, 0.28f)),
        },
    };
}
