/*
 * Runs the failed-level popup and carries out the player's choice. Show loads the save box,
 * attaches the view's events and opens the view. Either choice detaches the events, hides the view
 * and, after CoverDelay, brings in the transition, behind which the level is changed. Restart
 * reloads the last scene and leaves the save box alone; skip advances and writes the save box
 * first, then leaves the loading to NextLevelLoader.
 */
using Orvane.Inject;
using Orvane.Core;

namespace Marrowin;

/// <summary>The level-failed screen: restart the same level, or skip to the next one.</summary>
public sealed class GameOverController : UIController<GameOverView>
{
    public const string Path = "UI/GameOverView/GameOverView";
    const float CoverDelay = 0.25f; // seconds

    bool _hasHandlers;
    SaveBox? _saveBox;
    bool _wasRewarded;
    bool _isShowing;
    readonly Action _restart;
    readonly Action _skip;
    readonly Action _coverAndRestart;
    readonly Action _coverAndSkip;

    [Inject] public LevelManager? LevelManager { get; set; }

    public GameOverController()
    {
        _restart = RestartHandler;
        _skip = SkipHandler;
        _coverAndRestart = CoverAndRestart;
        // LevelManager and _saveBox are read when this runs, not here, as neither is set yet
        // during construction.
        _coverAndSkip = () => NextLevelLoader.CoverAndLoadSaved(LevelManager, _saveBox ?? SaveBoxLoader.Load(), 0f);
    }

    protected override string ViewPath => Path;

    public bool IsShowing => _isShowing;
    public bool WasRewarded => _wasRewarded;

    /// <summary>Sets the line that says why the level failed, for the next show.</summary>
    public GameOverController SetReason(string? aText)
    {
        // Without a view the text is dropped, and a null or empty text leaves the former reason
        // standing.
        _view?.SetReason(aText);
        return this;
    }

    public override void Show()
    {
        if (_view == null) return;
        SoundCue.PlayNearListener(EffectTemplates.SadSound);
        _wasRewarded = false;
        SetHandlers(true);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _view.LevelValue = _saveBox.displayLevelIndex;
        _isShowing = true;
        _view.Show();
        // Skip was faded out by an earlier choice, so it has to be brought back; the view's own
        // Show restores only restart.
        _view.ShowSkipButton(true);
    }

    public override void Hide()
    {
        SetHandlers(false);
        _isShowing = false;
        _view?.Hide();
    }

    protected override void OnViewDestroying(GameOverView aView) => SetHandlers(false);

    void SetHandlers(bool aAttach)
    {
        // Without a view the flag stays unchanged, so it tells the truth about what is attached.
        if (_hasHandlers == aAttach || _view == null) return;
        _hasHandlers = aAttach;
        if (aAttach)
        {
            _view.EventRestart += _restart;
            _view.EventSkip += _skip;
        }
        else
        {
            _view.EventRestart -= _restart;
            _view.EventSkip -= _skip;
        }
    }

    void RestartHandler()
    {
        // Detached before anything else, so a second click during the fade cannot start another
        // reload.
        SetHandlers(false);
        _view?.ShowSkipButton(false);
        _view?.ShowRestartButton(false);
        Hide();
        OrvDelayed.Call(CoverDelay, _coverAndRestart);
    }

    void CoverAndRestart()
    {
        var transition = Menu.Find<TransitionController>();
        // Without a transition the reload runs at once, uncovered; otherwise it waits until the
        // screen is covered.
        if (transition == null) Reload();
        else transition.OnShowComplete(Reload).Show(CoverDelay);
    }

    void Reload()
    {
        NextLevelLoader.LeavePlayScreen();
        var levels = LevelManager;
        var scene = levels?.LastScene;
        if (levels == null || string.IsNullOrEmpty(scene))
        {
            // With nothing to reload, the cover is lifted and the lobby shown, or the player would
            // stay behind the transition.
            A.Error("No level has been loaded to restart.", "[GameOverController]");
            Menu.Find<TransitionController>()?.Hide();
            Menu.Find<LobbyController>()?.Show();
            return;
        }
        // The callback is registered before loading starts, so it is in place however soon the
        // load ends.
        levels.OnLoaded(() =>
        {
            Menu.Find<TransitionController>()?.Hide();
            Menu.Find<LobbyController>()?.Show();
        }).UnloadCurrentAndLoad(scene);
    }

    void SkipHandler()
    {
        SetHandlers(false);
        _view?.ShowSkipButton(false);
        _view?.ShowRestartButton(false);
        Hide();
        _wasRewarded = true;
        _saveBox = SaveBoxLoader.Load(_saveBox);
        // Index 4 shown as level 5 becomes 5 and 6. Stepping past the last preset level is
        // allowed: NextLevelLoader clamps levelIndex and loads a random level, while
        // displayLevelIndex keeps growing.
        _saveBox.levelIndex += 1;
        _saveBox.displayLevelIndex += 1;
        // Written before the delay, so the skip is kept even if the game closes during the cover.
        SaveBoxLoader.Write(_saveBox);
        OrvDelayed.Call(CoverDelay, _coverAndSkip);
    }
}
