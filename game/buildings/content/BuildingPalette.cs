/*
 * Holds the fixed colours that building blueprints and the site template draw with, so a change
 * here recolours every part that names the entry. EconomyBuildings reads them through the alias P.
 * The hex entries colour finished parts, while Marking and Ghost are given as floats because they
 * also need an alpha below 1.
 */
using Platform;

namespace Marrowin;

/// <summary>The colours of the settlement's buildings: sun-dried brick, plaster, palm wood and clay roofs.</summary>
public static class BuildingPalette
{
    /// <summary>
    /// Two hex digits each for red, green and blue: d9, a6, 6b is 217, 166, 107 out of 255.
    /// </summary>
    public static readonly Color Brick = Color.FromHex("#d9a66b");
    public static readonly Color BrickDark = Color.FromHex("#c28c55");
    public static readonly Color Plaster = Color.FromHex("#efd9b4");
    public static readonly Color PlasterShade = Color.FromHex("#e2c89c");
    public static readonly Color Wood = Color.FromHex("#9a6a43");
    public static readonly Color WoodDark = Color.FromHex("#6e4a2e");
    public static readonly Color WoodLight = Color.FromHex("#c4935f");
    public static readonly Color Stone = Color.FromHex("#b8ab98");
    public static readonly Color StoneLight = Color.FromHex("#d0c5b3");
    public static readonly Color Roof = Color.FromHex("#c8643b");
    public static readonly Color Cloth = Color.FromHex("#e07a4f");
    public static readonly Color ClothLight = Color.FromHex("#f6e3c0");
    public static readonly Color Leaf = Color.FromHex("#6f9a4a");
    public static readonly Color LeafLight = Color.FromHex("#8fbf5a");
    public static readonly Color Trunk = Color.FromHex("#8e6443");
    public static readonly Color Soil = Color.FromHex("#8b6a45");
    /// <summary>
    /// Used for the farm's water barrel and the statue's basin; the guest house door takes its blue
    /// from SettlementPalette instead.
    /// </summary>
    public static readonly Color Water = Color.FromHex("#3fb5c9");
    public static readonly Color Tomato = Color.FromHex("#e0503a");
    public static readonly Color Flower = Color.FromHex("#f2b33d");
    /// <summary>The ground marking of an open site.</summary>
    public static readonly Color Marking = new(0.55f, 0.38f, 0.22f, 0.35f);
    /// <summary>The see-through outline of what a site will become.</summary>
    public static readonly Color Ghost = new(1f, 0.97f, 0.9f, 0.22f);
}
