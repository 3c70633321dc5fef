using Platform;

namespace Marrowin;

/// <summary>Settings of the analytics services, loaded from <see cref="DefaultPath"/>.</summary>
public sealed class StatsSettings : IAsset
{
    public const string DefaultPath = "Marrowin/StatsSettings";

    /// <summary>The Amplitude API key.</summary>
    public string apiKey = "";
    /// <summary>The Amplitude SDK's own logging.</summary>
    public bool debugMode;
}
