/*
 * Describes nine buildings as data: size, price, block shapes, finishing details and the equipment
 * callback. Each site method returns a new SiteBlueprint, All gathers them, and BuildingsContent
 * registers them behind the first level's. Nothing is placed in a scene here;
 * ConstructionSiteTemplate turns a blueprint into objects and only then calls equip. The price in
 * a blueprint holds unless the building data has one for that name, in which case the template
 * overwrites it.
 */
using System.Numerics;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.BuildingPalette;

namespace Marrowin;

/// <summary>
/// The buildings of the oasis economy: the gatherers' huts, the farm, the bakery, the food storage and food
/// court, the guest house, and the statue and tower as the big builds. Prices come from the building data.
/// </summary>
public static class EconomyBuildings
{
    /// <summary>
    /// Like the names below, this serves as the blueprint's name, the root object's name, the last
    /// part of the path "Buildings/WoodcutterHut" and the key into the economy data. The data
    /// lookup is case-sensitive: if a name changes here but not in economy.json, its entry is no
    /// longer found, and the building falls back to the blueprint's price and default tuning
    /// without any message.
    /// </summary>
    public const string WoodcutterHut = "WoodcutterHut";
    /// <summary>
    /// Shares EconomyEquipment.Hut with the woodcutter's hut and differs in the character type it
    /// passes, RockCutter. Both use a lambda because Hut takes that second argument, while the
    /// other equipped buildings hand over a method directly. A change in Hut therefore reaches both
    /// huts.
    /// </summary>
    public const string StonecutterHut = "StonecutterHut";
    /// <summary>
    /// The one blueprint here that sets solid to false, so the template gives it neither a solid
    /// collider nor the capability that clears the footprint, and the field can be walked on. The
    /// shed stands at x -2.6, beyond the footprint's half width of 1.8, so marking and paying zone
    /// are not sized to include it.
    /// </summary>
    public const string Farm = "Farm";
    /// <summary>
    /// Has the longest block list here, eight entries running from the base slab through four walls
    /// and the roof to the oven dome and chimney. The template names and stores blocks by their
    /// position in that list, so reordering entries changes which shape belongs to which index. Its
    /// front is the side of negative z, where the door, awning and loaves are placed.
    /// </summary>
    public const string Bakery = "Bakery";
    /// <summary>
    /// The body is round, but a footprint has only width and depth, so 2.6 by 2.6 is the square
    /// around the base. Marking, paying zone and any solid collider are worked out from that square
    /// and not from the circle.
    /// </summary>
    public const string FoodStorage = "FoodStorage";
    /// <summary>
    /// The footprint of 1.4 covers just the serving table, which is 1.3 across, and not the floor
    /// of 5.6. The reach of 1.8 makes up for it: the paying zone is 1.4 + 2 * 1.8 = 5 wide, so it
    /// ends at 2.5 from the centre and takes in the posts at 2.3. Enlarging the footprint to the
    /// pergola would also enlarge the marking and any solid collider. The four posts are parts of
    /// one block, so they are shown together, as are the four beams.
    /// </summary>
    public const string FoodCourt = "FoodCourt";
    /// <summary>
    /// Like the food court, it leaves isTrackStat and statId unset. The upper storey is shifted by
    /// 0.2 and less deep, so its front face lies at 0.2 - 1.2 = -1 while the lower one lies at
    /// -1.4. Windows and door are centred at -1.02 and -1.42, just in front of those faces; if a
    /// wall is moved or resized, they must follow or they vanish inside it or float.
    /// </summary>
    public const string GuestHouse = "GuestHouse";
    /// <summary>
    /// Sets no equip, so its capability list holds only what the template itself adds. The height
    /// of 5.4 is typed by hand and not measured from the blocks; the card (at 6.5) and the centre
    /// point (at 2.7) follow from it, so adjust it when the figure grows.
    /// </summary>
    public const string Statue = "Statue";
    /// <summary>
    /// Also without equip. The pole is centred at 7.3 and 0.9 long, so it ends at about 7.75, above
    /// the stated height of 7.2 but below the card at 7.2 + 1.1 = 8.3. A taller pole would reach
    /// into the card unless the height grows as well.
    /// </summary>
    public const string Tower = "Tower";

