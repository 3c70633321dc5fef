/*
 * Boots the whole game in a ShellWorld and checks the services set up around it: interstitial
 * settings from remote configuration, the gameplay start event and the low frame rate warning.
 * Static inputs such as CommandLineValues and the analytics log are set before Boot, and frames
 * are then run so that the services can act on them.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Shell;

public class BootstrapServicesTests : IDisposable
{
    readonly ShellWorld _shell = new();
    readonly string _temp = Path.Combine(Path.GetTempPath(), "marrowin-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _shell.Dispose();
        // DirectoryNotFoundException is an IOException, so tests that never create the folder also
        // end quietly.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, true, 20f)]
    [InlineData("0/45", false, 45f)]
    [InlineData("3/7", true, 7f)]
    [InlineData("1/x", true, 20f)]
    [InlineData("5", true, 20f)]
    public void The_first_configuration_sets_the_interstitial_delay_from_InterSetup(string? aSetup, bool aUseDelay, float aDelay)
    {
        // The text reads as flag/seconds: "0/45" turns the delay off and stores 45. A missing
        // value, a part that is no number ("1/x") or a lone "5" leaves true and 20.
        if (aSetup != null) LocalRemoteConfigService.CommandLineValues = new Dictionary<string, string> { ["InterSetup"] = aSetup };
        GameStartup.Boot(_shell.World);

        _shell.Frames(2);

        Assert.Equal((aUseDelay, aDelay), (AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials));
    }

    [Fact]
    public void A_later_configuration_update_leaves_the_interstitial_settings_alone()
    {
        LocalRemoteConfigService.CommandLineValues = new Dictionary<string, string> { ["InterSetup"] = "1/30" };
        GameStartup.Boot(_shell.World);
        _shell.Frames(2);

        LocalRemoteConfigService.CommandLineValues = new Dictionary<string, string> { ["InterSetup"] = "0/99" };
        ((LocalRemoteConfigService)RemoteConfig.Current!.service!).Fetch();
        _shell.Frames(2);

        // The second fetch offers "0/99", yet the values from the first configuration, true and
        // 30, must still stand.
        Assert.Equal((true, 30f), (AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials));
    }

    [Fact]
    public void Gameplay_start_is_reported_once_the_pools_are_ready()
    {
        string log = Path.Combine(_temp, "analytics.jsonl");
        AnalyticsSdks.Log = new AnalyticsLog(log);
        GameStartup.Boot(_shell.World);

        // The log file may not exist during the first frames, hence the check before reading.
        Assert.True(_shell.RunUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("gameplayStarted")));

        Assert.Equal(1, Prefs.GetInt("first_launch"));
        var lines = File.ReadAllLines(log);
        // Other lines may carry the event as well; exactly one may pair it with Publisher.
        Assert.Single(lines, l => l.Contains("Publisher") && l.Contains("gameplayStarted"));
    }

    [Fact]
    public void A_sustained_low_frame_rate_is_logged_as_critical()
    {
        GameStartup.Boot(_shell.World);
        using var log = new LogCapture();

        // The first window still holds the start-up samples; the second is a clean twenty.
        for (int i = 0; i < 20 * 12; i++) _shell.World.Frame(1f / 20f);

        // 240 frames of 1/20 second make 12 seconds, enough for a window that averages exactly
        // 20.00.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Got critical 20.00 fps!"));
    }
}
