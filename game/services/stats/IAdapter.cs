namespace Marrowin;

/// <summary>One analytics service behind <see cref="StatsWrapper"/>.</summary>
public interface IAdapter
{
    AdapterId Id { get; }
    /// <summary>True once the service is initialised; calls made before that do nothing.</summary>
    bool IsReady { get; }
    long SessionId { get; }
    string DeviceId { get; }
    void Initialize();
}
