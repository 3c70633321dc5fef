using Platform;

namespace Marrowin;

/// <summary>The Amplitude stand-in: each call becomes a line of the analytics log; nothing leaves the machine.</summary>
public sealed class LocalAmplitudeSdk : IAmplitudeSdk
{
    public const string AdapterName = "Amplitude";
    public const string LocalDeviceId = "local-device";

    readonly AnalyticsLog _log;
    bool _logging;

    public LocalAmplitudeSdk(AnalyticsLog aLog) => _log = aLog;

    public long SessionId { get; private set; }
    public string DeviceId => LocalDeviceId;

    public void SetLogging(bool aEnabled) => _logging = aEnabled;

    public void Init(string aApiKey)
    {
        SessionId = Rng.Range(100000, 1000000);
        // The key itself stays out of a file anyone may read.
        Commit(_log.Begin(AdapterName, "init").Add("hasApiKey", !string.IsNullOrEmpty(aApiKey)).Add("logging", _logging));
    }

    public void LogEvent(string aName)
    {
        Commit(_log.Begin(AdapterName, "logEvent").Add("event", aName));
    }

    public void LogEvent(string aName, IReadOnlyDictionary<string, string> aProperties)
    {
        var record = _log.Begin(AdapterName, "logEvent").Add("event", aName).BeginObject("properties");
        // The adapters hand a Dictionary: walked as one, its enumerator is not boxed.
        if (aProperties is Dictionary<string, string> map)
            foreach (var (key, value) in map) record.Add(key, value);
        else
            foreach (var (key, value) in aProperties) record.Add(key, value);
        Commit(record.EndObject());
    }

    public void SetOnceUserProperty(string aKey, string aValue)
    {
        Commit(_log.Begin(AdapterName, "setOnceUserProperty").Add("key", aKey).Add("value", aValue));
    }

    // Every line ends with the session, as the service tags each event with it.
    void Commit(AnalyticsRecordWriter aRecord)
    {
        aRecord.Add("session", (int)SessionId);
        _log.Commit();
    }
}
