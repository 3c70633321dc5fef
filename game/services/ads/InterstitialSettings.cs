using System.Globalization;

namespace Marrowin;

/// <summary>The remote override of the pause between interstitials, applied once per run on the first configuration update.</summary>
public static class InterstitialSettings
{
    public const string Tag = "[InterstitialSettings]";
    public const int DefaultEnabled = 1;
    public const int DefaultDelaySeconds = 20;

    /// <summary>
    /// Reads <see cref="ConfigId.InterSetup"/> as two integers separated by "/" (defaults 1 and 20) into the
    /// ad wrapper's pause: enabled when the first is above 0, the second in seconds.
    /// </summary>
    public static void Apply()
    {
        var values = new[] { DefaultEnabled, DefaultDelaySeconds };
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', values);
        AdWrapper.IsUseDelayBetweenInterstitials = values[0] > 0;
        AdWrapper.DelayBetweenInterstitials = values[1];
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "IsUseDelay: {0}, Delay: {1} sec.",
            AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials), Tag);
    }

    /// <summary>Subscribes a handler to aConfig's update event that applies the override on its first call and then unsubscribes.</summary>
    public static void ApplyOnFirstUpdate(RemoteConfig? aConfig)
    {
        if (aConfig == null) return;
        Action? handler = null;
        handler = () =>
        {
            aConfig.EventConfigUpdate -= handler;
            Apply();
        };
        aConfig.EventConfigUpdate += handler;
    }
}
