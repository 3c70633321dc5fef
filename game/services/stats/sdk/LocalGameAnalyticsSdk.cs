using Orvane.Json;

namespace Marrowin;

/// <summary>The GameAnalytics stand-in: each call becomes a line of the analytics log. Desktop asks no tracking permission.</summary>
public sealed class LocalGameAnalyticsSdk : IGameAnalyticsSdk
{
    public const string AdapterName = "GameAnalytics";

    readonly AnalyticsLog _log;

    public LocalGameAnalyticsSdk(AnalyticsLog aLog) => _log = aLog;

    public bool RequiresTrackingAuthorization => false;

    public void RequestTrackingAuthorization(ITrackingAuthorizationListener aListener) => aListener.OnTrackingAuthorized();

    public void Initialize() => _log.Append(AnalyticsLog.Record(AdapterName, "initialize"));

    public void NewDesignEvent(string aEventName)
    {
        var record = AnalyticsLog.Record(AdapterName, "designEvent");
        record.Add("event", aEventName);
        _log.Append(record);
    }

    public void SetCustomDimension(int aIndex, string aValue)
    {
        var record = AnalyticsLog.Record(AdapterName, "customDimension");
        record.Add("dimension", new OrvJSONData(aIndex));
        record.Add("value", aValue);
        _log.Append(record);
    }
}
