namespace Marrowin;

/// <summary>Stand-in for the publisher's mediation and analytics SDK: its calls go to the local analytics log.</summary>
public static class PublisherSdk
{
    public const string AdapterName = "Publisher";

    /// <summary>Tells the publisher that gameplay has started.</summary>
    public static void ReportGameplayStarted()
    {
        var log = AnalyticsSdks.Log;
        log.Begin(AdapterName, "gameplayStarted");
        log.Commit();
    }
}
