/*
 * Checks how StatsWrapper queues events until its adapters are ready, then delivers them to
 * Amplitude and GameAnalytics in different shapes. Each test builds a ServicesWorld, swaps in a
 * fake SDK where it needs one, spawns the wrapper, runs frames and then calls the static
 * StatsWrapper methods. Results are mostly read back from the analytics file, which Records parses
 * as JSON lines and Delivered cuts down to event names. The SDK slots and the wrapper are reached
 * through statics, so a fake must be in place before the wrapper is spawned.
 */
using Marrowin;
using Orvane.Json;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class StatsWrapperTests
{
    static List<OrvJSONItem> Records(ServicesWorld aWorld)
    {
        var records = new List<OrvJSONItem>();
        foreach (var line in aWorld.AnalyticsLines()) records.Add(OrvJSON.Parse(line)!);
        return records;
    }

    /// <summary>Event names each adapter received, in order, as "Adapter:event".</summary>
    static List<string> Delivered(ServicesWorld aWorld)
    {
        // Records flushes the log before reading, so events tracked just before this call are
        // included. Start-up and user property lines are left out because only logEvent and
        // designEvent count as deliveries.
        var delivered = new List<string>();
        foreach (var r in Records(aWorld))
        {
            var call = r["call"].Value;
            if (call == "logEvent" || call == "designEvent") delivered.Add(r["adapter"].Value + ":" + r["event"].Value);
        }
        return delivered;
    }

    /// <summary>
    /// Spawns a wrapper on the SDKs already set and requires it to be ready after one frame, so
    /// that later Track calls are delivered at once rather than queued.
    /// </summary>
    static StatsWrapper StartReady(ServicesWorld aWorld)
    {
        var wrapper = aWorld.Spawn<StatsWrapper>(aName: "StatsWrapper");
        aWorld.Frames(1);
        Assert.True(StatsWrapper.IsReady);
        return wrapper;
    }

    [Fact]
    public void Events_before_readiness_are_sent_in_order_once_the_last_adapter_is_ready_and_before_EventReady()
    {
        // Facebook finishes only when the test calls Complete, which leaves the wrapper one
        // adapter short for as long as the test wants.
        using var w = new ServicesWorld();
        var facebook = new ManualFacebookSdk();
        AnalyticsSdks.Facebook = facebook;
        var wrapper = w.Spawn<StatsWrapper>();
        // The handler takes its snapshot inside EventReady, so the list shows what was already
        // delivered at that moment. It stays null until the event fires.
        List<string>? deliveredAtReady = null;
        wrapper.EventReady += () => deliveredAtReady = Delivered(w);

        StatsWrapper.Track(TrackId.GameStarted);
        StatsWrapper.Track(TrackId.Construct, "name", "Fountain");
        StatsWrapper.LevelCompleted(3, 12.5f);
        w.Frames(5);

        // Five frames pass without Facebook's answer, and nothing reaches the other two adapters
        // either: one missing adapter holds the queue back for all of them.
        Assert.False(StatsWrapper.IsReady);
        Assert.Empty(Delivered(w));
        Assert.Null(deliveredAtReady);

        facebook.Complete();
        w.Frames(1);

        // Each event goes to both services before the next one leaves the queue. Amplitude gets
        // the bare name, while GameAnalytics gets every property appended as a colon, key and
        // value: level 3 with score 12.5 becomes "LevelCompleted:level3:score12.5".
        var expected = new List<string>
        {
            "Amplitude:GameStarted", "GameAnalytics:GameStarted",
            "Amplitude:Construct", "GameAnalytics:Construct:nameFountain",
            "Amplitude:LevelCompleted", "GameAnalytics:LevelCompleted:level3:score12.5",
        };
        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(expected, deliveredAtReady);
        Assert.Equal(expected, Delivered(w));
    }

    [Fact]
    public void Every_line_names_its_adapter_and_properties_reach_amplitude_as_a_map()
    {
        using var w = new ServicesWorld();
        StartReady(w);
        StatsWrapper.Track(TrackId.Mission, "name", "Collect sand");

        var records = Records(w);
        Assert.All(records, r => Assert.Contains(r["adapter"].Value, new[] { "Amplitude", "GameAnalytics", "Facebook" }));
        // The first three records are the start-up calls, in the order in which the adapters are
        // started. Events can only follow them.
        Assert.Equal(new[] { "Amplitude:init", "Facebook:init", "GameAnalytics:initialize" },
            records.GetRange(0, 3).ConvertAll(r => r["adapter"].Value + ":" + r["call"].Value));
        var amplitude = records.Find(r => r["adapter"].Value == "Amplitude" && r["call"].Value == "logEvent")!;
        Assert.Equal("Mission", amplitude["event"].Value);
        Assert.Equal("Collect sand", amplitude["properties"]["name"].Value);
        // Index 1, because Amplitude's delivery of the same event comes first at index 0.
        Assert.Equal("GameAnalytics:Mission:nameCollect sand", Delivered(w)[1]);
    }

    [Fact]
    public void A_mission_event_sent_to_every_service_costs_only_the_design_event_text()
    {
        using var w = new ServicesWorld();
        StartReady(w);
        // A first call outside the measurement takes the one-time costs, such as growing buffers,
        // so that they don't count against the limit below.
        StatsWrapper.Track(TrackId.Mission, "name", "Collect sand");
        A.verbosity = Verbosity.Normal; // as the game runs: no "Sent" line built

        // The design text has 24 characters, about 72 bytes as a .NET string on a 64-bit runtime.
        // One such string fits under 96 bytes, a second would not.
        long bytes = NoAllocation.BytesDuring(() => StatsWrapper.Track(TrackId.Mission, "name", "Collect sand"));

        // "Mission:nameCollect sand" is the one new string; the records go out from reused buffers.
        Assert.True(bytes <= 96, bytes + " bytes");
        // The unmeasured call delivered a pair as well, so only the last two entries belong to the
        // measured one.
        Assert.Equal(new[] { "Amplitude:Mission", "GameAnalytics:Mission:nameCollect sand" }, Delivered(w)[^2..]);
    }

    /// <summary>
    /// A marker of 0 stands for a store in which the key was never written. Both cases must end
    /// with the marker at 1, so a second start can't report FirstLaunch again.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "GameStarted", "FirstLaunch" })]
    [InlineData(1, new[] { "GameStarted" })]
    public void GameStarted_adds_FirstLaunch_only_on_the_first_start(int aStoredMarker, string[] aExpected)
    {
        using var w = new ServicesWorld();
        if (aStoredMarker != 0) w.Store.SetInt(StatsWrapper.FirstLaunchKey, aStoredMarker);
        StartReady(w);

        StatsWrapper.GameStarted();

        // Only Amplitude's entries are compared, since every event also appears under
        // GameAnalytics and would be listed twice.
        var amplitude = Delivered(w).FindAll(d => d.StartsWith("Amplitude:", StringComparison.Ordinal))
            .ConvertAll(d => d["Amplitude:".Length..]);
        Assert.Equal(aExpected, amplitude);
        Assert.Equal(1, w.Store.GetInt(StatsWrapper.FirstLaunchKey));
    }

    /// <summary>
    /// The lambdas run inside the test, after StartReady, and so reach that test's wrapper. The
    /// literal's type picks the overload: 7 is an int and becomes a level, 2.5f is a float and
    /// becomes a score. A score of 0 is still written, as "score0".
    /// </summary>
    public static TheoryData<Action, string> LevelOperations => new()
    {
        { () => StatsWrapper.LevelStarted(), "LevelStarted" },
        { () => StatsWrapper.LevelStarted(4), "LevelStarted:level4" },
        { () => StatsWrapper.LevelCompleted(2.5f), "LevelCompleted:score2.5" },
        { () => StatsWrapper.LevelCompleted(3, 12.5f), "LevelCompleted:level3:score12.5" },
        { () => StatsWrapper.LevelFailed(7), "LevelFailed:level7" },
        { () => StatsWrapper.LevelFailed(1, 0f), "LevelFailed:level1:score0" },
    };

    [Theory]
    [MemberData(nameof(LevelOperations))]
    public void Level_operations_join_their_properties_into_the_design_event_name(Action aOperation, string aDesignEvent)
    {
        using var w = new ServicesWorld();
        StartReady(w);

        aOperation();

        Assert.Equal("GameAnalytics:" + aDesignEvent, Delivered(w).Find(d => d.StartsWith("GameAnalytics:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Amplitude accepts any key, even an empty one. GameAnalytics takes "1" to "3" as dimensions,
    /// and every other key here must give the warning instead of a customDimension record, never
    /// both.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("3", true)]
    [InlineData("4", false)]
    [InlineData("", false)]
    public void User_properties_set_a_custom_dimension_only_for_keys_1_to_3_and_always_once_in_amplitude(string aKey, bool aDimension)
    {
        using var w = new ServicesWorld();
        StartReady(w);

        StatsWrapper.SetUserProperty(aKey, "desert");

        var records = Records(w);
        Assert.Contains(records, r => r["call"].Value == "setOnceUserProperty" && r["key"].Value == aKey && r["value"].Value == "desert");
        Assert.Equal(aDimension, records.Exists(r => r["call"].Value == "customDimension" && r["dimension"].Value == aKey));
        Assert.Equal(!aDimension, w.Log.Has(LogLevel.Warning, "Dimension `" + aKey + "` not available!"));
    }

    [Fact]
    public void GetAdapter_finds_the_registered_adapters_and_nothing_for_others()
    {
        using var w = new ServicesWorld();
        StartReady(w);

        Assert.IsType<AmplitudeAdapter>(StatsWrapper.GetAdapter(AdapterId.Amplitude));
        Assert.IsType<FacebookAdapter>(StatsWrapper.GetAdapter(AdapterId.Facebook));
        Assert.IsType<GameAnalyticsAdapter>(StatsWrapper.GetAdapter(AdapterId.GameAnalytics));
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.Firebase));
    }

    [Fact]
    public void Adapter_that_fails_to_start_keeps_every_event_queued()
    {
        // The failing SDK is set before the spawn so that the wrapper starts on it. Ten frames
        // then show that waiting doesn't make the wrapper ready.
        using var w = new ServicesWorld();
        var amplitude = new FailingAmplitudeSdk();
        AnalyticsSdks.Amplitude = amplitude;
        w.Spawn<StatsWrapper>();
        StatsWrapper.Track(TrackId.GameStarted);
        w.Frames(10);

        Assert.False(StatsWrapper.IsReady);
        Assert.True(w.Log.Has(LogLevel.Warning, "no network"));
        Assert.Empty(Delivered(w));
        var adapter = StatsWrapper.GetAdapter(AdapterId.Amplitude)!;
        // The adapter still answers after a failed start: the device id falls back to a fixed text
        // and the session id lies between 1000 and 9998, both ends included.
        Assert.Equal("<Undefined>", adapter.DeviceId);
        Assert.InRange(adapter.SessionId, 1000, 9998);
        Assert.Equal(0, amplitude.Events);
    }

    [Fact]
    public void Queue_keeps_the_newest_events_when_the_adapters_never_start()
    {
        using var w = new ServicesWorld();
        var facebook = new ManualFacebookSdk();
        AnalyticsSdks.Facebook = facebook;
        w.Spawn<StatsWrapper>();
        // Sends levels 0 to MaxPending + 1, two more than the queue holds. Levels 0 and 1 are
        // pushed out, so the first delivery is level 2 and exactly MaxPending remain. The warning
        // appears once although two events were dropped.
        for (int level = 0; level < StatsWrapper.MaxPending + 2; level++) StatsWrapper.LevelStarted(level);
        facebook.Complete();
        w.Frames(1);

        var designs = Delivered(w).FindAll(d => d.StartsWith("GameAnalytics:", StringComparison.Ordinal));
        Assert.Equal(StatsWrapper.MaxPending, designs.Count);
        Assert.Equal("GameAnalytics:LevelStarted:level2", designs[0]);
        Assert.Single(w.Log.Lines, l => l.Text.Contains("dropping the oldest", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TrackingAuthorization.NotDetermined, "ATT Not Determined.")]
    [InlineData(TrackingAuthorization.Restricted, "ATT Restricted.")]
    [InlineData(TrackingAuthorization.Denied, "ATT Denied.")]
    [InlineData(TrackingAuthorization.Authorized, "ATT Authorized.")]
    public void GameAnalytics_starts_on_any_tracking_answer(TrackingAuthorization aAnswer, string aLog)
    {
        // Uses the adapter without a StatsWrapper, so no queue stands in front of it. The SDK must
        // not be touched before the tracking question is answered.
        using var w = new ServicesWorld();
        var sdk = new AskingGameAnalyticsSdk();
        var adapter = new GameAnalyticsAdapter(sdk);
        adapter.Initialize();
        adapter.Track(TrackId.GameStarted);
        Assert.False(adapter.IsReady);
        Assert.Empty(sdk.Calls);

        var listener = sdk.Listener!;
        switch (aAnswer)
        {
            case TrackingAuthorization.NotDetermined: listener.OnTrackingNotDetermined(); break;
            case TrackingAuthorization.Restricted: listener.OnTrackingRestricted(); break;
            case TrackingAuthorization.Denied: listener.OnTrackingDenied(); break;
            default: listener.OnTrackingAuthorized(); break;
        }
        adapter.Track(TrackId.GameStarted);

        Assert.True(adapter.IsReady);
        // GameStarted was tracked twice but arrives once: the adapter discards what it gets before
        // it is ready, and keeping early events is the wrapper's task.
        Assert.Equal(new[] { "initialize", "GameStarted" }, sdk.Calls);
        Assert.True(w.Log.Has(LogLevel.Info, aLog));
    }

    [Fact]
    public void Missing_settings_are_reported_and_amplitude_stays_down()
    {
        using var w = new ServicesWorld();
        // A plain object at the settings path makes the load find something that is not a
        // StatsSettings. It has to be registered before the wrapper is spawned. Without settings
        // Amplitude can't start, and that alone keeps the whole wrapper from becoming ready.
        w.World.Resources.Register(StatsSettings.DefaultPath, new object());
        w.Spawn<StatsWrapper>();
        w.Frames(2);

        Assert.Null(StatsWrapper.Settings);
        Assert.True(w.Log.Has(LogLevel.Error, "Can't load StatsSettings!"));
        Assert.False(StatsWrapper.GetAdapter(AdapterId.Amplitude)!.IsReady);
        Assert.False(StatsWrapper.IsReady);
    }
    /// <summary>
    /// The quotes in the first name would break a JSON line if written unescaped, so this case also
    /// covers the escaping: the parsed record must give back the same text.
    /// </summary>
    public static TheoryData<Action, string, string> MissionLikeEvents => new()
    {
        { () => StatsWrapper.Track(TrackId.Mission, "name", "Dig a \"well\""), "Mission:nameDig a \"well\"", "Dig a \"well\"" },
        { () => StatsWrapper.Track(TrackId.Construct, "name", "Fountain"), "Construct:nameFountain", "Fountain" },
    };

    [Theory]
    [MemberData(nameof(MissionLikeEvents))]
    public void An_event_with_a_text_property_reaches_both_services_without_making_a_string(Action aTrack, string aDesignEvent, string aName)
    {
        using var w = new ServicesWorld();
        StartReady(w);
        // The log line of a verbose logger is made on purpose; a player's logger keeps none.
        A.verbosity = Verbosity.Normal;

        // The warm-up calls come first so that one-time allocations are over before the ten
        // measured runs.
        NoAllocation.Assert(aTrack, aWarmup: 3, aRuns: 10);

        // The warm-up and measured calls all leave records with the same text, so checking the
        // last one is enough.
        var records = Records(w);
        var amplitude = records.FindLast(r => r["adapter"].Value == "Amplitude" && r["call"].Value == "logEvent")!;
        Assert.Equal(aName, amplitude["properties"]["name"].Value);
        Assert.Equal("GameAnalytics:" + aDesignEvent, Delivered(w)[^1]);
    }
}
