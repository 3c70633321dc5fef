using Platform;

namespace Marrowin;

/// <summary>Keys and switches of the advertisement layer, loaded from <see cref="DefaultPath"/>.</summary>
public sealed class AdSettings : IAsset
{
    public const string DefaultPath = "Marrowin/AdSettings";

    /// <summary>Debug switch of the mediation back end.</summary>
    public bool debugModeMaxSdk;
    /// <summary>Forward ad events to the statistics wrapper.</summary>
    public bool trackStats = true;
    /// <summary>The mediation back end's key.</summary>
    public string sdkKey = "";
    public PlatformKey ios = new();
    public PlatformKey android = new();
    /// <summary>Enforce a pause between interstitials.</summary>
    public bool isUseDelayBetweenInterstitials;
    /// <summary>Length of that pause, in seconds.</summary>
    public float delayBetweenInterstitials = 25f;
}
