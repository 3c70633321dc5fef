namespace Marrowin;

/// <summary>What the GameAnalytics adapter needs from its service.</summary>
public interface IGameAnalyticsSdk
{
    /// <summary>True where the platform asks the player before tracking (iOS).</summary>
    bool RequiresTrackingAuthorization { get; }
    /// <summary>Asks the player; the answer arrives on aListener, possibly later.</summary>
    void RequestTrackingAuthorization(ITrackingAuthorizationListener aListener);
    void Initialize();
    void NewDesignEvent(string aEventName);
    /// <summary>The same event from a name held in a buffer the caller reuses; read during the call, kept by none.</summary>
    void NewDesignEvent(ReadOnlySpan<char> aEventName) => NewDesignEvent(aEventName.ToString());
    /// <summary>aIndex is 1, 2 or 3.</summary>
    void SetCustomDimension(int aIndex, string aValue);
}
