using Platform;

namespace Marrowin;

/// <summary>Lets the world's analytics log go when the world shuts down (the app quits): its file is closed, not left to the finalizer.</summary>
public sealed class AnalyticsLogCloser : WorldModule
{
    public AnalyticsLog? log;

    public override void OnShutdown()
    {
        var current = log;
        log = null;
        current?.Close();
    }
}
