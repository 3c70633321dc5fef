namespace Marrowin;

/// <summary>The remote-configuration service as <see cref="RemoteConfig"/> uses it.</summary>
public interface IRemoteConfigService
{
    /// <summary>True once the service has answered with its configuration (possibly an empty one).</summary>
    bool IsRemoteConfigsReady { get; }

    /// <summary>The remote text for aKey, or aDefault when the service has none (or is not ready).</summary>
    string GetRemoteConfigsValueAsString(string aKey, string aDefault);

    /// <summary>The whole configuration as text, for the log.</summary>
    string GetRemoteConfigsContentAsString();

    /// <summary>Raised each time the service has received a configuration.</summary>
    event Action? EventRemoteConfigsUpdated;

    /// <summary>Called once per frame by the component; lets a service deliver its answer on the main thread.</summary>
    void Poll();
}
