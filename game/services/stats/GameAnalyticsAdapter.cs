namespace Marrowin;

/// <summary>
/// Design events and custom dimensions to the GameAnalytics service. Where the platform asks the player
/// first, the service starts on whichever answer arrives. Calls before it is ready do nothing.
/// </summary>
public sealed class GameAnalyticsAdapter : IAdapter, ITracker, IUserProperty, ITrackingAuthorizationListener
{
    readonly IGameAnalyticsSdk _sdk;
    readonly string _adapterName = "[GameAnalyticsAdapter]";
    readonly DesignEventText _eventText = new();
    bool _isReady;

    public GameAnalyticsAdapter() : this(AnalyticsSdks.GameAnalytics) { }

    public GameAnalyticsAdapter(IGameAnalyticsSdk aSdk) => _sdk = aSdk;

    public AdapterId Id => AdapterId.GameAnalytics;
    public bool IsReady => _isReady;
    public long SessionId => AdapterIds.RandomSession();
    public string DeviceId => AdapterIds.UndefinedDevice;

    public void Initialize()
    {
        if (_sdk.RequiresTrackingAuthorization) _sdk.RequestTrackingAuthorization(this);
        else Start();
    }

    void Start()
    {
        _sdk.Initialize();
        _isReady = true;
    }

    void StartAfter(string aAnswer)
    {
        Start();
        A.Verbose(aAnswer, _adapterName);
    }

    public void OnTrackingNotDetermined() => StartAfter("ATT Not Determined.");
    public void OnTrackingRestricted() => StartAfter("ATT Restricted.");
    public void OnTrackingDenied() => StartAfter("ATT Denied.");
    public void OnTrackingAuthorized() => StartAfter("ATT Authorized.");

    public void Track<T>(T aId)
    {
        if (_isReady) _sdk.NewDesignEvent(PropertyText.NameOf(aId));
    }

    public void Track<T>(T aId, string aName, object aValue)
    {
        if (_isReady) _sdk.NewDesignEvent(_eventText.Of(PropertyText.NameOf(aId), aName, PropertyText.Of(aValue)));
    }

    public void Track<T>(T aId, (string name, string value)[] aProperties)
    {
        if (_isReady) _sdk.NewDesignEvent(_eventText.Of(PropertyText.NameOf(aId), aProperties));
    }

    /// <summary>Keys "1", "2" and "3" set the custom dimension of that number; any other key is refused with a warning.</summary>
    public void SetUserProperty(string aKey, string aValue)
    {
        if (!_isReady) return;
        switch (aKey)
        {
            case "1": _sdk.SetCustomDimension(1, aValue); break;
            case "2": _sdk.SetCustomDimension(2, aValue); break;
            case "3": _sdk.SetCustomDimension(3, aValue); break;
            default: A.Warning("Dimension `" + aKey + "` not available!", _adapterName); break;
        }
    }
}
