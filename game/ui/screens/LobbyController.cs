using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// The lobby: shows the saved level number and waits for the first grab of the stick, which starts play in the
/// same gesture; on a keyboard a movement key, Space or Enter does the same. The settings button leads to the
/// settings screen and back.
/// </summary>
public class LobbyController : UIController<LobbyView>, IExecuteSystem
{
    public const string Path = "UI/LobbyView/LobbyView";

    SaveBox? _saveBox;
    bool _isHasHandlers;
    bool _isWaitingForStart;
    bool _isShown;
    // Made with the controller: naming the methods at each show and hide would make new delegates.
    readonly Action _settingsHandler;
    readonly Action _startHandler;

    public LobbyController()
    {
        _settingsHandler = SettingsHandler;
        _startHandler = StartHandler;
    }

    protected override string ViewPath => Path;

    /// <summary>The save box read by the last show.</summary>
    public SaveBox? SaveBox => _saveBox;

    /// <summary>Whether the lobby is up (between Show and Hide).</summary>
    public bool IsShown => _isShown;

    /// <summary>What the settings button does: the lobby gives way to the settings and comes back after.</summary>
    public void OpenSettings()
    {
        if (_isShown) SettingsHandler();
    }

    public override void Show()
    {
        _isShown = true;
        SetHandlers(true);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        if (_view != null) _view.CurrentLevel = _saveBox.displayLevelIndex;
        Menu.Find<TouchStickController>()?.SetEnable(true).OnTouch(_startHandler);
        _isWaitingForStart = true;
        _view?.Show();
    }

    public override void Hide()
    {
        _isWaitingForStart = false;
        _isShown = false;
        SetHandlers(false);
        _view?.Hide();
    }

    protected override void OnViewDestroying(LobbyView aView) => SetHandlers(false);

    public void Execute()
    {
        if (!_isWaitingForStart) return;
        var input = World.Current.Input;
        // Through the stick, so its pending first-touch callback is used (and cleared) once, as with a finger.
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) Menu.Find<TouchStickController>()?.PressByKey();
    }

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) _view.EventSettings += _settingsHandler;
        else _view.EventSettings -= _settingsHandler;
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
        World.Current.RestartFixedSteps();
        Hide();
    }
}