    /// <summary>
    /// The only route from this class into the registry: a new site method has no effect until it
    /// is listed here. Every call builds new blueprints, so a price that the template writes into
    /// one does not show up in the result of another call. BuildingsContent keeps this order and
    /// puts the first level's buildings in front.
    /// </summary>
    public static SiteBlueprint[] All() => new[]
    {
        WoodcutterHutSite(), StonecutterHutSite(), FarmSite(), BakerySite(), FoodStorageSite(), FoodCourtSite(),
        GuestHouseSite(), StatueSite(), TowerSite(),
    };

    /// <summary>
    /// Shortens the tables below, where a vector is a position or a size. Block parts count from
    /// the block's centre, and default means exactly there: the farm's post at (-1.8, -0.05, 0) in
    /// a block at (0, 0.3, 1.55) stands at (-1.8, 0.25, 1.55). Entries under inner count from the
    /// site's origin instead, so a part moved between the two lists needs its position converted.
    /// </summary>
    static Vector3 V(float aX, float aY, float aZ) => new(aX, aY, aZ);

    /// <summary>
    /// Shared by the woodcutter's roof and the farm's shed. The roof is a block, so its outline on
    /// the open site takes the Ghost colour and not this one; the shed belongs to the details and
    /// has no outline.
    /// </summary>
    static readonly Color Thatch = Color.FromHex("#d9b36a");
    /// <summary>
    /// Colours the two loaves on the bakery's front. That wall is centred at z -1.35 and 0.3 thick,
    /// so its face is at -1.5; the loaves, centred at -1.55 and 0.22 deep, sit partly in it and
    /// stand out by 0.16.
    /// </summary>
    static readonly Color Bread = Color.FromHex("#c98a45");

