using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// Keyboard habits of the desktop: Escape closes the popup on top (the leaderboard or the rating, then the settings) or, with
/// none open, opens the settings from the lobby or from play; F11 toggles fullscreen. Runs in the interface
/// scenario after every controller, and keeps the window's size and fullscreen state between runs.
/// </summary>
public sealed class DesktopShortcutSystem : ISystem, IExecuteSystem
{
    /// <summary>Below the controllers' 0, so it sees the screens as this frame's controllers left them.</summary>
    public const int Priority = -1;
    public const float WheelZoomStep = 0.08f; // zoom change per wheel notch
    public const float KeyZoomSpeed = 0.8f;   // zoom change per second while + or - is held

    readonly WindowPreferences _window = new();

    [Inject] public ICameraHandler? CameraHandler { get; set; }

    public void AddedToEngine() => UIInjection.Fill(this);

    public void RemovedFromEngine() { }

    public void Execute()
    {
        var screen = World.Current.Screen;
        _window.Restore(screen);
        _window.Track(screen, Time.unscaledDeltaTime);
        if (Input.GetKeyDown(Key.F11)) _window.ToggleFullScreen(screen);
        if (Input.GetKeyDown(Key.Escape)) Escape();
        Zoom();
    }

    // Wheel away from the player or "+" brings the camera closer; only in play, with no popup up.
    void Zoom()
    {
        float change = -Input.mouseScrollDelta * WheelZoomStep;
        if (Input.GetKey(Key.Plus)) change -= KeyZoomSpeed * Time.unscaledDeltaTime;
        if (Input.GetKey(Key.Minus)) change += KeyZoomSpeed * Time.unscaledDeltaTime;
        if (change == 0f || !IsPlaying() || Menu.Find<SettingsController>()?.IsShown == true) return;
        var brain = (CameraHandler as CameraHandler)?.CameraBrain;
        if (brain != null) brain.Zoom += change;
    }

    /// <summary>What Escape does now; public so tests and scripts can drive it without a keyboard.</summary>
    public static void Escape()
    {
        var leadboard = Menu.Find<LeadboardController>();
        if (leadboard != null && leadboard.IsShown)
        {
            leadboard.Close();
            return;
        }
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

    // Play, not the end of a level: the debriefing and game over lie over the play layer and keep their own buttons.
    static bool IsPlaying() =>
        IsUp(Menu.Find<InGameController>()?.View)
        && !IsUp(Menu.Find<DebriefingController>()?.View)
        && !IsUp(Menu.Find<GameOverController>()?.View);

    static bool IsUp(UIElement? aView) => aView != null && aView.IsAttached && aView.SceneObject.ActiveInHierarchy;

    // The stick rests while the popup is up, so a click on a switch does not walk the player.
    static void OpenSettingsInPlay(SettingsController aSettings)
    {
        var stick = Menu.Find<TouchStickController>();
        stick?.SetEnable(false);
        aSettings.OnNext(() => stick?.SetEnable(true)).Show();
    }
}
