namespace Marrowin;

/// <summary>What the Amplitude adapter needs from its service.</summary>
public interface IAmplitudeSdk
{
    void SetLogging(bool aEnabled);
    /// <summary>May throw when the service cannot start; the adapter then stays not ready.</summary>
    void Init(string aApiKey);
    void LogEvent(string aName);
    void LogEvent(string aName, IReadOnlyDictionary<string, string> aProperties);
    void SetOnceUserProperty(string aKey, string aValue);
    long SessionId { get; }
    string DeviceId { get; }
}
