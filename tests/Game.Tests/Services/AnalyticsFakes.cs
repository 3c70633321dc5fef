using Marrowin;

namespace Game.Tests.Services;

/// <summary>A Facebook service whose initialisation completes only when the test says so.</summary>
sealed class ManualFacebookSdk : IFacebookSdk
{
    Action? _complete;
    public bool IsLoggedIn => false;
    public bool IsInitialized { get; private set; }
    public string AppId => "test";

    public void Init(Action aOnInitComplete, Action<bool> aOnGameShown) => _complete = aOnInitComplete;

    public void Complete()
    {
        IsInitialized = true;
        _complete?.Invoke();
    }
}

/// <summary>An Amplitude service that cannot start.</summary>
sealed class FailingAmplitudeSdk : IAmplitudeSdk
{
    public int Events;
    public void SetLogging(bool aEnabled) { }
    public void Init(string aApiKey) => throw new InvalidOperationException("no network");
    public void LogEvent(string aName) => Events++;
    public void LogEvent(string aName, IReadOnlyDictionary<string, string> aProperties) => Events++;
    public void SetOnceUserProperty(string aKey, string aValue) => Events++;
    public long SessionId => 1;
    public string DeviceId => "failing";
}

/// <summary>A GameAnalytics service on a platform that asks the player first; the test gives the answer.</summary>
sealed class AskingGameAnalyticsSdk : IGameAnalyticsSdk
{
    public ITrackingAuthorizationListener? Listener;
    public readonly List<string> Calls = new();
    public bool RequiresTrackingAuthorization => true;
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener aListener) => Listener = aListener;
    public void Initialize() => Calls.Add("initialize");
    public void NewDesignEvent(string aEventName) => Calls.Add(aEventName);
    public void SetCustomDimension(int aIndex, string aValue) => Calls.Add("dimension" + aIndex + "=" + aValue);
}
