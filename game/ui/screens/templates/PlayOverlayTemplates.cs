using Platform;

namespace Marrowin;

/// <summary>
/// Layers over play that hold pooled pieces: the mission panel, flying coins and flying labels. Roots carry a
/// plain <see cref="UIElement"/> until their own views are added; the pieces are registered next to them.
/// </summary>
public static class PlayOverlayTemplates
{
    /// <summary>Glyphs the mission line has room for from the start: any mission's description fits.</summary>
    public const int LineGlyphRoom = 64;
    public const int MissionDepth = 15;
    public const int FlyingLabelsDepth = 65;
    public const int FlyingCoinsDepth = 70;

    public static SceneObject Mission()
    {
        var root = UiBuild.ViewRoot("MissionView", MissionDepth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<MissionView>();
        // Below the top strip (cash bar and level progress), right of the backpack column.
        view.container = UiBuild.Group("container", obj, 75f, 520f, 600f, 140f).Transform;
        view.missionPrefab = MissionItem();
        view.resourceDescription = World.Current.Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath)?.GetDescription("Coin");
        return obj;
    }

    /// <summary>The mission panel: icon, description, a progress bar and the count towards the goal.</summary>
    public static SceneObject MissionItem()
    {
        var item = UiBuild.Group("MissionItem", null, 0f, 0f, 600f, 140f);
        var obj = item.SceneObject;
        var view = obj.AddComponent<MissionItemView>();
        var container = UiBuild.Group("container", obj, 0f, 0f, 600f, 140f);
        var c = container.SceneObject;
        view.container = container;
        var slideIn = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f));
        view.showAnimation = new MissionAnimation { from = new System.Numerics.Vector3(0f, 260f, 0f), to = System.Numerics.Vector3.Zero, alpha = 1f, duration = 0.45f, curve = slideIn };
        view.hideAnimation = new MissionAnimation { from = System.Numerics.Vector3.Zero, to = new System.Numerics.Vector3(0f, 260f, 0f), alpha = 0f, duration = 0.35f };
        var card = UiBuild.Card("Card", c, 0f, 0f, 600f, 130f, UiPalette.Cream, 2, 40f);
        card.OutlineWidth = 5f;
        card.OutlineColor = UiPalette.SandDeep;
        var iconBack = UiBuild.Shape("IconBack", c, -235f, 0f, 104f, 104f, SpriteShape.Circle, UiPalette.Water, 4);
        view.sprIcon = UiBuild.Icon("sprIcon", iconBack.SceneObject, 0f, 0f, 64f, "house", UiPalette.Cream, 5);
        var text = UiBuild.Text("lblDescription", c, 40f, 24f, "Build a fountain", 36f, UiPalette.Cocoa, true, 5);
        view.lblDescription = text;
        text.GlyphRoom = LineGlyphRoom; // each mission writes its own line in play
        text.Overflow = LabelOverflow.ShrinkContent;
        text.Size = new System.Numerics.Vector2(400f, 50f);
        UiBuild.Shape("Track", c, 10f, -30f, 340f, 28f, SpriteShape.RoundedRect, UiPalette.Sand, 4, 14f);
        var fill = UiBuild.Shape("sprProgression", c, 10f, -30f, 340f, 28f, SpriteShape.RoundedRect, UiPalette.Leaf, 5, 14f);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        view.sprProgression = fill;
        view.lblValue = UiBuild.Text("lblValue", c, 215f, -28f, "0", 34f, UiPalette.Cocoa, true, 5);
        view.lblTotalValue = UiBuild.Text("lblTotalValue", c, 255f, -28f, "/1", 30f, UiPalette.CocoaSoft, false, 5);
        // The count and goal reach more digits in play: room for them from the start, so no layout grows then.
        view.lblValue.GlyphRoom = HudViewTemplates.AmountGlyphRoom;
        view.lblTotalValue.GlyphRoom = HudViewTemplates.AmountGlyphRoom + 1;
        var burst = UiBuild.Node("effCompleteExplosion", c, -235f, 0f);
        view.effCompleteExplosion = burst.AddComponent<ParticleEmitter>();
        return obj;
    }

    public static SceneObject FlyingCoins()
    {
        var root = UiBuild.ViewRoot("FlyingCoinsView", FlyingCoinsDepth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<FlyingCoinsView>();
        view.coinsContainerRef = UiBuild.Stretch(UiBuild.Group("coinsContainerRef", obj, 0f, 0f, 848f, 1812f), obj);
        view.coins = new[] { new CoinItem { prefab = FlyingCoin(), quantity = 12 } };
        return obj;
    }

    /// <summary>One flying coin.</summary>
    public static SceneObject FlyingCoin()
    {
        var coin = UiBuild.Icon("FlyingCoin", null, 0f, 0f, 72f, "coin", UiPalette.Gold, 2);
        coin.OutlineColor = UiPalette.GoldDark;
        var obj = coin.SceneObject;
        obj.AddComponent<Orvane.Core.OrvEntity>();
        var flying = obj.AddComponent<FlyingCoin>();
        // Interface units and seconds for a screen 1792 units tall: a short burst, then a quick flight.
        flying.spawnDistance = new System.Numerics.Vector2(60f, 170f);
        flying.spawnDuration = 0.45f;
        flying.spawnCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f, 0f, 0f));
        flying.waitTime = 0.2f;
        flying.waitTimeRandomness = 0.15f;
        flying.flyingDuration = 0.8f;
        flying.flyCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2.2f, 0f));
        return obj;
    }

    public static SceneObject FlyingLabels()
    {
        var root = UiBuild.ViewRoot("FlyingLabelsView", FlyingLabelsDepth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<FlyingLabelsView>();
        view.labelsContainerRef = UiBuild.Stretch(UiBuild.Group("labelsContainerRef", obj, 0f, 0f, 848f, 1812f), obj);
        view.labels = new[] { new LabelItem { prefab = FlyingLabel(), kind = Marrowin.FlyingLabel.DefaultKind, quantity = 8 } };
        return obj;
    }

    /// <summary>One flying label of the "Default" kind: bold white with a dark outline, readable over sand.</summary>
    public static SceneObject FlyingLabel()
    {
        var label = UiBuild.Caption("FlyingLabel", null, 0f, 0f, "+1", 48f, 2);
        label.Effect = LabelEffect.Outline;
        label.EffectColor = UiPalette.Cocoa;
        label.EffectDistance = new System.Numerics.Vector2(3f, 3f);
        var obj = label.SceneObject;
        obj.AddComponent<Orvane.Core.OrvEntity>();
        var flying = obj.AddComponent<FlyingLabel>();
        flying.initialLifeTime = 0.9f;
        flying.flyingSpeed = 90f;
        flying.prefix = "+";
        return obj;
    }
}
