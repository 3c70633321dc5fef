/*
 * Builds the object behind the health-bar path: a root with HealthBarView, an empty Bars node as
 * its container, and one detached bar object as its prefab.
 */
using Platform;

namespace Marrowin;

/// <summary>The health-bar layer with its bar template: a dark rounded track and a coloured fill.</summary>
public static class HealthBarViewTemplate
{
    public const int Depth = 3;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("HealthBarView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<HealthBarView>();
        view.container = UiBuild.Node("Bars", obj).Transform;
        view.barPrefab = Bar();
        return obj;
    }

    static SceneObject Bar()
    {
        var root = WorldUiBuild.Root("HealthBar", 110f, 18f);
        var obj = root.SceneObject;
        var bar = obj.AddComponent<HealthBarItem>();
        UiBuild.Shape("Track", obj, 0f, 0f, 110f, 18f, SpriteShape.RoundedRect, UiPalette.Cocoa, Depth, 9f);
        // 104 by 12 inside the 110 by 18 track leaves a 3-unit rim on each side.
        var fill = UiBuild.Shape("Fill", obj, 0f, 0f, 104f, 12f, SpriteShape.RoundedRect, UiPalette.Leaf, Depth + 1, 6f);
        fill.FillDirection = FillDirection.Horizontal;
        bar.sprFill = fill;
        // Switched off because this is the prefab, not a bar on show.
        obj.SetActive(false);
        return obj;
    }
}
