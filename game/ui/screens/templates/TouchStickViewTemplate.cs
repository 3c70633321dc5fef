/*
 * Builds the on-screen stick as a detached tree: a small root panel carrying the view, a touch
 * area, the ring and the knob. The view gets references to the parts and the stick's radius.
 */
using Platform;

namespace Marrowin;

/// <summary>The floating stick: a translucent base ring with a cream knob, over a full-screen touch area.</summary>
public static class TouchStickViewTemplate
{
    public const int Depth = 0; // under every other screen, so their buttons take taps first
    const float BaseSize = 260f;
    const float KnobSize = 116f;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("TouchStickView", Depth, BaseSize, BaseSize);
        var obj = root.SceneObject;
        var view = obj.AddComponent<TouchStickView>();
        view.container = obj.Transform;
        // A knob pushed the full 100 units reaches 158 from the centre (100 + 116 / 2), 28 past
        // the ring's edge at 130.
        view.radius = 100f;

        // Sized to the default screen, not to the 260-unit root, so touches are taken far outside
        // the ring.
        var area = UiBuild.Group("TouchArea", obj, 0f, 0f, 848f, 1812f);
        area.RaycastTarget = true;
        view.touchArea = area;

        var background = UiBuild.Shape("Background", obj, 0f, 0f, BaseSize, BaseSize, SpriteShape.Circle, UiPalette.Cocoa, 1);
        background.OutlineWidth = 6f;
        background.OutlineColor = UiPalette.Cream;
        UiBuild.Shape("Inner", background.SceneObject, 0f, 0f, BaseSize * 0.62f, BaseSize * 0.62f, SpriteShape.Ring,
            new Color(1f, 0.96f, 0.9f, 0.35f), 2).RingThickness = 0.06f;
        view.sprBackground = background;

        var knob = UiBuild.Shape("Stick", obj, 0f, 0f, KnobSize, KnobSize, SpriteShape.Circle, UiPalette.Cream, 3);
        knob.OutlineWidth = 5f;
        knob.OutlineColor = UiPalette.SandDeep;
        view.sprStick = knob;
        return obj;
    }
}
