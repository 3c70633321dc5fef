/*
 * Carries the player from a finished level to the next through a chain of steps, several of them
 * delayed: Show, perhaps an interstitial, InternalShow, a claim or a decline, Collect, SpawnCoins,
 * CoinsLanded, LoadNextLevel and CoverAndLoad. Execute runs beside the chain and keeps the
 * roller's text in step with the needle. Collect fixes _totalReward and LoadNextLevel adds it to
 * the save; the coin events in between change the reward label and the in-game Cash.
 * _isHasHandlers lets one choice through per showing, and _isShowing makes coin events count only
 * while the screen is up.
 */
using System.Globalization;
using Orvane.Inject;
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The level-complete screen. The needle swings over the reward multipliers until the player claims (the reward
/// times the needle's factor) or declines (the plain reward); the coins then fly into the cash bar and the next
/// level loads behind the transition.
/// </summary>
public sealed class DebriefingController : UIController<DebriefingView>, IExecuteSystem
{
    public const string Path = "UI/DebriefingView/DebriefingView";
    public const string InterstitialPlace = "inter_level_between";
    const int _defaultReward = 50;
    const int _denomination = 10; // coins per flying coin
    const float ClaimWait = 2f; // seconds before the coins fly after a claim
    const float NoThanksWait = 0.25f; // seconds
    const float NextLevelDelay = 0.5f; // seconds after the last coin lands
    const float CoverDelay = 0.5f; // seconds between hiding the screen and covering it
    public const float NoThanksDelay = 2f; // seconds before the plain reward is offered

    FlyingCoinsController? _coins;
    InGameController? _ingame;
    bool _isHasHandlers;
    SaveBox? _saveBox;
    int _totalReward;
    bool _wasRewarded;
    bool _isShowing;
    /// <summary>
    /// NaN equals nothing, itself included, so the first factor read after a show is written to the
    /// roller whatever it is.
    /// </summary>
    float _shownFactor = float.NaN;
    readonly Dictionary<float, string> _factorTexts = new();
    readonly Action _internalShow;
    readonly Action _claim;
    readonly Action _noThanks;
    readonly Action _spawnCoins;
    readonly Action _coinSpawned;
    readonly Action _coinCollected;
    readonly Action _coinsLanded;
    readonly Action _loadNextLevel;
    readonly Action _coverAndLoad;
    readonly Action _offerNoThanks;

    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>
    /// The delegates are made once and reused, so showing the screen and queuing its delayed steps
    /// creates no new ones.
    /// </summary>
    public DebriefingController()
    {
        _internalShow = InternalShow;
        _claim = ClaimHandler;
        _noThanks = NoThanksHandler;
        _spawnCoins = SpawnCoins;
        _coinSpawned = OnCoinSpawned;
        _coinCollected = OnCoinCollected;
        _loadNextLevel = LoadNextLevel;
        _coinsLanded = CoinsLanded;
        _coverAndLoad = CoverAndLoad;
        _offerNoThanks = OfferNoThanks;
    }

    protected override string ViewPath => Path;

    public int TotalReward => _totalReward;
    public bool WasRewarded => _wasRewarded;
    public bool IsShowing => _isShowing;

    protected override void OnViewCreated(DebriefingView aView)
    {
        // Both lookups may give null; the chain then skips the flying coins or the cash bar but
        // still reaches the next level.
        _coins = Menu.Find<FlyingCoinsController>();
        if (_coins != null)
        {
            _coins.EventCoinSpawn += _coinSpawned;
            _coins.EventCoinCollect += _coinCollected;
        }
        _ingame = Menu.Find<InGameController>();
        _saveBox = new SaveBox();
    }

    protected override void OnViewDestroying(DebriefingView aView)
    {
        SetHandlers(false);
        if (_coins != null)
        {
            _coins.EventCoinSpawn -= _coinSpawned;
            _coins.EventCoinCollect -= _coinCollected;
        }
    }

    public void Execute()
    {
        var roller = _view?.roller;
        if (roller == null || !roller.IsAnimating) return;
        float factor = roller.GetFactor();
        if (factor == _shownFactor) return;
        _shownFactor = factor;
        roller.SetValue(FactorText(factor));
    }

    // One text per segment of the arc, made the first time the needle points there.
    string FactorText(float aFactor)
    {
        if (_factorTexts.TryGetValue(aFactor, out var text)) return text;
        // A factor of 1.5 gives "+75"; the invariant culture keeps a decimal sign a point in every
        // locale.
        text = "+" + (aFactor * _defaultReward).ToString(CultureInfo.InvariantCulture);
        _factorTexts[aFactor] = text;
        return text;
    }

    public override void Show()
    {
        SoundCue.Play(EffectTemplates.VictorySound);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        var interstitial = AdWrapper.Current != null ? AdWrapper.Interstitial : null;
        // With InterFromLvl at 3, level 2 goes straight to InternalShow, while level 3 can get the
        // interstitial first and reaches InternalShow from its closed callback.
        if (_saveBox.displayLevelIndex >= RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl)
            && RemoteConfig.GetConfig(ConfigId.InterDebrief) == "before"
            && interstitial != null && interstitial.IsReady)
        {
            interstitial.ClearCallbacks().OnClosed(_internalShow).Show(InterstitialPlace);
            return;
        }
        InternalShow();
    }

    public override void Hide()
    {
        SetHandlers(false);
        _isShowing = false;
        _view?.roller?.Animate(false);
        _view?.Hide();
    }

    void InternalShow()
    {
        if (_view == null) return;
        _wasRewarded = false;
        SetHandlers(true);
        _totalReward = _defaultReward;
        _view.SetRewardImmediately(_defaultReward);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _view.LevelValue = _saveBox.displayLevelIndex;
        _view.ShowNoThanksButton(false);
        _shownFactor = float.NaN;
        _view.roller?.Reset();
        _view.roller?.Animate(true);
        _isShowing = true;
        _view.Show();
        // The plain reward is offered a moment later, so the claim is what the eye meets first.
        OrvDelayed.Call(NoThanksDelay, _offerNoThanks);
    }

    void OfferNoThanks()
    {
        // A choice made within NoThanksDelay has already detached the handlers, so the button
        // stays hidden.
        if (_isShowing && _isHasHandlers) _view?.ShowNoThanksButton(true);
    }

    void SetHandlers(bool aAttach)
    {
        // A repeated call with the same value does nothing, so a handler is not attached twice.
        // Without a view the flag keeps its value.
        if (_isHasHandlers == aAttach || _view == null) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            _view.EventClaim += _claim;
            _view.EventNoThanks += _noThanks;
        }
        else
        {
            _view.EventClaim -= _claim;
            _view.EventNoThanks -= _noThanks;
        }
    }

    void ClaimHandler()
    {
        // Detached first, so a second press cannot start a second payout.
        SetHandlers(false);
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.roller?.Animate(false);
        // Has to be set before Collect, which reads it to choose between the multiplied and the
        // plain reward.
        _wasRewarded = true;
        Collect();
    }

    void NoThanksHandler()
    {
        SetHandlers(false);
        _view?.ShowClaimButton(false);
        _view?.ShowNoThanksButton(false);
        _view?.roller?.Animate(false);
        Collect();
    }

    void Collect()
    {
        _totalReward = _defaultReward;
        float wait = NoThanksWait;
        if (_wasRewarded)
        {
            float factor = _view?.roller?.GetFactor() ?? 1f;
            // Halves go to the even number: a factor of 1.25 gives 62.5 and pays 62, while 2.5
            // pays 125.
            _totalReward = (int)MathF.Round(factor * _defaultReward, MidpointRounding.ToEven);
            if (_view != null) _view.RewardValue = _totalReward;
            wait = ClaimWait;
        }
        OrvDelayed.Call(wait, _spawnCoins);
    }

    void SpawnCoins()
    {
        _saveBox = SaveBoxLoader.Load(_saveBox);
        if (_ingame != null)
        {
            // The bar starts from the saved coins, which do not hold this reward yet, and
            // OnCoinCollected adds to it coin by coin.
            _ingame.SetCashValue(_saveBox.coins);
            _ingame.ShowCashBar(true);
        }
        // Whole division: a reward of 125 gives 12 coins, which add 120 to Cash, while
        // LoadNextLevel saves the full 125. The label is read before spawning because
        // OnCoinSpawned sets it to 0.
        int count = (_view?.RewardValue ?? _totalReward) / _denomination;
        var coins = _coins;
        if (coins == null || _view == null || count <= 0)
        {
            // With nothing to fly, the chain goes on as if the last coin had landed; without this
            // call the next level would not load.
            _coinsLanded();
            return;
        }
        var target = _ingame?.GetCashBarPosition() ?? default;
        coins.SpawnCoins(count, _view.GetCoinsIconPosition(), target).OnComplete(_coinsLanded);
    }

    void OnCoinSpawned()
    {
        if (_isShowing && _view != null) _view.RewardValue = 0;
    }

    void OnCoinCollected()
    {
        if (_isShowing && _ingame != null) _ingame.Cash += _denomination;
    }

    void CoinsLanded() => OrvDelayed.Call(NextLevelDelay, _loadNextLevel);

    void LoadNextLevel()
    {
        _ingame?.ShowCashBar(false);
        // Clears _isShowing, so a coin event arriving later no longer changes Cash.
        Hide();
        _saveBox = SaveBoxLoader.Load(_saveBox);
        // Coins and both level indices go out in one write, so the saved reward and the saved
        // progress advance together.
        _saveBox.coins += _totalReward;
        _saveBox.levelIndex += 1;
        _saveBox.displayLevelIndex += 1;
        SaveBoxLoader.Write(_saveBox);
        OrvDelayed.Call(CoverDelay, _coverAndLoad);
    }

    /// <summary>
    /// Runs after LoadNextLevel has raised the indices, so the save handed over already points at
    /// the next level.
    /// </summary>
    void CoverAndLoad() => NextLevelLoader.CoverAndLoadSaved(LevelManager, _saveBox ?? SaveBoxLoader.Load(), 0f);
}
