using Platform;

namespace Marrowin;

/// <summary>
/// The interstitial unit. No advertisement network stands behind it: it is never ready, requests do nothing
/// and showing only records the placement, so callers always take their not-ready path.
/// </summary>
public sealed class AdInterstitial
{
    public const string Tag = "[AdInterstitial]";
    public const string UnnamedPlace = "Unnamed";

    readonly AdWrapper _wrapper;
    readonly AdReloadWait _reload = new();
    string _placeName = "";
    float _lastInterstitialTime = -1f;
    Action? _readyCallback;
    Action? _openedCallback;
    Action? _closedCallback;

    public AdInterstitial(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        A.Verbose("Initialized.", Tag);
    }

    public bool IsReady => false;
    /// <summary>Real time of the last <see cref="ResetInterval"/>; −1 before the first.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;
    /// <summary>The placement of the last show.</summary>
    public string PlaceName => _placeName;
    public AdWrapper Wrapper => _wrapper;
    public AdReloadWait Reload => _reload;

    public void Request(bool aForce) { }

    /// <summary>Stores the real time since start (unaffected by time scale) as the last interstitial time.</summary>
    public AdInterstitial ResetInterval()
    {
        _lastInterstitialTime = Time.realtimeSinceStartup;
        return this;
    }

    public AdInterstitial Show() => Show(UnnamedPlace);

    public AdInterstitial Show<T>(T aPlace) where T : struct, Enum => Show(aPlace.ToString());

    public AdInterstitial Show(string aPlaceName)
    {
        _placeName = aPlaceName ?? "";
        A.Verbose("Show on `" + _placeName + "` place.", Tag);
        return this;
    }

    public AdInterstitial OnReady(Action? aCallback) { _readyCallback = aCallback; return this; }
    public AdInterstitial OnOpened(Action? aCallback) { _openedCallback = aCallback; return this; }
    public AdInterstitial OnClosed(Action? aCallback) { _closedCallback = aCallback; return this; }

    public AdInterstitial ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        return this;
    }

    /// <summary>True while any callback is set.</summary>
    public bool HasCallbacks => _readyCallback != null || _openedCallback != null || _closedCallback != null;

    internal void TickReload(float aDeltaTime) => _reload.Tick(aDeltaTime);
}
