using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A price tag of up to aSlots resources: a clay pill with, per resource, its icon and the units missing.</summary>
public static class PriceTagTemplate
{
    const float Height = 52f;
    const float IconSize = 36f;

    public static PriceTagView Build(SceneObject aParent, float aX, float aY, int aDepth, int aSlots = 3)
    {
        var root = UiBuild.Node("Price", aParent, aX, aY);
        var tag = root.AddComponent<PriceTagView>();
        tag.pill = UiBuild.Shape("Pill", root, 0f, 0f, PriceTagView.SlotWidth + PriceTagView.PillPadding, Height, SpriteShape.RoundedRect,
            UiPalette.Clay, aDepth, Height / 2f);
        tag.icons = new Sprite?[aSlots];
        tag.values = new Label?[aSlots];
        for (int i = 0; i < aSlots; i++)
        {
            // The slot is its icon; the number sits to its right and moves with it.
            var icon = UiBuild.Icon("Icon" + i, root, 0f, 0f, IconSize, nameof(SpriteShape.Circle), Color.White, aDepth + 1);
            tag.icons[i] = icon;
            var value = UiBuild.Caption("Value", icon.SceneObject, 0f, 2f, "0", 30f, aDepth + 2);
            value.Transform.LocalPosition = new Vector3(IconSize / 2f + 18f, 2f, 0f);
            tag.values[i] = value;
        }
        return tag;
    }
}
