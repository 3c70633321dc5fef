using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Inject;

namespace Marrowin;

/// <summary>The heads-up layer during play: coin counter, level progress and the restart button.</summary>
public class InGameController : UIController<InGameView>
{
    public const string Path = "UI/InGameView/InGameView";
    const float CoverDelay = 0.25f; // seconds before the transition starts covering a restart
    static readonly Vector3 CashTargetOffset = new(30f, 0f, 0f);

    /// <summary>Seconds the cash bar stays up after the coins last changed in play.</summary>
    public const float CoinsShownFor = 4f;

    bool _isRestartSubscribed;
    bool _isCashShown;
    int _coinsTotal = -1;
    Orvane.Core.DelayedCall? _hideCash;
    // The hide call, made with the controller and used again once it fired or was killed.
    Orvane.Core.DelayedCall _hideCashCall = new();
    // Made with the object: naming the method at each use would make a new delegate in play.
    readonly Action _hideCashAction;

    readonly Action _restartHandler;

    public InGameController()
    {
        _hideCashAction = HideCashAfterCoins;
        _restartHandler = RestartHandler;
    }

    [Inject] public LevelManager? LevelManager { get; set; }

    protected override string ViewPath => Path;

    /// <summary>The coin counter's target; writing it lets the counter count there.</summary>
    public float Cash
    {
        get => _view?.cashBar?.Value ?? 0f;
        set
        {
            if (_view?.cashBar != null) _view.cashBar.Value = value;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public InGameController SetCashValue(int aValue)
    {
        _view?.cashBar?.SetValue(aValue);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public InGameController ShowCashBar(bool aShow)
    {
        _hideCash?.Kill();
        _hideCash = null;
        _isCashShown = aShow;
        _view?.cashBar?.Show(aShow);
        return this;
    }

    /// <summary>Whether the cash bar was last asked to show.</summary>
    public bool IsCashShown => _isCashShown;

    /// <summary>
    /// The carried coins changed in play: the bar shows the saved coins plus aCarried, counting from where it
    /// stood, and hides again a few seconds after the last change.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public InGameController ShowCoins(int aCarried)
    {
        int total = SaveBoxLoader.LoadCoins() + aCarried;
        if (!_isCashShown)
        {
            ShowCashBar(true);
            SetCashValue(_coinsTotal >= 0 ? _coinsTotal : total);
        }
        Cash = total;
        _coinsTotal = total;
        // The same call is pushed back at every change: coins that keep changing cost no new object.
        _hideCash = Orvane.Core.OrvDelayed.Restart(_hideCash ?? _hideCashCall, CoinsShownFor, _hideCashAction);
        _hideCashCall = _hideCash;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void HideCashAfterCoins()
    {
        _hideCash = null;
        ShowCashBar(false);
    }

    public InGameController ShowProgressBar(bool aShow)
    {
        _view?.levelProgress?.Show(aShow);
        return this;
    }

    public InGameController ShowRestartButton(bool aShow)
    {
        var bar = _view?.buttonsBar;
        if (bar == null) return this;
        if (aShow)
        {
            bar.Show();
            if (!_isRestartSubscribed) bar.EventRestart += _restartHandler;
        }
        else
        {
            bar.Hide();
            if (_isRestartSubscribed) bar.EventRestart -= _restartHandler;
        }
        _isRestartSubscribed = aShow;
        return this;
    }

    /// <summary>Moves the progress bar towards aProgress.</summary>
    public InGameController SetProgress(float aProgress)
    {
        _view?.levelProgress?.SetProgress(aProgress);
        return this;
    }

    /// <summary>Writing jumps the bar there.</summary>
    public float LevelProgress
    {
        get => _view?.levelProgress?.Progress ?? 0f;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.Progress = value;
        }
    }

    public int CurrentLevel
    {
        get => _view?.levelProgress?.CurrentLevel ?? 0;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.CurrentLevel = value;
        }
    }

    public int NextLevel
    {
        get => _view?.levelProgress?.NextLevel ?? 0;
        set
        {
            if (_view?.levelProgress != null) _view.levelProgress.NextLevel = value;
        }
    }

    /// <summary>Where flying coins aim: 30 units right of the cash bar, in the space of the in-game view's parent.</summary>
    public Vector3 GetCashBarPosition()
    {
        var bar = _view?.cashBar;
        if (bar == null || _view == null) return Vector3.Zero;
        var position = CashTargetOffset;
        for (var t = bar.Transform; t != null; t = t.Parent)
        {
            position += t.LocalPosition;
            if (t == _view.Transform) break;
        }
        return position;
    }

    public override void Show()
    {
        _view?.Layout();
        _view?.Show();
    }

    public override void Hide() => _view?.Hide();

    protected override void OnViewDestroying(InGameView aView)
    {
        if (_isRestartSubscribed && aView.buttonsBar != null) aView.buttonsBar.EventRestart -= _restartHandler;
        _isRestartSubscribed = false;
    }

    void RestartHandler()
    {
        Menu.Find<TouchStickController>()?.SetEnable(false).SetVisible(false).Reset();
        Menu.Find<BackpackController>()?.Hide();
        Menu.Find<HealthBarController>()?.Hide();
        ShowRestartButton(false);
        var transition = Menu.Find<TransitionController>();
        if (transition == null) Reload();
        else transition.OnShowComplete(Reload).Show(CoverDelay);
    }

    void Reload()
    {
        var levels = LevelManager;
        if (levels == null)
        {
            A.Error("No LevelManager to restart the level with.", "[InGameController]");
            return;
        }
        var scene = levels.LastScene;
        if (string.IsNullOrEmpty(scene))
        {
            // Nothing to reload: uncover the screen rather than leave the player behind the cover.
            A.Error("No level has been loaded to restart.", "[InGameController]");
            Reloaded();
            return;
        }
        levels.OnLoaded(Reloaded).UnloadCurrentAndLoad(scene);
    }

    static void Reloaded()
    {
        Menu.Find<TransitionController>()?.Hide();
        Menu.Find<LobbyController>()?.Show();
    }
}
