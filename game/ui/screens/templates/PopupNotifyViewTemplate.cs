/*
 * Builds the notice ribbon's scene tree and returns its root. Place holds the resting position,
 * 330 up, while the view receives only the Container inside it, whose own position starts at zero.
 */
using Platform;

namespace Marrowin;

/// <summary>The notice ribbon: a leaf-green pill with a star at each end and a bold caption.</summary>
public static class PopupNotifyViewTemplate
{
    public const int Depth = 60;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("PopupNotifyView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<PopupNotifyView>();

        var anchor = UiBuild.Group("Place", obj, 0f, 330f, 700f, 140f);
        var container = UiBuild.Group("Container", anchor.SceneObject, 0f, 0f, 700f, 140f);
        view.container = container;
        var ribbon = UiBuild.Card("Ribbon", container.SceneObject, 0f, 0f, 640f, 116f, UiPalette.Leaf, 2, 58f);
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = UiPalette.Cream;
        UiBuild.Icon("StarLeft", container.SceneObject, -300f, 6f, 110f, "star", UiPalette.Gold, 5);
        UiBuild.Icon("StarRight", container.SceneObject, 300f, 6f, 110f, "star", UiPalette.Gold, 5);
        var text = UiBuild.Caption("Description", ribbon.SceneObject, 0f, 2f, "OASIS EXPANDED", 54f, 5);
        // Longer captions shrink to fit the 470 by 80 box. Its half width of 235 stays 10 short of
        // the stars, whose inner edges are at 245 (300 minus 55).
        text.Overflow = LabelOverflow.ShrinkContent;
        text.Size = new System.Numerics.Vector2(470f, 80f);
        view.description = text;
        return obj;
    }
}
