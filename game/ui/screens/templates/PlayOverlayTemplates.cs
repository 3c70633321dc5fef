using Platform;

namespace Marrowin;

/// <summary>
/// Layers over play that hold pooled pieces: the mission panel, flying coins and flying labels. Roots carry a
/// plain <see cref="UIElement"/> until their own views are added; the pieces are registered next to them.
/// </summary>
public static class PlayOverlayTemplates
{
    public const int MissionDepth = 15;
    public const int FlyingLabelsDepth = 65;
    public const int FlyingCoinsDepth = 70;

    public static SceneObject Mission()
    {
        var root = UiBuild.ViewRoot("MissionView", MissionDepth);
        var obj = root.SceneObject;
        obj.AddComponent<UIElement>();
        UiBuild.Group("container", obj, 60f, 650f, 600f, 140f);
        return obj;
    }

    /// <summary>The mission panel: icon, description, a progress bar and the count towards the goal.</summary>
    public static SceneObject MissionItem()
    {
        var item = UiBuild.Group("MissionItem", null, 0f, 0f, 600f, 140f);
        var obj = item.SceneObject;
        obj.AddComponent<UIElement>();
        var container = UiBuild.Group("container", obj, 0f, 0f, 600f, 140f);
        var c = container.SceneObject;
        var card = UiBuild.Card("Card", c, 0f, 0f, 600f, 130f, UiPalette.Cream, 2, 40f);
        card.OutlineWidth = 5f;
        card.OutlineColor = UiPalette.SandDeep;
        var iconBack = UiBuild.Shape("IconBack", c, -235f, 0f, 104f, 104f, SpriteShape.Circle, UiPalette.Water, 4);
        UiBuild.Icon("sprIcon", iconBack.SceneObject, 0f, 0f, 64f, "house", UiPalette.Cream, 5);
        var text = UiBuild.Text("lblDescription", c, 40f, 24f, "Build a fountain", 36f, UiPalette.Cocoa, true, 5);
        text.Overflow = LabelOverflow.ShrinkContent;
        text.Size = new System.Numerics.Vector2(400f, 50f);
        UiBuild.Shape("Track", c, 10f, -30f, 340f, 28f, SpriteShape.RoundedRect, UiPalette.Sand, 4, 14f);
        var fill = UiBuild.Shape("sprProgression", c, 10f, -30f, 340f, 28f, SpriteShape.RoundedRect, UiPalette.Leaf, 5, 14f);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        UiBuild.Text("lblValue", c, 215f, -28f, "0", 34f, UiPalette.Cocoa, true, 5);
        UiBuild.Text("lblTotalValue", c, 255f, -28f, "/1", 30f, UiPalette.CocoaSoft, false, 5);
        return obj;
    }

    public static SceneObject FlyingCoins()
    {
        var root = UiBuild.ViewRoot("FlyingCoinsView", FlyingCoinsDepth);
        var obj = root.SceneObject;
        obj.AddComponent<UIElement>();
        UiBuild.Stretch(UiBuild.Group("coinsContainerRef", obj, 0f, 0f, 848f, 1812f), obj);
        return obj;
    }

    /// <summary>One flying coin.</summary>
    public static SceneObject FlyingCoin()
    {
        var coin = UiBuild.Icon("FlyingCoin", null, 0f, 0f, 72f, "coin", UiPalette.Gold, 2);
        return coin.SceneObject;
    }

    public static SceneObject FlyingLabels()
    {
        var root = UiBuild.ViewRoot("FlyingLabelsView", FlyingLabelsDepth);
        var obj = root.SceneObject;
        obj.AddComponent<UIElement>();
        UiBuild.Stretch(UiBuild.Group("labelsContainerRef", obj, 0f, 0f, 848f, 1812f), obj);
        return obj;
    }

    /// <summary>One flying label of the "Default" kind: bold white with a dark outline, readable over sand.</summary>
    public static SceneObject FlyingLabel()
    {
        var label = UiBuild.Caption("FlyingLabel", null, 0f, 0f, "+1", 48f, 2);
        label.Effect = LabelEffect.Outline;
        label.EffectColor = UiPalette.Cocoa;
        label.EffectDistance = new System.Numerics.Vector2(3f, 3f);
        return label.SceneObject;
    }
}
