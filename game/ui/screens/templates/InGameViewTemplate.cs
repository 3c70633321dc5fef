/*
 * Builds the strip along the top of the play screen as a tree of scene objects and returns its
 * root. Build makes the root and the Top group, then passes Top to three helpers, one each for the
 * coins, the level progress and the restart button. Each helper adds its component to a group,
 * puts the visible parts in an inner Container, and returns the component for the view to keep.
 * The class holds only constants, so no state passes from one Build to the next.
 */
using Platform;

namespace Marrowin;

/// <summary>The play-time layer's top strip: the coin counter, the level progress bar and the restart button.</summary>
public static class InGameViewTemplate
{
    public const int Depth = 10;
    const float BarLength = 528f; // fill length, so the roller's ±198 lands on the fill's edge
    const float BarHeight = 44f;
    // Digits the coin count has room for from the start, so a count reaching more digits in play grows no layout.
    public const int CashGlyphRoom = 9;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("InGameView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<InGameView>();

        var top = UiBuild.Group("Top", obj, 0f, 0f, 828f, 260f);
        view.top = top;
        view.cashBar = CashBar(top.SceneObject);
        view.levelProgress = Progress(top.SceneObject);
        view.buttonsBar = Buttons(top.SceneObject);
        return obj;
    }

    static CashBar CashBar(SceneObject aParent)
    {
        var group = UiBuild.Group("CashBar", aParent, -250f, -150f, 280f, 100f);
        var bar = group.SceneObject.AddComponent<CashBar>();
        var container = UiBuild.Group("Container", group.SceneObject, 0f, 0f, 280f, 100f);
        bar.container = container;
        // The pill spans x -100 to 140 (20 plus or minus 120), so the coin below, centred at -100,
        // straddles its left end. Moving or resizing one means adjusting the other.
        var pill = UiBuild.Card("Pill", container.SceneObject, 20f, 0f, 240f, 84f, UiPalette.Cream, 2, 42f);
        pill.OutlineWidth = 5f;
        pill.OutlineColor = UiPalette.SandDeep;
        var coin = UiBuild.Icon("Coin", container.SceneObject, -100f, 0f, 100f, "coin", UiPalette.Gold, 5);
        coin.OutlineColor = UiPalette.GoldDark;
        // Parented to the pill, not the container, so its x of 20 is measured from the pill's
        // centre and comes to 40 in the container.
        bar.label = UiBuild.Text("Value", pill.SceneObject, 20f, 2f, "0", 50f, UiPalette.Cocoa, true, 5);
        bar.label.GlyphRoom = CashGlyphRoom;
        bar.animateSpeed = 6f;
        return bar;
    }

    static LevelProgress Progress(SceneObject aParent)
    {
        var group = UiBuild.Group("LevelProgress", aParent, 0f, -40f, 640f, 110f);
        var progress = group.SceneObject.AddComponent<LevelProgress>();
        var container = UiBuild.Group("Container", group.SceneObject, 0f, 0f, 640f, 110f);
        progress.container = container;
        var c = container.SceneObject;

        // The track is 16 larger than the fill both ways, 544 by 60 against 528 by 44, which
        // leaves an even rim of 8. The corner values 30 and 22 are half of each height, so they
        // must change with BarHeight.
        UiBuild.Shape("Track", c, 0f, 0f, BarLength + 16f, BarHeight + 16f, SpriteShape.RoundedRect, UiPalette.Cocoa, 2, 30f).Alpha = 0.35f;
        var fill = UiBuild.Shape("Fill", c, 0f, 0f, BarLength, BarHeight, SpriteShape.RoundedRect, UiPalette.Leaf, 3, 22f);
        fill.FillDirection = FillDirection.Horizontal;
        progress.fill = fill;
        var roller = UiBuild.Shape("Roller", c, -198f, 0f, 56f, 56f, SpriteShape.Circle, UiPalette.Cream, 4);
        roller.OutlineWidth = 5f;
        roller.OutlineColor = UiPalette.LeafDark;
        progress.roller = roller;

        // The badges are centred on the bar's ends, at -264 and 264. Each is 96 wide, so it covers
        // 48 units of the bar and reaches out to 312, inside the container's half width of 320.
        progress.currentLevel = LevelBadge("Current", c, -BarLength / 2f, UiPalette.Leaf);
        progress.nextLevel = LevelBadge("Next", c, BarLength / 2f, UiPalette.SandDeep);
        // These values are set last, once the fill, the roller and both badge labels are assigned,
        // so the setters run on a complete bar.
        progress.CurrentLevel = 1;
        progress.NextLevel = 2;
        progress.Progress = 0f;
        return progress;
    }

    static Label LevelBadge(string aName, SceneObject aParent, float aX, Color aColor)
    {
        var badge = UiBuild.Shape(aName, aParent, aX, 0f, 96f, 96f, SpriteShape.Circle, aColor, 5);
        badge.OutlineWidth = 6f;
        badge.OutlineColor = UiPalette.Cream;
        return UiBuild.Caption("Number", badge.SceneObject, 0f, 2f, "1", 46f, 6);
    }

    static ButtonsBar Buttons(SceneObject aParent)
    {
        var group = UiBuild.Group("ButtonsBar", aParent, 310f, -150f, 160f, 110f);
        var bar = group.SceneObject.AddComponent<ButtonsBar>();
        var container = UiBuild.Group("Container", group.SceneObject, 0f, 0f, 160f, 110f);
        bar.container = container;
        bar.btnRestart = UiBuild.Button("Restart", container.SceneObject, 0f, 0f, 150f, 90f,
            UiPalette.Clay, UiPalette.ClayDark, "Retry", null, 2, 40f);
        // The ! relies on the button having been built with a caption, "Retry" here. If that text
        // is dropped for an icon, check that a label still exists before setting its size.
        bar.btnRestart.label!.FontSize = 38f;
        return bar;
    }
}
