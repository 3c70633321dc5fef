/*
 * Writes a single init record to the log it is given and runs the completion callback before Init
 * returns.
 */
namespace Marrowin;

/// <summary>The Facebook stand-in: initialisation is logged and completes at once.</summary>
public sealed class LocalFacebookSdk : IFacebookSdk
{
    public const string AdapterName = "Facebook";
    public const string LocalAppId = "local";

    readonly AnalyticsLog _log;

    public LocalFacebookSdk(AnalyticsLog aLog) => _log = aLog;

    public bool IsLoggedIn => false;
    public bool IsInitialized { get; private set; }
    public string AppId => LocalAppId;

    public void Init(Action aOnInitComplete, Action<bool> aOnGameShown)
    {
        _log.Begin(AdapterName, "init");
        _log.Commit();
        // Set before the callback runs, so code inside it already reads IsInitialized as true.
        IsInitialized = true;
        aOnInitComplete();
    }
}
