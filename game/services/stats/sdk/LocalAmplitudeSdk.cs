using Orvane.Json;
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
        var record = AnalyticsLog.Record(AdapterName, "init");
        // The key itself stays out of a file anyone may read.
        record.Add("hasApiKey", new OrvJSONData(!string.IsNullOrEmpty(aApiKey)));
        record.Add("logging", new OrvJSONData(_logging));
        Write(record);
    }

    public void LogEvent(string aName)
    {
        var record = AnalyticsLog.Record(AdapterName, "logEvent");
        record.Add("event", aName);
        Write(record);
    }

    public void LogEvent(string aName, IReadOnlyDictionary<string, string> aProperties)
    {
        var record = AnalyticsLog.Record(AdapterName, "logEvent");
        record.Add("event", aName);
        var properties = new OrvJSONObject();
        foreach (var (key, value) in aProperties) properties.Add(key, value);
        record.Add("properties", properties);
        Write(record);
    }

    public void SetOnceUserProperty(string aKey, string aValue)
    {
        var record = AnalyticsLog.Record(AdapterName, "setOnceUserProperty");
        record.Add("key", aKey);
        record.Add("value", aValue);
        Write(record);
    }

    void Write(OrvJSONObject aRecord)
    {
        aRecord.Add("session", new OrvJSONData((int)SessionId));
        _log.Append(aRecord);
    }
}
