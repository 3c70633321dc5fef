using Platform;

namespace Marrowin;

/// <summary>
/// The service components of the start scene: remote configuration with this game's entries, the ad
/// wrapper and the stats wrapper, each on its own object.
/// </summary>
public static class ServiceObjects
{
    public const string RemoteConfigName = "RemoteConfig";
    public const string AdWrapperName = "AdWrapper";
    public const string StatsWrapperName = "StatsWrapper";

    /// <summary>Defaults until the remote service answers: no interstitial around the debriefing.</summary>
    public const string InterDebriefDefault = "after";
    public const string InterSetupDefault = "1/20";
    public const string InterFromLvlDefault = "3";

    public static ConfigItem[] DefaultConfigs() => new[]
    {
        new ConfigItem(Kind.Config, nameof(ConfigId.InterDebrief), InterDebriefDefault),
        new ConfigItem(Kind.Config, nameof(ConfigId.InterSetup), InterSetupDefault),
        new ConfigItem(Kind.Config, nameof(ConfigId.InterFromLvl), InterFromLvlDefault),
    };

    /// <summary>Adds the three objects to aScene; add them before the bootstrap so they are awake when it starts.</summary>
    public static void AddTo(Scene aScene)
    {
        var remote = new SceneObject(RemoteConfigName);
        remote.AddComponent<RemoteConfig>().configs = DefaultConfigs();
        aScene.Add(remote);

        var ads = new SceneObject(AdWrapperName);
        ads.AddComponent<AdWrapper>();
        aScene.Add(ads);

        var stats = new SceneObject(StatsWrapperName);
        stats.AddComponent<StatsWrapper>();
        aScene.Add(stats);
    }
}
