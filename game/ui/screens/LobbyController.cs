using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The lobby: shows the saved level number and waits for the first grab of the stick, which starts play in the
/// same gesture. The settings button leads to the settings screen and back.
/// </summary>
public class LobbyController : UIController<LobbyView>
{
    public const string Path = "UI/LobbyView/LobbyView";

    SaveBox? _saveBox;
    bool _isHasHandlers;

    protected override string ViewPath => Path;

    /// <summary>The save box read by the last show.</summary>
    public SaveBox? SaveBox => _saveBox;

    public override void Show()
    {
        SetHandlers(true);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        if (_view != null) _view.CurrentLevel = _saveBox.displayLevelIndex;
        Menu.Find<TouchStickController>()?.SetEnable(true).OnTouch(StartHandler);
        _view?.Show();
    }

    public override void Hide()
    {
        SetHandlers(false);
        _view?.Hide();
    }

    protected override void OnViewDestroying(LobbyView aView) => SetHandlers(false);

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) _view.EventSettings += SettingsHandler;
        else _view.EventSettings -= SettingsHandler;
    }

    void SettingsHandler()
    {
        Hide();
        Menu.Find<TouchStickController>()?.SetEnable(false).OnTouch(null);
        var settings = Menu.Find<SettingsController>();
        if (settings == null)
        {
            Show();
            return;
        }
        settings.OnNext(Show).Show();
    }

    void StartHandler()
    {
        Menu.Find<TouchStickController>()?.SetVisible(true);
        Menu.Find<HealthBarController>()?.Show();
        Menu.Find<BackpackController>()?.Show();
        Menu.Find<MissionController>()?.Show();
        OrvEngine.Get<ServiceScenario>()?.Get<LevelService>()?.ActiveTravelBrains();

        int level = _saveBox?.displayLevelIndex ?? SaveBoxLoader.Load().displayLevelIndex;
        var ingame = Menu.Find<InGameController>();
        if (ingame != null)
        {
            ingame.CurrentLevel = level;
            ingame.NextLevel = level + 1;
            ingame.Show();
            ingame.ShowRestartButton(false);
        }
        OrvEngine.Get<CoreScenario>()?.Get<LevelGoalSystem>()?.StartPlay();
        Hide();
    }
}
