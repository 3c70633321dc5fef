/*
 * Checks how the remote InterSetup value, a switch and a delay in seconds joined by a slash,
 * reaches the static settings of AdWrapper. ApplyOnFirstUpdate waits for the configuration's first
 * update, which a frame brings, while Apply reads the current value directly.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class InterstitialSettingsTests
{
    /// <summary>
    /// A part that isn't a number keeps its default, so "x/30" gives on and 30. A wrong number of
    /// parts, as in "30", drops the whole value for the defaults of on and 20 and warns; a missing
    /// value gives the same defaults silently.
    /// </summary>
    [Theory]
    [InlineData("0/40", false, 40f, false)]
    [InlineData("2/15", true, 15f, false)]
    [InlineData("x/30", true, 30f, false)]
    [InlineData("30", true, 20f, true)]
    [InlineData(null, true, 20f, false)]
    public void Remote_InterSetup_sets_the_pause_between_interstitials(string? aRemote, bool aUseDelay, float aDelay, bool aWarns)
    {
        using var w = new ServicesWorld();
        if (aRemote != null) w.SetRemoteValues(("InterSetup", aRemote));
        var config = w.SpawnRemoteConfig();
        w.Spawn<AdWrapper>();
        // Registered before the frame runs, so that the first update isn't missed.
        InterstitialSettings.ApplyOnFirstUpdate(config);
        w.Frames(1);

        Assert.Equal(aUseDelay, AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(aDelay, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal(aWarns, w.Log.Has(LogLevel.Warning, "Length of config values is not equals to server version!"));
        Assert.True(w.Log.Has(LogLevel.Info, $"[InterstitialSettings] ► IsUseDelay: {aUseDelay}, Delay: {aDelay} sec."));
    }

    [Fact]
    public void Entry_missing_from_the_configuration_gives_the_defaults()
    {
        using var w = new ServicesWorld();
        w.SpawnRemoteConfig(new ConfigItem(Kind.Config, "InterDebrief", "after"));
        w.Frames(1);

        InterstitialSettings.Apply();

        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(20f, AdWrapper.DelayBetweenInterstitials);
    }

    [Fact]
    public void Only_the_first_update_applies_the_override()
    {
        using var w = new ServicesWorld();
        w.SetRemoteValues(("InterSetup", "0/40"));
        var config = w.SpawnRemoteConfig();
        InterstitialSettings.ApplyOnFirstUpdate(config);
        w.Frames(1);

        w.SetRemoteValues(("InterSetup", "1/99"));
        ((LocalRemoteConfigService)config.service!).Fetch();

        // The new value reading back as "1/99" proves that the second update did arrive, so the
        // unchanged settings below are due to the one-time registration.
        Assert.Equal("1/99", RemoteConfig.GetConfig(ConfigId.InterSetup));
        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(40f, AdWrapper.DelayBetweenInterstitials);
    }
}
