/*
 * Builds the detached object that ResourceCardTemplate stores as its card's prefab: a root with
 * ResourceCardItem, the icon above centre, the number below, and three scale animations. The
 * animations target the root widget, so icon and number grow and shrink together.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One entry of a resource card: the resource's icon over the units still missing.</summary>
public static class ResourceCardItemTemplate
{
    /// <summary>
    /// 10 + 4 = 14, one above the card's house icon at 13, so entries draw over the card's own
    /// parts.
    /// </summary>
    const int Depth = ResourceCardTemplate.Depth + 4;

    public static SceneObject Build()
    {
        var root = WorldUiBuild.Root("ResourceCardItem", 90f, 100f);
        var obj = root.SceneObject;
        var item = obj.AddComponent<ResourceCardItem>();
        item.sprIcon = UiBuild.Icon("Icon", obj, 0f, 16f, 54f, nameof(SpriteShape.Circle), Color.White, Depth);
        item.lblValue = UiBuild.Text("Value", obj, 0f, -30f, "0", 32f, UiPalette.Cocoa, true, Depth);
        item.lblValue.GlyphRoom = HudViewTemplates.AmountGlyphRoom; // the units missing count down in play
        // Show ends and Hide begins at 1, the resting size; Pop starts at 1.3 and settles back to
        // 1.
        item.animations = new[]
        {
            Scale(ResourceCardItemAnimation.Kind.Show, root, 0f, 1f, 0.25f, AnimationCurve.Pop()),
            Scale(ResourceCardItemAnimation.Kind.Hide, root, 1f, 0f, 0.2f, AnimationCurve.EaseIn()),
            Scale(ResourceCardItemAnimation.Kind.Pop, root, 1.3f, 1f, 0.25f, AnimationCurve.EaseOut()),
        };
        return obj;
    }

    static ResourceCardItemAnimation Scale(ResourceCardItemAnimation.Kind aKind, Widget aTarget, float aFrom, float aTo,
        float aDuration, AnimationCurve aCurve) => new()
    {
        kind = aKind,
        style = ResourceCardItemAnimation.Style.Scale,
        target = aTarget,
        from = new Vector3(aFrom),
        to = new Vector3(aTo),
        duration = aDuration,
        curve = aCurve,
    };
}
