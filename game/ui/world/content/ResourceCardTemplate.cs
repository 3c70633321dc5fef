/*
 * Builds a card around ResourceCardView: tail, background, badge, an empty Entries node, an entry
 * prefab and two scale animations. The consumer is only stored on the view here, and may be null.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The resource card of a construction site: a cream bubble of entries with a house badge and a tail.</summary>
public static class ResourceCardTemplate
{
    public const int Depth = 10;
    const float Height = 112f;
    const float BadgeSize = 56f;

    /// <summary>A detached card listening to aConsumer; its entries are built when it first shows.</summary>
    public static SceneObject Build(ResourceConsumerComponent? aConsumer = null)
    {
        var root = WorldUiBuild.Root("ResourceCard", 240f, Height);
        var obj = root.SceneObject;
        var view = obj.AddComponent<ResourceCardView>();
        view.consumerComponent = aConsumer;
        view.prefab = ResourceCardItemTemplate.Build();

        // Half the padding left of centre, so the background, as wide as the padding, starts out
        // centred; with its pivot on the left edge, a greater width extends it to the right only.
        float left = -ResourceCardView.BackgroundPadding / 2f;
        // Centred at -56 + 4 = -52; turned by 45 degrees, the 34-unit square reaches about 24
        // below that, so some 20 units show under the background, which covers the rest.
        var tail = UiBuild.Shape("Tail", obj, 0f, -Height / 2f + 4f, 34f, 34f, SpriteShape.Rect, UiPalette.Cream, Depth);
        tail.Transform.LocalRotation = MathEx.Euler(new Vector3(0f, 0f, 45f));
        view.sprFrame = tail;

        var background = UiBuild.Shape("Background", obj, left, 0f, ResourceCardView.BackgroundPadding, Height,
            SpriteShape.RoundedRect, UiPalette.Cream, Depth + 1, 36f);
        background.Pivot = UIPivot.Left.ToOffset();
        background.OutlineWidth = 4f;
        background.OutlineColor = UiPalette.SandDeep;
        view.sprBackground = background;

        var badge = UiBuild.Shape("Badge", obj, left + 6f, Height / 2f - 6f, BadgeSize, BadgeSize, SpriteShape.Circle,
            UiPalette.Clay, Depth + 2);
        UiBuild.Icon("House", badge.SceneObject, 0f, 0f, BadgeSize * 0.6f, nameof(SpriteShape.House), UiPalette.Cream, Depth + 3);
        view.sprIcon = badge;

        view.container = UiBuild.Node("Entries", obj).Transform;
        // Both scale the card's root, so its parts move as one. Out starts at the 1.12 where Over
        // ends; change the two together.
        view.animations = new[]
        {
            Swell(ResourceCardAnimation.Kind.Over, obj.Transform, 1f, 1.12f),
            Swell(ResourceCardAnimation.Kind.Out, obj.Transform, 1.12f, 1f),
        };
        return obj;
    }

    static ResourceCardAnimation Swell(ResourceCardAnimation.Kind aKind, Transform aTarget, float aFrom, float aTo) => new()
    {
        kind = aKind,
        style = ResourceCardAnimation.Style.Scale,
        target = aTarget,
        from = new Vector3(aFrom),
        to = new Vector3(aTo),
        duration = 0.2f,
        curve = AnimationCurve.EaseOut(),
    };
}
