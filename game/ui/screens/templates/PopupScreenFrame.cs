using Platform;

namespace Marrowin;

/// <summary>
/// The common frame of the popup screens: a dimming backdrop that swallows taps, a title ribbon in the top
/// strip and a cream card in the middle. Children carry the names of the view fields they stand for.
/// </summary>
public readonly struct PopupScreenFrame
{
    public const float TopHeight = 300f;

    public readonly SceneObject Root;
    public readonly Sprite Background;
    public readonly Widget Top;
    public readonly Label Title;
    public readonly Sprite Popup;

    PopupScreenFrame(SceneObject aRoot, Sprite aBackground, Widget aTop, Label aTitle, Sprite aPopup)
    {
        Root = aRoot;
        Background = aBackground;
        Top = aTop;
        Title = aTitle;
        Popup = aPopup;
    }

    public static PopupScreenFrame Build(string aName, int aDepth, string aTitle, Color aRibbon, float aPopupWidth, float aPopupHeight)
    {
        var root = UiBuild.ViewRoot(aName, aDepth);
        var obj = root.SceneObject;
        var background = UiBuild.Stretch(UiBuild.Shape("background", obj, 0f, 0f, 848f, 1812f, SpriteShape.Rect, UiPalette.Dusk), obj);
        background.RaycastTarget = true;
        background.Alpha = 0.75f;

        // The strip rests where the screens lay it out for the default screen: against the top edge.
        var top = UiBuild.Group("top", obj, 0f, 1812f / 2f - TopHeight / 2f + 10f, 828f, TopHeight);
        var ribbon = UiBuild.Card("Ribbon", top.SceneObject, 0f, -40f, 620f, 130f, aRibbon, 6, 65f);
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = UiPalette.Cream;
        var title = UiBuild.Caption("Title", ribbon.SceneObject, 0f, 2f, aTitle, 60f, 9);

        var popup = UiBuild.Card("popup", obj, 0f, -40f, aPopupWidth, aPopupHeight, UiPalette.Cream, 2, 44f);
        popup.OutlineWidth = 8f;
        popup.OutlineColor = UiPalette.SandDeep;
        return new PopupScreenFrame(obj, background, top, title, popup);
    }
}
