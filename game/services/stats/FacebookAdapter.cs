/*
 * Starts the Facebook SDK and becomes ready only when its completion callback arrives; until then
 * StatsWrapper's wait, which needs every adapter, keeps events queued for the others too.
 */
using System.Globalization;

namespace Marrowin;

/// <summary>Starts the Facebook service for attribution; it sends no events itself.</summary>
public sealed class FacebookAdapter : IAdapter
{
    const string Tag = "[FacebookAdapter]";

    readonly IFacebookSdk _sdk;
    bool _isReady;

    public FacebookAdapter() : this(AnalyticsSdks.Facebook) { }

    public FacebookAdapter(IFacebookSdk aSdk) => _sdk = aSdk;

    public AdapterId Id => AdapterId.Facebook;
    public bool IsReady => _isReady;
    /// <summary>
    /// Drawn anew on each read, so two reads can differ.
    /// </summary>
    public long SessionId => AdapterIds.RandomSession();
    public string DeviceId => AdapterIds.UndefinedDevice;

    public void Initialize() => _sdk.Init(OnInitComplete, OnGameShown);

    void OnInitComplete()
    {
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "IsLoggedIn='{0}' IsInitialized='{1}', AppID='{2}'",
            _sdk.IsLoggedIn, _sdk.IsInitialized, _sdk.AppId), Tag);
        // Set whatever the two logged flags say: ready here means the callback came.
        _isReady = true;
    }

    void OnGameShown(bool aShown) => A.Verbose(aShown, Tag);
}
