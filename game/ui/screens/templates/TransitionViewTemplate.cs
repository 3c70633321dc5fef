/*
 * Builds the loading cover as a detached tree and supplies the spinner that other templates can
 * reuse. Build makes the root panel and view, then layers sky, sun, dunes, badge and title by
 * rising depth, and last hands the view its spinner. Preloader creates the spinner's group and
 * gives it a single dot from Dot as the template to copy.
 */
using Platform;

namespace Marrowin;

/// <summary>The loading cover: a warm sky over dunes, the game's name and a spinner.</summary>
public static class TransitionViewTemplate
{
    public const int Depth = 100; // above every other screen

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("TransitionView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<TransitionView>();

        var sky = UiBuild.Stretch(UiBuild.Shape("Sky", obj, 0f, 0f, 848f, 1812f, SpriteShape.Rect, UiPalette.Sand), obj);
        sky.RaycastTarget = true; // nothing under the cover takes taps while it is up
        var glow = UiBuild.Shape("Sun", obj, 0f, 430f, 560f, 560f, SpriteShape.Circle, new Color(1f, 0.97f, 0.88f, 0.75f), 1);
        UiBuild.Shape("SunCore", glow.SceneObject, 0f, 0f, 330f, 330f, SpriteShape.Circle, new Color(1f, 0.9f, 0.66f, 0.9f), 2);

        // The group sits on the bottom edge of the 1812-high screen (-906 is half of it), so the
        // children's y values count up from there. The back dune, 560 high and centred at 120,
        // peaks 400 above the edge.
        var dunes = UiBuild.Group("Dunes", obj, 0f, -906f, 848f, 10f);
        UiBuild.Shape("DuneBack", dunes.SceneObject, -260f, 120f, 1100f, 560f, SpriteShape.Circle, UiPalette.SandDeep, 3);
        UiBuild.Shape("DuneFront", dunes.SceneObject, 330f, 40f, 1200f, 520f, SpriteShape.Circle, Color.FromHex("#d6a566"), 4);
        UiBuild.Shape("Oasis", dunes.SceneObject, -120f, 300f, 200f, 70f, SpriteShape.Circle, UiPalette.Leaf, 5);
        UiBuild.Shape("Pool", dunes.SceneObject, -120f, 300f, 120f, 36f, SpriteShape.Circle, UiPalette.Water, 6);

        var badge = UiBuild.Shape("Badge", obj, 0f, 140f, 170f, 170f, SpriteShape.Circle, UiPalette.Water, 6);
        badge.OutlineWidth = 10f;
        badge.OutlineColor = UiPalette.Cream;
        UiBuild.Icon("Drop", badge.SceneObject, 0f, 0f, 96f, "drop", Color.White, 7);
        var title = UiBuild.Text("Title", obj, 0f, -40f, "Marrowin", 120f, UiPalette.Cocoa, true, 6);
        title.Effect = LabelEffect.Shadow;
        title.EffectColor = new Color(1f, 1f, 1f, 0.6f);
        title.EffectDistance = new System.Numerics.Vector2(0f, 5f);
        UiBuild.Text("Tagline", obj, 0f, -130f, "grow an oasis in the sand", 40f, UiPalette.CocoaSoft, false, 6);

        view.preloader = Preloader("Preloader", obj, 0f, -420f, 6);
        return obj;
    }

    /// <summary>A spinner of eight dots; also used inside loading buttons.</summary>
    public static PreloaderView Preloader(string aName, SceneObject aParent, float aX, float aY, int aDepth, float aRadius = 56f, float aDotSize = 26f)
    {
        // Dots are centred on the circle, so the box adds one dot size to the diameter: 56 * 2 +
        // 26 = 138 by default.
        var group = UiBuild.Group(aName, aParent, aX, aY, aRadius * 2f + aDotSize, aRadius * 2f + aDotSize);
        var preloader = group.SceneObject.AddComponent<PreloaderView>();
        preloader.radius = aRadius;
        preloader.dotPrefab = Dot(aDotSize, aDepth);
        return preloader;
    }

    /// <summary>
    /// Made without a parent because it is a template; its depth is the one passed to Preloader, so
    /// the dots layer with the screen that asked for them.
    /// </summary>
    static SceneObject Dot(float aSize, int aDepth)
    {
        var dot = new SceneObject("Dot");
        var s = dot.AddComponent<Sprite>();
        s.Shape = SpriteShape.Circle;
        s.Color = UiPalette.Cocoa;
        s.Size = new System.Numerics.Vector2(aSize, aSize);
        s.Depth = aDepth;
        return dot;
    }
}
