/*
 * Builds a detached timer card: a track, a horizontal fill and a round badge with a house icon.
 * TimerCardView gets the fill, whose amount it sets from Value and Total, and the two animations
 * that its Show and Hide pick by kind.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The timer card: a small clock badge with a bar that fills as the timer runs.</summary>
public static class TimerCardTemplate
{
    public const int Depth = 8;
    const float Width = 150f;
    const float Height = 30f;

    public static SceneObject Build()
    {
        var root = WorldUiBuild.Root("TimerCard", Width, Height);
        var obj = root.SceneObject;
        var view = obj.AddComponent<TimerCardView>();
        UiBuild.Shape("Track", obj, 0f, 0f, Width, Height, SpriteShape.RoundedRect, UiPalette.Cocoa, Depth, Height / 2f);
        var fill = UiBuild.Shape("Fill", obj, 0f, 0f, Width - 8f, Height - 8f, SpriteShape.RoundedRect, UiPalette.Leaf, Depth + 1,
            (Height - 8f) / 2f);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        view.sprFill = fill;
        // Centred at -83 and 50 wide, it reaches to -58, over the track's left end at -75, hence
        // the higher depth.
        var badge = UiBuild.Shape("Badge", obj, -Width / 2f - 8f, 0f, 50f, 50f, SpriteShape.Circle, UiPalette.Gold, Depth + 2);
        UiBuild.Icon("Icon", badge.SceneObject, 0f, 0f, 30f, nameof(SpriteShape.House), UiPalette.Cream, Depth + 3);
        // Both target the root, so the card scales as a whole. Hide has to end at zero because
        // TimerCardView.Hide leaves the object switched on.
        view.animations = new[]
        {
            new TimerCardAnimation
            {
                kind = TimerCardAnimation.Kind.Show, style = TimerCardAnimation.Style.Scale, target = root,
                from = Vector3.Zero, to = Vector3.One, duration = 0.25f, curve = AnimationCurve.Pop(),
            },
            new TimerCardAnimation
            {
                kind = TimerCardAnimation.Kind.Hide, style = TimerCardAnimation.Style.Scale, target = root,
                from = Vector3.One, to = Vector3.Zero, duration = 0.2f, curve = AnimationCurve.EaseIn(),
            },
        };
        return obj;
    }
}
