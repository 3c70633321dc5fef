/*
 * Builds the console's object tree in code and registers the builder under ConsoleView.Path, the
 * same path ConsoleHelper creates the view from. Build fills the view's public fields, which
 * ConsoleView then uses to draw the log, place the page rows and attach its button handlers.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The console's view: a dark sheet over the top of the screen with the log and the command pages.</summary>
public sealed class ConsoleContent : IContentRegistrar
{
    public const int Depth = 90; // over every screen

    public void Register(World aWorld) => aWorld.Resources.RegisterFactory(ConsoleView.Path, Build);

    public static SceneObject Build()
    {
        var root = UiBuild.ViewRoot("ConsoleView", Depth);
        var obj = root.SceneObject;
        var view = obj.AddComponent<ConsoleView>();
        var sheet = UiBuild.Shape("panel", obj, 0f, 500f, 828f, 800f, SpriteShape.RoundedRect, new Color(0.08f, 0.06f, 0.05f, 0.88f), 1, 24f);
        // The sheet takes touches itself, so a press between the buttons does not reach play
        // beneath it.
        sheet.RaycastTarget = true;
        view.panel = sheet;
        var s = sheet.SceneObject;
        var title = UiBuild.Text("Title", s, -390f, 360f, "Console", 34f, UiPalette.Gold, true, 3);
        title.Pivot = new Vector2(0f, 0.5f);
        view.btnClear = UiBuild.Button("btnClear", s, 230f, 360f, 130f, 56f, UiPalette.Clay, UiPalette.ClayDark, "Clear", null, 3, 14f);
        view.btnClear.label!.FontSize = 28f;
        view.btnClose = UiBuild.Button("btnClose", s, 360f, 360f, 64f, 56f, UiPalette.Clay, UiPalette.ClayDark, null, "cross", 3, 14f);
        var log = UiBuild.Text("lblLog", s, -390f, 320f, "", 22f, new Color(0.91f, 0.88f, 0.82f), false, 3);
        // The pivot is the top left corner, so the log grows downwards from y = 320 as lines are
        // added.
        log.Pivot = new Vector2(0f, 1f);
        view.lblLog = log;
        view.pages = UiBuild.Group("pages", s, 0f, -230f, 800f, 200f);
        return obj;
    }
}
