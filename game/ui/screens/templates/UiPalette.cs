/*
 * Keeps the shared interface colours in one place, set once when the class is first used and
 * read-only after that. The templates read them while building, so an edit here recolours each
 * widget that uses the entry. Clay, Water, Leaf and Gold have a Dark partner, used for the lip
 * under a button's face.
 */
using Platform;

namespace Marrowin;

/// <summary>The interface's colours: warm sand and clay, with water and leaf accents.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.FromHex("#fff6e6");
    public static readonly Color Sand = Color.FromHex("#f3ddb3");
    public static readonly Color SandDeep = Color.FromHex("#e2b97f");
    public static readonly Color Clay = Color.FromHex("#e07a4f");
    public static readonly Color ClayDark = Color.FromHex("#b5573a");
    public static readonly Color Water = Color.FromHex("#3fb5c9");
    public static readonly Color WaterDark = Color.FromHex("#2a8597");
    public static readonly Color Leaf = Color.FromHex("#84c155");
    public static readonly Color LeafDark = Color.FromHex("#5d9438");
    public static readonly Color Cocoa = Color.FromHex("#5b3a29");
    public static readonly Color CocoaSoft = Color.FromHex("#8a6048");
    public static readonly Color Gold = Color.FromHex("#f5b83d");
    public static readonly Color GoldDark = Color.FromHex("#c98a1c");
    public static readonly Color Alert = Color.FromHex("#fa5c5c");
    /// <summary>Backdrop behind popups; its alpha is animated by the screens.</summary>
    public static readonly Color Dusk = Color.FromHex("#3b2418");
    /// <summary>
    /// Given as components because it needs an alpha of 0.35, which the six-digit hex strings above
    /// do not carry; cards use it for their see-through drop shadow.
    /// </summary>
    public static readonly Color Shadow = new(0.23f, 0.14f, 0.09f, 0.35f);
}
