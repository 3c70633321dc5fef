/*
 * Builds the lobby's scene tree and returns its root, handing LobbyView the parts it works with:
 * the Top and Bottom groups, the level label, the settings button and the tap cue. Other pieces
 * are decoration that the view gets no reference to.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The lobby: a level banner with the settings button above, a beating "tap to play" cue below.</summary>
public static class LobbyViewTemplate
{
    public const int Depth = 20;

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("LobbyView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<LobbyView>();

        var top = UiBuild.Group("Top", obj, 0f, 0f, 828f, 300f);
        view.top = top;
        // The banner sits left of centre to clear the settings button: it ends at x 240 and the
        // button starts at 270.
        var banner = UiBuild.Card("Banner", top.SceneObject, -40f, -40f, 560f, 150f, UiPalette.Cream, 2, 75f);
        banner.OutlineWidth = 6f;
        banner.OutlineColor = UiPalette.SandDeep;
        var badge = UiBuild.Shape("Badge", banner.SceneObject, -205f, 0f, 110f, 110f, SpriteShape.Circle, UiPalette.Leaf, 4);
        UiBuild.Icon("Star", badge.SceneObject, 0f, 2f, 64f, "star", Color.White, 5);
        view.lblLevel = UiBuild.Text("Level", banner.SceneObject, 40f, 2f, "Level 1", 66f, UiPalette.Cocoa, true, 5);

        view.btnSettings = UiBuild.Button("Settings", top.SceneObject, 330f, -40f, 120f, 120f,
            UiPalette.Water, UiPalette.WaterDark, null, "gear", 2, 60f);

        var bottom = UiBuild.Group("Bottom", obj, 0f, 0f, 828f, 460f);
        view.bottom = bottom;
        // The hint below hangs from Bottom, not from this group, so moving or scaling the cue
        // leaves it in place.
        var cue = UiBuild.Group("TapCue", bottom.SceneObject, 0f, 40f, 520f, 150f);
        view.tapCue = cue;
        var pill = UiBuild.Card("Pill", cue.SceneObject, 0f, 0f, 520f, 130f, UiPalette.Clay, 2, 65f);
        // Same size as the pill but 10 lower, so a darker strip shows beneath it; resize both
        // together.
        UiBuild.Shape("Lip", pill.SceneObject, 0f, -10f, 520f, 130f, SpriteShape.RoundedRect, UiPalette.ClayDark, 2, 65f);
        UiBuild.Icon("Hand", pill.SceneObject, -185f, 0f, 84f, "hand", Color.White, 5);
        UiBuild.Caption("Label", pill.SceneObject, 40f, 2f, "TAP TO PLAY", 54f, 5);
        UiBuild.Text("Hint", bottom.SceneObject, 0f, -80f, "drag anywhere to walk", 38f, UiPalette.Cocoa, false, 4).Alpha = 0.8f;
        return obj;
    }
}
