/*
 * Turns each service call into one log record: Begin opens it, Add fills it and Commit hands it
 * over.
 */
namespace Marrowin;

/// <summary>The GameAnalytics stand-in: each call becomes a line of the analytics log. Desktop asks no tracking permission.</summary>
public sealed class LocalGameAnalyticsSdk : IGameAnalyticsSdk
{
    public const string AdapterName = "GameAnalytics";

    readonly AnalyticsLog _log;

    public LocalGameAnalyticsSdk(AnalyticsLog aLog) => _log = aLog;

    public bool RequiresTrackingAuthorization => false;

    /// <summary>
    /// Answers within the call itself, so the listener must be ready before it asks.
    /// </summary>
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener aListener) => aListener.OnTrackingAuthorized();

    public void Initialize()
    {
        _log.Begin(AdapterName, "initialize");
        _log.Commit();
    }

    /// <summary>
    /// A null name becomes an empty span here instead of throwing.
    /// </summary>
    public void NewDesignEvent(string aEventName) => NewDesignEvent(aEventName.AsSpan());

    public void NewDesignEvent(ReadOnlySpan<char> aEventName)
    {
        _log.Begin(AdapterName, "designEvent").Add("event", aEventName);
        _log.Commit();
    }

    /// <summary>
    /// The index is logged as given, with no range check.
    /// </summary>
    public void SetCustomDimension(int aIndex, string aValue)
    {
        _log.Begin(AdapterName, "customDimension").Add("dimension", aIndex).Add("value", aValue);
        _log.Commit();
    }
}
