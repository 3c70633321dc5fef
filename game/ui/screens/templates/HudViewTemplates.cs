using Platform;

namespace Marrowin;

/// <summary>
/// Views that sit on the play screen beside the heads-up layer: the backpack column.
/// Each root carries a plain <see cref="UIElement"/>; children are named after the view fields they stand for,
/// and row templates are registered under their own paths next to the view.
/// </summary>
public static class HudViewTemplates
{
    public const int BackpackDepth = 12;
    public const float BackpackInterval = 92f; // units between rows, downwards

    public static SceneObject Backpack()
    {
        var root = UiBuild.ViewRoot("BackpackView", BackpackDepth);
        var obj = root.SceneObject;
        obj.AddComponent<UIElement>();
        var column = UiBuild.Group("Column", obj, -330f, 420f, 150f, 100f);
        var background = UiBuild.Card("sprBackground", column.SceneObject, 0f, 0f, 150f, 100f, UiPalette.Cream, 1, 36f);
        background.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        background.Transform.LocalPosition = new System.Numerics.Vector3(0f, 50f, 0f);
        // Hidden until a row shows: the backpack fades its background in with the first carried resource.
        background.Alpha = 0f;
        UiBuild.Group("container", column.SceneObject, 0f, 0f, 150f, 100f);
        return obj;
    }

    /// <summary>One backpack row: the resource icon, its amount and the limit after a slash.</summary>
    public static SceneObject BackpackItem()
    {
        var row = UiBuild.Group("BackpackItem", null, 0f, 0f, 150f, 84f);
        var obj = row.SceneObject;
        obj.AddComponent<UIElement>();
        UiBuild.Icon("sprIcon", obj, -42f, 0f, 64f, "coin", UiPalette.Gold, 4);
        UiBuild.Text("lblValue", obj, 18f, 8f, "0", 40f, UiPalette.Cocoa, true, 4);
        UiBuild.Text("lblMax", obj, 20f, -22f, "/10", 26f, UiPalette.CocoaSoft, false, 4);
        return obj;
    }
}
