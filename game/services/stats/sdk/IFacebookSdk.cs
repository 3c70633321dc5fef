namespace Marrowin;

/// <summary>What the Facebook adapter needs from its service.</summary>
public interface IFacebookSdk
{
    /// <summary>Starts the service; aOnInitComplete runs once it is initialised (possibly later); aOnGameShown when it hides (false) or shows (true) the game.</summary>
    void Init(Action aOnInitComplete, Action<bool> aOnGameShown);
    bool IsLoggedIn { get; }
    bool IsInitialized { get; }
    string AppId { get; }
}
