namespace Marrowin;

/// <summary>Events and set-once user properties to the Amplitude service. Calls before it is ready do nothing.</summary>
public sealed class AmplitudeAdapter : IAdapter, ITracker, IUserProperty
{
    const string Tag = "[AmplitudeAdapter]";

    readonly IAmplitudeSdk _sdk;
    // One map reused for every event's properties: the service reads them during the call and keeps none.
    // Made with room for an event's few properties, so the first event with some does not build its table.
    readonly Dictionary<string, string> _properties = new(PropertyRoom, StringComparer.Ordinal);
    const int PropertyRoom = 8;
    bool _isReady;

    public AmplitudeAdapter() : this(AnalyticsSdks.Amplitude) { }

    public AmplitudeAdapter(IAmplitudeSdk aSdk) => _sdk = aSdk;

    public AdapterId Id => AdapterId.Amplitude;
    public bool IsReady => _isReady;
    public long SessionId => _isReady ? _sdk.SessionId : AdapterIds.RandomSession();
    public string DeviceId => _isReady ? _sdk.DeviceId : AdapterIds.UndefinedDevice;

    public void Initialize()
    {
        try
        {
            var settings = StatsWrapper.Settings ?? throw new InvalidOperationException("no StatsSettings");
            _sdk.SetLogging(settings.debugMode);
            _sdk.Init(settings.apiKey ?? "");
            _isReady = true;
        }
        catch (Exception e)
        {
            A.Warning(e, Tag);
        }
    }

    public void Track<T>(T aId)
    {
        if (_isReady) _sdk.LogEvent(PropertyText.NameOf(aId));
    }

    public void Track<T>(T aId, string aName, object aValue)
    {
        if (!_isReady) return;
        _properties.Clear();
        _properties[aName ?? ""] = PropertyText.Of(aValue);
        _sdk.LogEvent(PropertyText.NameOf(aId), _properties);
    }

    public void Track<T>(T aId, (string name, string value)[] aProperties)
    {
        if (_isReady) _sdk.LogEvent(PropertyText.NameOf(aId), PropertyText.MapInto(_properties, aProperties));
    }

    public void SetUserProperty(string aKey, string aValue)
    {
        if (_isReady) _sdk.SetOnceUserProperty(aKey, aValue);
    }
}
