/*
 * Runs a start scene with the real service objects and checks what one launch leaves behind.
 * ServicesWorld supplies the data directory and captured logs, and BootstrapProbe makes the two
 * calls that link the services: remote config into the ad settings, then the launch report.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class ServiceStartTests
{
    /// <summary>Does at start what the bootstrap does with the services.</summary>
    sealed class BootstrapProbe : Component
    {
        protected override void Start()
        {
            InterstitialSettings.ApplyOnFirstUpdate(RemoteConfig.Current);
            StatsWrapper.GameStarted();
        }
    }

    [Fact]
    public void Start_scene_services_apply_the_remote_pause_and_report_the_first_launch()
    {
        using var w = new ServicesWorld();
        // The file has to exist before the services are added and frames run. Its "0/45" splits at
        // the slash: 0 switches the delay off, 45 becomes the delay itself.
        File.WriteAllText(Path.Combine(w.DataDirectory, LocalRemoteConfigService.FileName), "{ \"InterSetup\": \"0/45\" }");
        ServiceObjects.AddTo(w.World.StartScene);
        var probe = new SceneObject("Bootstrap").AddComponent<BootstrapProbe>();
        w.World.StartScene.Add(probe.SceneObject);

        w.Frames(2);

        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(45f, AdWrapper.DelayBetweenInterstitials);
        Assert.True(StatsWrapper.IsReady);
        var lines = string.Join("\n", w.AnalyticsLines());
        foreach (var name in new[] { "GameStarted", "FirstLaunch" })
        {
            Assert.Contains("\"adapter\": \"Amplitude\", \"call\": \"logEvent\", \"event\": \"" + name + "\"", lines);
            Assert.Contains("\"adapter\": \"GameAnalytics\", \"call\": \"designEvent\", \"event\": \"" + name + "\"", lines);
        }
        // The JSON file names only InterSetup, so neither of these values can come from it.
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Assert.Equal("after", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.False(AdWrapper.Interstitial!.IsReady);
    }
}
