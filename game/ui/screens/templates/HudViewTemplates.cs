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
    // Glyphs a row's amount and limit have room for from the start, so a count reaching more digits in play
    // grows no layout.
    public const int AmountGlyphRoom = 6;

    /// <summary>The resources the column lists, top to bottom.</summary>
    public static readonly string[] BackpackResources = { "Coin", "Sand", "Water", "Wood", "Stone", "Tomato", "Wheat", "Bread" };

    public static SceneObject Backpack()
    {
        var root = UiBuild.ViewRoot("BackpackView", BackpackDepth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<BackpackView>();
        var column = UiBuild.Group("Column", obj, -330f, 420f, 150f, 100f);
        var background = UiBuild.Card("sprBackground", column.SceneObject, 0f, 0f, 150f, 100f, UiPalette.Cream, 1, 36f);
        background.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        background.Transform.LocalPosition = new System.Numerics.Vector3(0f, 50f, 0f);
        // Hidden until a row shows: the backpack fades its background in with the first carried resource.
        background.Alpha = 0f;
        var container = UiBuild.Group("container", column.SceneObject, 0f, 0f, 150f, 100f);
        view.sprBackground = background;
        view.container = container.Transform;
        view.interval = BackpackInterval;
        view.prefab = BackpackItem();
        var catalogue = World.Current.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath);
        var listed = new List<ResourceObjectDescription?>();
        foreach (var id in BackpackResources)
        {
            var description = catalogue?.GetDescription(id);
            if (description != null) listed.Add(description);
        }
        view.descriptions = listed.ToArray();
        return obj;
    }

    /// <summary>One backpack row: the resource icon, its amount and the limit after a slash.</summary>
    public static SceneObject BackpackItem()
    {
        var row = UiBuild.Group("BackpackItem", null, 0f, 0f, 150f, 84f);
        var obj = row.SceneObject;
        var item = obj.AddComponent<BackpackItem>();
        var body = UiBuild.Group("body", obj, 0f, 0f, 150f, 84f);
        var b = body.SceneObject;
        item.sprIcon = UiBuild.Icon("sprIcon", b, -42f, 0f, 64f, "coin", UiPalette.Gold, 4);
        item.lblValue = UiBuild.Text("lblValue", b, 18f, 8f, "0", 40f, UiPalette.Cocoa, true, 4);
        item.lblValue.GlyphRoom = AmountGlyphRoom;
        item.lblMax = UiBuild.Text("lblMax", b, 20f, -22f, "/10", 26f, UiPalette.CocoaSoft, false, 4);
        item.lblMax.GlyphRoom = AmountGlyphRoom + 1;
        item.animations = new[]
        {
            new ResourceCardItemAnimation { kind = ResourceCardItemAnimation.Kind.Show, target = body, from = System.Numerics.Vector3.Zero, to = System.Numerics.Vector3.One, duration = 0.25f },
            new ResourceCardItemAnimation { kind = ResourceCardItemAnimation.Kind.Hide, target = body, from = System.Numerics.Vector3.One, to = System.Numerics.Vector3.Zero, duration = 0.2f },
            new ResourceCardItemAnimation { kind = ResourceCardItemAnimation.Kind.Pop, target = body, from = new System.Numerics.Vector3(1.25f), to = System.Numerics.Vector3.One, duration = 0.2f },
        };
        return obj;
    }
}
