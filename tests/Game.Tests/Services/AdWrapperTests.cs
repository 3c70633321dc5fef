/*
 * Tests the ad wrapper, whose units never become ready here, so what can be observed is placement
 * names, log lines, settings, timing and callbacks. `ServicesWorld` supplies the clock, resources
 * and log. Spawning an `AdWrapper` wakes it, which loads the settings and fills the static
 * properties the tests read. Settings, event handlers and field values that should affect wake-up
 * must therefore be in place before or during `Spawn`.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class AdWrapperTests
{
    /// <summary>
    /// The integers are cast to the enum, which C# allows for undefined values too. The last two
    /// rows lie just outside the table on either side and must give an empty string, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "inter_level_between")]
    [InlineData(1, "inter_level_fail")]
    [InlineData(2, "inter_level_restart")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void Interstitial_placements_map_through_the_table(int aPlace, string aExpected) =>
        Assert.Equal(aExpected, InterPlaceTo.String((InterPlace)aPlace));

    /// <summary>
    /// The same rule with five entries: 0 to 4 map to a name, while 5 and -1 fall outside. A
    /// placement added to the enum needs its own row here.
    /// </summary>
    [Theory]
    [InlineData(0, "reward_lobby_reroll")]
    [InlineData(1, "reward_lobby_epic")]
    [InlineData(2, "reward_debriefing_coins")]
    [InlineData(3, "reward_debriefing_bonus_unlock")]
    [InlineData(4, "reward_fail_skip_level")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void Reward_placements_map_through_the_table(int aPlace, string aExpected) =>
        Assert.Equal(aExpected, RewardPlaceTo.String((RewardPlace)aPlace));

    /// <summary>
    /// No wrapper is spawned, so reading a unit returns null and logs an error, while `IsReady`
    /// only warns. Callers have to expect null before wake-up.
    /// </summary>
    [Fact]
    public void Units_read_before_wake_up_assert_and_are_empty()
    {
        using var w = new ServicesWorld();

        Assert.False(AdWrapper.IsReady());
        Assert.Null(AdWrapper.Banner);
        Assert.Null(AdWrapper.Interstitial);
        Assert.Null(AdWrapper.Rewarded);
        Assert.True(w.Log.Has(LogLevel.Warning, "Not ready yet!"));
        foreach (var message in new[] { "Banner not initialized!", "Interstitial not initialized!", "Rewarded not initialized!" })
            Assert.True(w.Log.Has(LogLevel.Error, message), message);
    }

    [Fact]
    public void Wake_up_builds_units_that_are_never_ready_and_copies_the_pause_settings()
    {
        using var w = new ServicesWorld();
        var settings = new AdSettings { isUseDelayBetweenInterstitials = true, delayBetweenInterstitials = 33f };
        w.World.Resources.Register(AdSettings.DefaultPath, settings);
        int ready = 0;
        // Subscribed before `Spawn`, because the event is raised during wake-up and a later
        // handler would miss it.
        AdWrapper.EventReady += () => ready++;

        var wrapper = w.Spawn<AdWrapper>();

        Assert.True(AdWrapper.IsReady());
        Assert.Same(wrapper, AdWrapper.Current);
        Assert.Equal(1, ready);
        Assert.False(AdWrapper.Interstitial!.IsReady);
        Assert.False(AdWrapper.Rewarded!.IsReady);
        Assert.False(AdWrapper.Rewarded.IsGotReward);
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(33f, AdWrapper.DelayBetweenInterstitials);
        // The value -1 stands until `ResetInterval` stores a time, so it marks that no interval
        // has been started yet.
        Assert.Equal(-1f, AdWrapper.Interstitial.LastInterstitialTime);
        Assert.True(w.Log.Has(LogLevel.Info, "Request, isForce: True"));
        Assert.True(w.Log.Has(LogLevel.Info, "[AdBanner] ► Show."));
        Assert.Equal(3, w.Log.Lines.FindAll(l => l.Text.EndsWith("► Initialized.", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Banner_show_is_silent_while_rewarded_ads_are_hidden()
    {
        using var w = new ServicesWorld();
        // The callback sets the flag in time for wake-up, which would otherwise show the banner
        // and log it. `Hide` does not depend on the flag and still logs.
        w.Spawn<AdWrapper>(a => a.hideRewarded = true);

        Assert.False(w.Log.Has(LogLevel.Info, "[AdBanner] ► Show."));
        AdWrapper.Banner!.Hide();
        Assert.True(w.Log.Has(LogLevel.Info, "[AdBanner] ► Hide."));
        Assert.False(AdWrapper.Banner.IsBackground);
    }

    [Fact]
    public void Missing_settings_are_reported_and_the_units_still_exist()
    {
        using var w = new ServicesWorld();
        // An object of the wrong type sits at the settings path, so loading it as `AdSettings`
        // fails. Wake-up reports the error and carries on with built-in values: no delay in use,
        // and a length of 25.
        w.World.Resources.Register(AdSettings.DefaultPath, new object());

        w.Spawn<AdWrapper>();

        Assert.True(w.Log.Has(LogLevel.Error, "Can't load AdSettings!"));
        Assert.NotNull(AdWrapper.Interstitial);
        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(25f, AdWrapper.DelayBetweenInterstitials);
        Assert.Equal("", AdWrapper.Current!.InterstitialKey);
    }

    /// <summary>
    /// The calls are wrapped in functions because the units are null until a wrapper is spawned;
    /// calling them while this table is built would fail. The rows also pin a difference in naming:
    /// passing the enum reports its member name, such as `LevelFail`, while passing the table's
    /// string reports that string.
    /// </summary>
    public static TheoryData<Func<string>, string> ShowForms => new()
    {
        { () => AdWrapper.Interstitial!.Show().PlaceName, "[AdInterstitial] ► Show on `Unnamed` place." },
        { () => AdWrapper.Interstitial!.Show(InterPlaceTo.String(InterPlace.LevelBetween)).PlaceName, "[AdInterstitial] ► Show on `inter_level_between` place." },
        { () => AdWrapper.Interstitial!.Show(InterPlace.LevelFail).PlaceName, "[AdInterstitial] ► Show on `LevelFail` place." },
        { () => AdWrapper.Rewarded!.Show().PlaceName, "[AdRewarded] ► Show on `Unnamed`." },
        { () => AdWrapper.Rewarded!.Show(RewardPlace.LobbyEpic).PlaceName, "[AdRewarded] ► Show on `LobbyEpic`." },
    };

    [Theory]
    [MemberData(nameof(ShowForms))]
    public void Show_remembers_the_placement_and_logs_it(Func<string> aShow, string aLog)
    {
        using var w = new ServicesWorld();
        w.Spawn<AdWrapper>();

        var place = aShow();

        // Ties the remembered place to the expected log text, so the two cannot drift apart within
        // a row.
        Assert.Contains("`" + place + "`", aLog);
        Assert.True(w.Log.Has(LogLevel.Info, aLog), aLog);
    }

    [Fact]
    public void Caller_of_an_unready_interstitial_continues_at_once_and_its_callbacks_never_run()
    {
        using var w = new ServicesWorld();
        w.Spawn<AdWrapper>();
        bool continued = false, closedByAd = false;

        var unit = AdWrapper.Interstitial!;
        // The pattern a caller should follow: test `IsReady` first and go on at once if it is
        // false. The unit is not ready, so the callback is not even registered, and the ten frames
        // below confirm that nothing closes later.
        if (unit.IsReady) unit.ClearCallbacks().OnClosed(() => closedByAd = true).Show(InterPlaceTo.String(InterPlace.LevelBetween));
        else continued = true;
        w.Frames(10);

        Assert.True(continued);
        Assert.False(closedByAd);
        Assert.False(unit.OnClosed(() => { }).ClearCallbacks().HasCallbacks);
    }

    [Fact]
    public void ResetInterval_stores_real_time_not_scaled_game_time()
    {
        using var w = new ServicesWorld();
        w.Spawn<AdWrapper>();
        // At half speed, 60 frames advance game time by half as much as real time, about 0.5 s
        // against 1 s, so the two clocks can be told apart. The scale is static, so the `finally`
        // restores it for other tests even when a frame throws.
        Time.timeScale = 0.5f;
        try { w.Frames(60); }
        finally { Time.timeScale = 1f; }

        AdWrapper.Interstitial!.ResetInterval();

        Assert.Equal(w.World.Time.RealtimeSinceStartup, AdWrapper.Interstitial.LastInterstitialTime);
        Assert.NotEqual(w.World.Time.Time, AdWrapper.Interstitial.LastInterstitialTime, 3);
    }

    /// <summary>
    /// The wait is 2 to the power of the attempt, with the power capped at 6: attempt 3 waits 8 s,
    /// attempts 6, 7 and 8 wait 64 s. The cap holds only the length; the attempt counter goes on to
    /// 8.
    /// </summary>
    [Fact]
    public void Reload_wait_doubles_up_to_64_seconds()
    {
        var wait = new AdReloadWait();
        var lengths = new List<float>();
        for (int i = 0; i < 8; i++) lengths.Add(wait.Start());

        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f }, lengths);
        Assert.Equal(8, wait.RetryAttempt);
    }

    [Fact]
    public void Rewarded_requests_again_when_its_reload_wait_is_over()
    {
        using var w = new ServicesWorld();
        w.Spawn<AdWrapper>();
        // Starts the first wait by hand, which lasts 2 s, since no ad load fails here to trigger
        // it.
        AdWrapper.Rewarded!.Reload.Start();

        w.Frames(100); // 1.67 s of a 2 s wait
        Assert.False(w.Log.Has(LogLevel.Info, "Wait for reload. Attempt: 1"));
        // Brings the total to 130 frames, about 2.17 s, past the end of the wait. The new request
        // is logged with `isForce: False`, which sets it apart from the forced one made at
        // wake-up.
        w.Frames(30);

        Assert.True(w.Log.Has(LogLevel.Info, "Wait for reload. Attempt: 1"));
        Assert.True(w.Log.Has(LogLevel.Info, "Request, isForce: False"));
        Assert.False(AdWrapper.Rewarded.Reload.IsWaiting);
    }

    [Fact]
    public void Application_pause_is_raised_and_logged()
    {
        using var w = new ServicesWorld();
        var wrapper = w.Spawn<AdWrapper>();
        var heard = new List<bool>();
        // The handler is attached after `Spawn`, since this is an instance event. Collecting the
        // values in a list checks their order as well as their number.
        wrapper.EventPause += heard.Add;

        w.World.SetPaused(true);
        w.World.SetPaused(false);

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(w.Log.Has(LogLevel.Info, "Application Pause: True"));
        Assert.True(w.Log.Has(LogLevel.Info, "Application Pause: False"));
    }

    /// <summary>
    /// Runs the same calls with tracking on and off. Comparing `Contains` with the flag proves that
    /// the lines appear in one case and are absent in the other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Track_reaches_the_stats_wrapper_only_when_settings_allow(bool aTrackStats)
    {
        using var w = new ServicesWorld();
        w.World.Resources.Register(AdSettings.DefaultPath, new AdSettings { trackStats = aTrackStats });
        w.Spawn<StatsWrapper>();
        var wrapper = w.Spawn<AdWrapper>();
        w.Frames(1);

        // The parts of an event are joined by colons, with a label directly before its value: this
        // call gives `AdInterShow:code3:placeinter_level_between`. The next has a label and a
        // value but no code, and the last is the ID alone.
        wrapper.Track(AdId.AdInterShow, 3, "inter_level_between");
        wrapper.Track(AdId.AdRewardClick, "place", "reward_lobby_epic");
        wrapper.Track(AdId.AdBannerClick);

        var lines = string.Join("\n", w.AnalyticsLines());
        Assert.Equal(aTrackStats, lines.Contains("\"AdInterShow:code3:placeinter_level_between\"", StringComparison.Ordinal));
        Assert.Equal(aTrackStats, lines.Contains("\"AdRewardClick:placereward_lobby_epic\"", StringComparison.Ordinal));
        Assert.Equal(aTrackStats, lines.Contains("\"AdBannerClick\"", StringComparison.Ordinal));
    }
}
