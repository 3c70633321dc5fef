using Platform;

namespace Marrowin;

/// <summary>
/// The services the analytics adapters talk to, per world: the local stand-ins writing to one
/// <see cref="AnalyticsLog"/> in the data directory unless replaced (before the stats wrapper wakes up). The
/// game's log writes in the background: an event sent in play waits for no disk.
/// </summary>
public static class AnalyticsSdks
{
    sealed class Set
    {
        public AnalyticsLog? log;
        public IAmplitudeSdk? amplitude;
        public IGameAnalyticsSdk? gameAnalytics;
        public IFacebookSdk? facebook;
    }

    static readonly PerWorld<Set> _set = new();

    public static AnalyticsLog Log
    {
        get => _set.Value.log ??= Opened(new AnalyticsLog(ServiceFiles.PathOf(AnalyticsLog.FileName), aWriteInBackground: true));
        set => _set.Value.log = value == null ? null : Opened(value);
    }

    /// <summary>Waits until the world's log (if it has one) wrote every line handed to it.</summary>
    public static void FlushLog() => _set.Value.log?.Flush();

    // The world closes the log's file as it shuts down.
    static AnalyticsLog Opened(AnalyticsLog aLog)
    {
        World.Current.GetOrAddModule<AnalyticsLogCloser>().log = aLog;
        return aLog;
    }

    public static IAmplitudeSdk Amplitude
    {
        get => _set.Value.amplitude ??= new LocalAmplitudeSdk(Log);
        set => _set.Value.amplitude = value;
    }

    public static IGameAnalyticsSdk GameAnalytics
    {
        get => _set.Value.gameAnalytics ??= new LocalGameAnalyticsSdk(Log);
        set => _set.Value.gameAnalytics = value;
    }

    public static IFacebookSdk Facebook
    {
        get => _set.Value.facebook ??= new LocalFacebookSdk(Log);
        set => _set.Value.facebook = value;
    }
}
