using System.Globalization;
using Platform;

namespace Marrowin;

/// <summary>
/// The one way to advertising: settings, the three units, placements and the pause between interstitials.
/// Wakes up in the start scene; its units and switches are class-wide. No network stands behind the units,
/// so none is ever ready. A missing settings asset is reported and the defaults of <see cref="AdSettings"/>
/// stand in, so the units still exist and callers take their not-ready paths.
/// </summary>
public sealed class AdWrapper : Component
{
    public const string Tag = "[AdWrapper]";
    const string _version = "1.4.3";

    /// <summary>Raised with true when the application pauses and false when it resumes.</summary>
    public event Action<bool>? EventPause;

    public bool hideRewarded;
    public bool hideBanner;
    public bool hideInterstitial;

    World? _pauseSource;

    sealed class ClassState
    {
        public Action? eventReady;
        public bool isReady;
        public AdWrapper? instance;
        public AdBanner? banner;
        public AdRewarded? rewarded;
        public AdInterstitial? interstitial;
        public AdSettings? settings;
        public bool isUseDelayBetweenInterstitials;
        public float delayBetweenInterstitials;
    }

    static readonly PerWorld<ClassState> _state = new();

    /// <summary>Raised once the wrapper has woken up and shown its banner.</summary>
    public static event Action? EventReady
    {
        add => _state.Value.eventReady += value;
        remove => _state.Value.eventReady -= value;
    }

    /// <summary>The instance that woke up last, or null.</summary>
    public static AdWrapper? Current
    {
        get
        {
            var instance = _state.Value.instance;
            return LiveComponent.Is(instance) ? instance : null;
        }
    }

    public static string Version => _version;

    /// <summary>Whether the wrapper has woken up; warns "Not ready yet!" when not.</summary>
    public static bool IsReady()
    {
        bool ready = _state.Value.isReady && Current != null;
        if (!ready) A.Warning("Not ready yet!", Tag);
        return ready;
    }

    /// <summary>The settings asset, loaded on first use; null, with an error and an assertion, when it cannot be.</summary>
    public static AdSettings? Settings
    {
        get
        {
            var state = _state.Value;
            if (state.settings != null) return state.settings;
            try { state.settings = Resources.Load<AdSettings>(AdSettings.DefaultPath); }
            catch (Exception e) { A.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", e), Tag); }
            A.Assert(state.settings == null, "Can't load AdSettings!", Tag);
            return state.settings;
        }
    }

    /// <summary>The banner unit; null, with an assertion, before wake-up.</summary>
    public static AdBanner? Banner => Unit(_state.Value.banner, "Banner not initialized!");

    /// <summary>The interstitial unit; null, with an assertion, before wake-up.</summary>
    public static AdInterstitial? Interstitial => Unit(_state.Value.interstitial, "Interstitial not initialized!");

    /// <summary>The rewarded unit; null, with an assertion, before wake-up.</summary>
    public static AdRewarded? Rewarded => Unit(_state.Value.rewarded, "Rewarded not initialized!");

    static T? Unit<T>(T? aUnit, string aMessage) where T : class
    {
        var unit = Current == null ? null : aUnit;
        A.Assert(unit == null, aMessage, Tag);
        return unit;
    }

    public static bool IsUseDelayBetweenInterstitials
    {
        get => _state.Value.isUseDelayBetweenInterstitials;
        set => _state.Value.isUseDelayBetweenInterstitials = value;
    }

    /// <summary>Seconds.</summary>
    public static float DelayBetweenInterstitials
    {
        get => _state.Value.delayBetweenInterstitials;
        set => _state.Value.delayBetweenInterstitials = value;
    }

    static PlatformKey AndroidKeys => Settings?.android ?? new PlatformKey();
    public string BannerKey => AndroidKeys.banner;
    public string InterstitialKey => AndroidKeys.interstitial;
    public string RewardedKey => AndroidKeys.rewarded;

    protected override void Awake()
    {
        var state = _state.Value;
        state.instance = this;
        state.isReady = true;
        var settings = Settings ?? new AdSettings();
        state.isUseDelayBetweenInterstitials = settings.isUseDelayBetweenInterstitials;
        state.delayBetweenInterstitials = settings.delayBetweenInterstitials;
        state.interstitial = new AdInterstitial(this);
        state.rewarded = new AdRewarded(this);
        state.banner = new AdBanner(this);
        state.banner.Show();

        _pauseSource = SceneObject.World;
        if (_pauseSource != null) _pauseSource.EventPauseChanged += OnApplicationPause;
        state.eventReady?.Invoke();
    }

    protected override void Update()
    {
        var state = _state.Value;
        if (!ReferenceEquals(state.instance, this)) return;
        float dt = Time.deltaTime;
        state.interstitial?.TickReload(dt);
        state.rewarded?.TickReload(dt);
        state.banner?.TickReload(dt);
    }

    protected override void OnDestroy()
    {
        if (_pauseSource != null) _pauseSource.EventPauseChanged -= OnApplicationPause;
        _pauseSource = null;
    }

    void OnApplicationPause(bool aPaused)
    {
        EventPause?.Invoke(aPaused);
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Application Pause: {0}", aPaused), Tag);
    }

    /// <summary>Sends aId through the statistics wrapper when the settings allow it.</summary>
    public void Track(AdId aId)
    {
        if (TrackStats) StatsWrapper.Track(aId);
    }

    public void Track(AdId aId, string aKey, string aValue)
    {
        if (TrackStats) StatsWrapper.Track(aId, aKey, aValue);
    }

    /// <summary>Sends aId with the properties "code" (decimal text) and "place".</summary>
    public void Track(AdId aId, int aCode, string aPlacement)
    {
        if (!TrackStats) return;
        StatsWrapper.Track(aId, new[] { ("code", aCode.ToString(CultureInfo.InvariantCulture)), ("place", aPlacement ?? "") });
    }

    static bool TrackStats => Settings?.trackStats ?? false;
}
