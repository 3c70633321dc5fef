using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// State dump "screen": the one screen the player is looking at, the topmost showing one of transition,
/// debriefing, game over, settings, lobby and play ("none" before the interface exists).
/// </summary>
public sealed class CurrentScreenStateSection : IStateSection
{
    public string Name => "screen";

    public void Write(Utf8JsonWriter aWriter) => aWriter.WriteStringValue(Current());

    /// <summary>The name of the topmost showing screen.</summary>
    public static string Current()
    {
        var menu = OrvEngine.Get<Menu>();
        if (menu == null) return "none";
        var transition = menu.GetController<TransitionController>();
        if (transition != null && transition.IsVisible) return "transition";
        if (Showing(menu.GetController<DebriefingController>()?.View)) return "debriefing";
        if (Showing(menu.GetController<GameOverController>()?.View)) return "gameOver";
        if (Showing(menu.GetController<SettingsController>()?.View)) return "settings";
        if (Showing(menu.GetController<LobbyController>()?.View)) return "lobby";
        if (Showing(menu.GetController<InGameController>()?.View)) return "play";
        return "none";
    }

    static bool Showing(UIElement? aView) => aView != null && aView.IsAttached && aView.SceneObject.ActiveInHierarchy;
}
