/*
 * Keeps the placement, the reward flag, six callbacks and a reload wait for rewarded advertising,
 * while its requests only write to the log. AdWrapper creates the unit on waking and ticks it from
 * its Update. Callers set callbacks and call Show, which returns the unit so that calls can be
 * chained. The reload wait runs only after something calls Start on Reload, and its end makes
 * TickReload request again.
 */
using System.Globalization;

namespace Marrowin;

/// <summary>
/// The rewarded unit. No advertisement network stands behind it: it is never ready and never rewards;
/// showing records the placement and clears the reward flag.
/// </summary>
public sealed class AdRewarded
{
    public const string Tag = "[AdRewarded]";

    readonly AdWrapper _wrapper;
    readonly AdReloadWait _reload = new();
    string _placeName = "";
    bool _isRewardedSuccess;
    Action? _readyCallback;
    Action? _openedCallback;
    Action? _closedCallback;
    Action? _successCallback;
    Action? _clickCallback;
    Action? _failureCallback;

    public AdRewarded(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        A.Verbose("Initialized.", Tag);
        Request(true);
    }

    public bool IsReady => false;
    public bool IsGotReward => _isRewardedSuccess;
    public string PlaceName => _placeName;
    public AdWrapper Wrapper => _wrapper;
    public AdReloadWait Reload => _reload;

    public void Request(bool aForce) =>
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Request, isForce: {0}", aForce), Tag);

    public AdRewarded Show() => Show(AdInterstitial.UnnamedPlace);

    /// <summary>
    /// Records the enum member's own name, so RewardPlace.LobbyReroll is stored as "LobbyReroll".
    /// For the text "reward_lobby_reroll", pass the result of RewardPlaceTo.String to the string
    /// overload.
    /// </summary>
    public AdRewarded Show<T>(T aPlace) where T : struct, Enum => Show(aPlace.ToString());

    public AdRewarded Show(string aPlaceName)
    {
        // PlaceName starts empty and a null argument is stored as empty, so it never returns null.
        _placeName = aPlaceName ?? "";
        _isRewardedSuccess = false;
        A.Verbose("Show on `" + _placeName + "`.", Tag);
        return this;
    }

    public AdRewarded OnReady(Action? aCallback) { _readyCallback = aCallback; return this; }
    public AdRewarded OnOpened(Action? aCallback) { _openedCallback = aCallback; return this; }
    public AdRewarded OnClosed(Action? aCallback) { _closedCallback = aCallback; return this; }
    public AdRewarded OnSuccess(Action? aCallback) { _successCallback = aCallback; return this; }
    public AdRewarded OnFailure(Action? aCallback) { _failureCallback = aCallback; return this; }
    public AdRewarded OnClick(Action? aCallback) { _clickCallback = aCallback; return this; }

    public AdRewarded ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
        return this;
    }

    public bool HasCallbacks =>
        _readyCallback != null || _openedCallback != null || _closedCallback != null ||
        _successCallback != null || _clickCallback != null || _failureCallback != null;

    internal void TickReload(float aDeltaTime)
    {
        // Tick returns true only on the tick that ends a wait, so one Start leads to one request
        // here. The first Start waits 2 seconds, the second 4.
        if (!_reload.Tick(aDeltaTime)) return;
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Wait for reload. Attempt: {0}", _reload.RetryAttempt), Tag);
        Request(false);
    }
}
