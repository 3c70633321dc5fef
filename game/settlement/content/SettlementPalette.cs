/*
 * Holds the colours that the settlement's builders share for model parts, materials and label
 * text. Each is parsed from its hex string once, when the class is initialised, and cannot be
 * reassigned afterwards. Because several builders read the same field, changing one value
 * recolours more than one model.
 */
using Platform;

namespace Marrowin;

/// <summary>The colours of the oasis: weathered stone, clear water, fresh and dry greens.</summary>
public static class SettlementPalette
{
    public static readonly Color Stone = Color.FromHex("#c9b79a");
    public static readonly Color StoneLight = Color.FromHex("#ddd0b6");
    public static readonly Color StoneDark = Color.FromHex("#a9967a");
    public static readonly Color Water = Color.FromHex("#4fb3e8");
    public static readonly Color WaterLight = Color.FromHex("#8fd6f2");
    public static readonly Color WaterDeep = Color.FromHex("#3a93c9");
    /// <summary>The ground disc of the safe area.</summary>
    public static readonly Color Oasis = Color.FromHex("#a9cf6c");
    /// <summary>
    /// Grass blades cycle through these three greens by index: blade 0 takes this one, blade 1 the
    /// dark one, blade 2 the light one.
    /// </summary>
    public static readonly Color Grass = Color.FromHex("#7db65a");
    public static readonly Color GrassDark = Color.FromHex("#5e9e45");
    public static readonly Color GrassLight = Color.FromHex("#9acd62");
    public static readonly Color FlowerYellow = Color.FromHex("#f2c94c");
    public static readonly Color FlowerPink = Color.FromHex("#ee8fa6");
    public static readonly Color FlowerWhite = Color.FromHex("#fbf3e4");
    public static readonly Color Leaf = Color.FromHex("#6f9a4a");
    /// <summary>
    /// A bush starts in this colour and keeps it as its material outside the oasis, with Leaf as
    /// the one inside.
    /// </summary>
    public static readonly Color DryLeaf = Color.FromHex("#b59a64");
    public static readonly Color Trunk = Color.FromHex("#8e6443");
    public static readonly Color Wood = Color.FromHex("#9a6a43");
    public static readonly Color WoodDark = Color.FromHex("#6e4a2e");
    public static readonly Color Gold = Color.FromHex("#e8b949");
    public static readonly Color Warning = Color.FromHex("#e06a3b");
    public static readonly Color WarningLight = Color.FromHex("#f6e3c0");
}