    /// <summary>A log hut with a thatched roof, a chopping block and an axe.</summary>
    public static SiteBlueprint WoodcutterHutSite() => new()
    {
        name = WoodcutterHut,
        price = new[] { ("Wood", 8), ("Stone", 4) },
        footprint = new Vector2(2.8f, 2.4f),
        height = 2.6f,
        isTrackStat = true,
        statId = StatId.BuildWoodCutter,
        equip = k => EconomyEquipment.Hut(k, CharacterType.WoodCutter),
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.1f, 0f), Cube(P.StoneLight, default, V(2.9f, 0.2f, 2.5f))),
            new SiteBlock(V(0f, 0.75f, 1.05f), Cube(P.Wood, default, V(2.6f, 1.1f, 0.3f))),
            new SiteBlock(V(-1.15f, 0.75f, 0f), Cube(P.WoodDark, default, V(0.3f, 1.1f, 2.1f))),
            new SiteBlock(V(1.15f, 0.75f, 0f), Cube(P.WoodDark, default, V(0.3f, 1.1f, 2.1f))),
            new SiteBlock(V(0f, 0.75f, -1.05f), Cube(P.Wood, default, V(2.6f, 1.1f, 0.3f))),
            new SiteBlock(V(0f, 1.85f, 0f), Cube(Thatch, default, V(3.2f, 0.9f, 2.8f), V(0f, 45f, 0f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.6f, -1.22f), V(0.7f, 1f, 0.05f)),
            Cylinder(P.Trunk, V(1.7f, 0.3f, -0.9f), V(0.55f, 0.6f, 0.55f)),
            Cube(P.StoneLight, V(1.7f, 0.75f, -0.9f), V(0.06f, 0.35f, 0.22f), V(0f, 0f, 20f)),
            Cylinder(P.Wood, V(-1.75f, 0.2f, 0.4f), V(0.3f, 0.9f, 0.3f), V(90f, 0f, 0f)),
            Cylinder(P.Wood, V(-1.75f, 0.5f, 0.4f), V(0.3f, 0.9f, 0.3f), V(90f, 0f, 0f)),
        },
    };

    /// <summary>A stone hut with a flat roof, a slab on trestles and a pick leaning on the wall.</summary>
    public static SiteBlueprint StonecutterHutSite() => new()
    {
        name = StonecutterHut,
        price = new[] { ("Wood", 6), ("Stone", 6) },
        footprint = new Vector2(2.8f, 2.4f),
        height = 2.4f,
        isTrackStat = true,
        statId = StatId.BuildStoneCutter,
        equip = k => EconomyEquipment.Hut(k, CharacterType.RockCutter),
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.1f, 0f), Cube(P.Stone, default, V(2.9f, 0.2f, 2.5f))),
            new SiteBlock(V(0f, 0.85f, 1.05f), Cube(P.StoneLight, default, V(2.6f, 1.3f, 0.3f))),
            new SiteBlock(V(-1.15f, 0.85f, 0f), Cube(P.Stone, default, V(0.3f, 1.3f, 2.1f))),
            new SiteBlock(V(1.15f, 0.85f, 0f), Cube(P.Stone, default, V(0.3f, 1.3f, 2.1f))),
            new SiteBlock(V(0f, 0.85f, -1.05f), Cube(P.StoneLight, default, V(2.6f, 1.3f, 0.3f))),
            new SiteBlock(V(0f, 1.65f, 0f), Cube(P.BrickDark, default, V(3.1f, 0.3f, 2.7f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.65f, -1.22f), V(0.7f, 1.1f, 0.05f)),
            Cube(P.StoneLight, V(1.8f, 0.55f, -0.6f), V(0.8f, 0.2f, 0.6f)),
            Cube(P.Wood, V(1.8f, 0.22f, -0.6f), V(0.6f, 0.45f, 0.12f)),
            Sphere(P.Stone, V(-1.8f, 0.3f, 0.5f), V(0.6f, 0.5f, 0.5f)),
            Sphere(P.StoneLight, V(-1.65f, 0.25f, -0.1f), V(0.45f, 0.35f, 0.4f)),
        },
    };

    /// <summary>A fenced field of dark soil with a small shed at its corner.</summary>
    public static SiteBlueprint FarmSite() => new()
    {
        name = Farm,
        price = new[] { ("Wood", 6), ("Stone", 2) },
        footprint = new Vector2(3.6f, 3f),
        height = 1.2f,
        solid = false,
        isTrackStat = true,
        statId = StatId.BuildFarm,
        equip = EconomyEquipment.Farm,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.06f, 0f), Cube(P.Soil, default, V(3.4f, 0.12f, 2.8f))),
            new SiteBlock(V(0f, 0.3f, 1.55f), Cube(P.WoodLight, default, V(3.8f, 0.1f, 0.1f)), Cube(P.WoodDark, V(-1.8f, -0.05f, 0f), V(0.12f, 0.6f, 0.12f)), Cube(P.WoodDark, V(1.8f, -0.05f, 0f), V(0.12f, 0.6f, 0.12f))),
            new SiteBlock(V(-1.85f, 0.3f, 0f), Cube(P.WoodLight, default, V(0.1f, 0.1f, 3f))),
            new SiteBlock(V(1.85f, 0.3f, 0f), Cube(P.WoodLight, default, V(0.1f, 0.1f, 3f))),
        },
        inner = new[]
        {
            Cube(P.Soil, V(0f, 0.13f, -0.65f), V(3.2f, 0.04f, 0.35f)),
            Cube(P.Soil, V(0f, 0.13f, 0.65f), V(3.2f, 0.04f, 0.35f)),
            Cube(P.Wood, V(-2.6f, 0.6f, 1f), V(0.9f, 1.2f, 0.9f)),
            Cube(Thatch, V(-2.6f, 1.35f, 1f), V(1.1f, 0.3f, 1.1f)),
            Cylinder(P.Water, V(-2.5f, 0.25f, -0.6f), V(0.5f, 0.5f, 0.5f)),
        },
    };

    /// <summary>A plastered bakery with a domed clay oven and a chimney; counters for wheat and bread in front.</summary>
    public static SiteBlueprint BakerySite() => new()
    {
        name = Bakery,
        price = new[] { ("Wood", 10), ("Stone", 6) },
        footprint = new Vector2(4f, 3f),
        height = 3f,
        isTrackStat = true,
        statId = StatId.BuildBakery,
        equip = EconomyEquipment.Bakery,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.1f, 0f), Cube(P.PlasterShade, default, V(4.1f, 0.2f, 3.1f))),
            new SiteBlock(V(0f, 1f, 1.35f), Cube(P.Plaster, default, V(3.8f, 1.6f, 0.3f))),
            new SiteBlock(V(-1.75f, 1f, 0f), Cube(P.Plaster, default, V(0.3f, 1.6f, 2.4f))),
            new SiteBlock(V(1.75f, 1f, 0f), Cube(P.Plaster, default, V(0.3f, 1.6f, 2.4f))),
            new SiteBlock(V(0f, 1f, -1.35f), Cube(P.Plaster, default, V(3.8f, 1.6f, 0.3f))),
            new SiteBlock(V(0f, 1.95f, 0f), Cube(P.Roof, default, V(4.3f, 0.3f, 3.3f))),
            new SiteBlock(V(0.6f, 2.3f, 0.2f), Sphere(P.Brick, default, V(1.6f, 1f, 1.6f))),
            new SiteBlock(V(1.4f, 2.6f, 0.9f), Cylinder(P.BrickDark, default, V(0.35f, 1.3f, 0.35f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.7f, -1.52f), V(0.8f, 1.2f, 0.05f)),
            Cube(P.Cloth, V(0f, 1.6f, -1.75f), V(3.6f, 0.06f, 0.7f), V(20f, 0f, 0f)),
            Sphere(Bread, V(-1.1f, 1.2f, -1.55f), V(0.3f, 0.18f, 0.22f)),
            Sphere(Bread, V(1.1f, 1.2f, -1.55f), V(0.3f, 0.18f, 0.22f)),
            Sphere(P.Roof, V(0.6f, 2.25f, -0.55f), V(0.5f, 0.4f, 0.1f)),
        },
    };

    /// <summary>A clay granary on a stone base with a wooden door and jars by the wall.</summary>
    public static SiteBlueprint FoodStorageSite() => new()
    {
        name = FoodStorage,
        price = new[] { ("Wood", 8), ("Stone", 4) },
        footprint = new Vector2(2.6f, 2.6f),
        height = 3f,
        isTrackStat = true,
        statId = StatId.BuildFoodStorage,
        equip = EconomyEquipment.FoodStorage,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.2f, 0f), Cylinder(P.Stone, default, V(2.6f, 0.4f, 2.6f))),
            new SiteBlock(V(0f, 1.2f, 0f), Cylinder(P.Brick, default, V(2.3f, 1.6f, 2.3f))),
            new SiteBlock(V(0f, 2.35f, 0f), Sphere(P.BrickDark, default, V(2.3f, 1.3f, 2.3f))),
            new SiteBlock(V(0f, 3f, 0f), Cylinder(P.Plaster, default, V(0.4f, 0.25f, 0.4f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.9f, -1.12f), V(0.7f, 1.1f, 0.1f)),
            Sphere(P.Roof, V(-1.3f, 0.35f, -0.8f), V(0.45f, 0.6f, 0.45f)),
            Sphere(P.Brick, V(1.35f, 0.3f, -0.7f), V(0.4f, 0.5f, 0.4f)),
            Cube(P.Plaster, V(0f, 1.9f, -1.1f), V(1.4f, 0.1f, 0.1f)),
        },
    };

    /// <summary>A slatted pergola on four posts over a serving table, with benches round it.</summary>
    public static SiteBlueprint FoodCourtSite() => new()
    {
        name = FoodCourt,
        price = new[] { ("Wood", 10), ("Stone", 4) },
        footprint = new Vector2(1.4f, 1.4f),
        reach = 1.8f,
        height = 2.7f,
        equip = EconomyEquipment.FoodCourt,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.04f, 0f), Cylinder(P.StoneLight, default, V(5.6f, 0.08f, 5.6f))),
            new SiteBlock(V(0f, 1.25f, 0f),
                Cube(P.WoodDark, V(-2.3f, 0f, -2.3f), V(0.15f, 2.5f, 0.15f)), Cube(P.WoodDark, V(2.3f, 0f, -2.3f), V(0.15f, 2.5f, 0.15f)),
                Cube(P.WoodDark, V(-2.3f, 0f, 2.3f), V(0.15f, 2.5f, 0.15f)), Cube(P.WoodDark, V(2.3f, 0f, 2.3f), V(0.15f, 2.5f, 0.15f))),
            new SiteBlock(V(0f, 0.45f, 0f), Cylinder(P.WoodLight, default, V(1.3f, 0.9f, 1.3f))),
            new SiteBlock(V(0f, 2.55f, 0f),
                Cube(P.Wood, V(0f, 0f, -2.3f), V(4.9f, 0.14f, 0.16f)), Cube(P.Wood, V(0f, 0f, 2.3f), V(4.9f, 0.14f, 0.16f)),
                Cube(P.Wood, V(-2.3f, 0f, 0f), V(0.16f, 0.14f, 4.9f)), Cube(P.Wood, V(2.3f, 0f, 0f), V(0.16f, 0.14f, 4.9f))),
        },
        inner = new[]
        {
            // Slats with gaps, so the serving table shows from above.
            Cube(P.WoodLight, V(-1.5f, 2.65f, 0f), V(0.22f, 0.06f, 4.7f)),
            Cube(P.WoodLight, V(-0.5f, 2.65f, 0f), V(0.22f, 0.06f, 4.7f)),
            Cube(P.WoodLight, V(0.5f, 2.65f, 0f), V(0.22f, 0.06f, 4.7f)),
            Cube(P.WoodLight, V(1.5f, 2.65f, 0f), V(0.22f, 0.06f, 4.7f)),
            Sphere(P.Leaf, V(-2.3f, 2.7f, -2.3f), V(0.7f, 0.4f, 0.7f)),
            Sphere(P.LeafLight, V(2.3f, 2.7f, 2.3f), V(0.7f, 0.4f, 0.7f)),
            Sphere(P.Flower, V(2.3f, 2.75f, -2.3f), V(0.25f, 0.2f, 0.25f)),
            Cube(P.Wood, V(0f, 0.25f, 2.45f), V(2.6f, 0.12f, 0.4f)),
            Cube(P.Wood, V(0f, 0.25f, -2.45f), V(2.6f, 0.12f, 0.4f)),
            Cube(P.Wood, V(2.45f, 0.25f, 0f), V(0.4f, 0.12f, 2.6f)),
            Cube(P.Wood, V(-2.45f, 0.25f, 0f), V(0.4f, 0.12f, 2.6f)),
        },
    };

    /// <summary>A two-storey plastered guest house with a balcony, a blue door and a lantern.</summary>
    public static SiteBlueprint GuestHouseSite() => new()
    {
        name = GuestHouse,
        price = new[] { ("Wood", 12), ("Stone", 8) },
        footprint = new Vector2(3.6f, 3f),
        height = 3.8f,
        equip = EconomyEquipment.GuestHouse,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.1f, 0f), Cube(P.PlasterShade, default, V(3.7f, 0.2f, 3.1f))),
            new SiteBlock(V(0f, 0.95f, 0f), Cube(P.Plaster, default, V(3.4f, 1.5f, 2.8f))),
            new SiteBlock(V(0f, 1.8f, 0f), Cube(P.Wood, default, V(3.7f, 0.15f, 3.1f))),
            new SiteBlock(V(0.2f, 2.6f, 0.2f), Cube(P.Plaster, default, V(2.8f, 1.4f, 2.4f))),
            new SiteBlock(V(0.2f, 3.45f, 0.2f), Cube(P.Roof, default, V(3.1f, 0.3f, 2.7f))),
        },
        inner = new[]
        {
            Cube(SettlementPalette.Water, V(0f, 0.7f, -1.42f), V(0.8f, 1.2f, 0.05f)),
            Cube(P.WoodDark, V(-1.1f, 1.1f, -1.42f), V(0.5f, 0.5f, 0.04f)),
            Cube(P.WoodDark, V(1.1f, 1.1f, -1.42f), V(0.5f, 0.5f, 0.04f)),
            Cube(P.WoodDark, V(0.2f, 2.6f, -1.02f), V(0.6f, 0.6f, 0.04f)),
            Cube(P.WoodLight, V(0f, 2.1f, -1.6f), V(3.4f, 0.4f, 0.06f)),
            Sphere(P.Flower, V(0.7f, 1.5f, -1.55f), V(0.18f, 0.25f, 0.18f)),
            Cylinder(P.Leaf, V(-1.5f, 0.35f, -1.8f), V(0.5f, 0.7f, 0.5f)),
        },
    };

    /// <summary>A sandstone figure on a stepped plinth: the oasis's landmark.</summary>
    public static SiteBlueprint StatueSite() => new()
    {
        name = Statue,
        price = new[] { ("Stone", 40), ("Wood", 20) },
        footprint = new Vector2(3f, 3f),
        height = 5.4f,
        isTrackStat = true,
        statId = StatId.BuildStatue,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.2f, 0f), Cube(P.Stone, default, V(3f, 0.4f, 3f))),
            new SiteBlock(V(0f, 0.6f, 0f), Cube(P.StoneLight, default, V(2.3f, 0.4f, 2.3f))),
            new SiteBlock(V(0f, 1.3f, 0f), Cube(P.Stone, default, V(1.4f, 1f, 1.4f))),
            new SiteBlock(V(0f, 2.6f, 0f), Cylinder(P.StoneLight, default, V(0.9f, 1.6f, 0.7f))),
            new SiteBlock(V(0f, 3.7f, 0f), Cube(P.StoneLight, default, V(1.6f, 0.5f, 0.6f))),
            new SiteBlock(V(0f, 4.35f, 0f), Sphere(P.StoneLight, default, V(0.7f, 0.8f, 0.7f))),
            new SiteBlock(V(0.95f, 4.4f, 0f), Cylinder(P.StoneLight, default, V(0.25f, 1.1f, 0.25f), V(0f, 0f, -25f))),
        },
        inner = new[]
        {
            Sphere(P.Flower, V(0.55f, 5.05f, 0f), V(0.3f, 0.3f, 0.3f)),
            Cylinder(P.Water, V(0f, 0.42f, 0f), V(2.6f, 0.03f, 2.6f)),
            Sphere(P.LeafLight, V(1.3f, 0.55f, 1.3f), V(0.45f, 0.35f, 0.45f)),
            Sphere(P.LeafLight, V(-1.3f, 0.55f, -1.3f), V(0.45f, 0.35f, 0.45f)),
        },
    };

    /// <summary>A round watchtower of stone and wood with a lookout and a pennant.</summary>
    public static SiteBlueprint TowerSite() => new()
    {
        name = Tower,
        price = new[] { ("Stone", 50), ("Wood", 30) },
        footprint = new Vector2(3f, 3f),
        height = 7.2f,
        isTrackStat = true,
        statId = StatId.BuildTower,
        blocks = new[]
        {
            new SiteBlock(V(0f, 0.3f, 0f), Cylinder(P.Stone, default, V(3f, 0.6f, 3f))),
            new SiteBlock(V(0f, 1.4f, 0f), Cylinder(P.StoneLight, default, V(2.5f, 1.6f, 2.5f))),
            new SiteBlock(V(0f, 3f, 0f), Cylinder(P.Stone, default, V(2.2f, 1.6f, 2.2f))),
            new SiteBlock(V(0f, 4.5f, 0f), Cylinder(P.StoneLight, default, V(2f, 1.4f, 2f))),
            new SiteBlock(V(0f, 5.35f, 0f), Cylinder(P.Wood, default, V(2.8f, 0.3f, 2.8f))),
            new SiteBlock(V(0f, 6.2f, 0f), Cone(P.Roof, default, V(3f, 1.4f, 3f))),
        },
        inner = new[]
        {
            Cube(P.WoodDark, V(0f, 0.9f, -1.25f), V(0.7f, 1.2f, 0.1f)),
            Cube(P.WoodDark, V(0f, 3.1f, -1.12f), V(0.4f, 0.6f, 0.08f)),
            Cube(P.WoodDark, V(0f, 4.6f, -1.02f), V(0.4f, 0.6f, 0.08f)),
            Cylinder(P.WoodDark, V(0f, 7.3f, 0f), V(0.06f, 0.9f, 0.06f)),
            Cube(P.Cloth, V(0.3f, 7.55f, 0f), V(0.6f, 0.3f, 0.03f)),
        },
    };
}
