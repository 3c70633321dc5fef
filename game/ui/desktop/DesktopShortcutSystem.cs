using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Keyboard habits of the desktop: Escape closes the popup on top (the rating, then the settings) or, with
/// none open, opens the settings from the lobby or from play; F11 toggles fullscreen. Runs in the interface
/// scenario after every controller, and keeps the window's size and fullscreen state between runs.
/// </summary>
public sealed class DesktopShortcutSystem : ISystem, IExecuteSystem
{
    /// <summary>Below the controllers' 0, so it sees the screens as this frame's controllers left them.</summary>
    public const int Priority = -1;

    readonly WindowPreferences _window = new();

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Execute()
    {
        var screen = World.Current.Screen;
        _window.Restore(screen);
        _window.Track(screen, Time.unscaledDeltaTime);
        if (Input.GetKeyDown(Key.F11)) _window.ToggleFullScreen(screen);
        if (Input.GetKeyDown(Key.Escape)) Escape();
    }

    /// <summary>What Escape does now; public so tests and scripts can drive it without a keyboard.</summary>
    public static void Escape()
    {
        var rateUs = Menu.Find<RateUsController>();
        if (rateUs != null && rateUs.IsShown)
        {
            rateUs.Close();
            return;
        }
        var settings = Menu.Find<SettingsController>();
        if (settings == null) return;
        if (settings.IsShown)
        {
            settings.Close();
            return;
        }
        var lobby = Menu.Find<LobbyController>();
        if (lobby != null && lobby.IsShown)
        {
            lobby.OpenSettings();
            return;
        }
        if (IsPlaying()) OpenSettingsInPlay(settings);
    }

    static bool IsPlaying()
    {
        var ingame = Menu.Find<InGameController>()?.View;
        return ingame != null && ingame.IsAttached && ingame.SceneObject.ActiveInHierarchy;
    }

    // The stick rests while the popup is up, so a click on a switch does not walk the player.
    static void OpenSettingsInPlay(SettingsController aSettings)
    {
        var stick = Menu.Find<TouchStickController>();
        stick?.SetEnable(false);
        aSettings.OnNext(() => stick?.SetEnable(true)).Show();
    }
}
