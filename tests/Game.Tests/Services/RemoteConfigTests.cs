/*
 * Checks how RemoteConfig chooses between a remote value, a debug key and an entry's default, and
 * how the local service gathers its values from a file and from command-line assignments. A test
 * sets the remote values first, spawns the component with its entries, then runs a frame, which is
 * when the service answers. Reads before that frame give debug keys or defaults. RemoteConfig is
 * reached through static calls that depend on the live component of the current world.
 */
using Marrowin;
using Platform;
using Xunit;

namespace Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The entry is named after the enum member, as lookups by ConfigId match on that name.
    /// </summary>
    static ConfigItem Entry(ConfigId aId, string aDefault, Kind aKind = Kind.Config) => new(aKind, aId.ToString(), aDefault);

    [Theory]
    // remote value (null: none), whether the service has answered, expected
    [InlineData(null, false, 3)]
    [InlineData(null, true, 3)]
    [InlineData("7", true, 7)]
    [InlineData("abc", true, -1)]
    [InlineData(" 12 ", true, 12)]
    [InlineData("7", false, 3)]
    public void GetConfigAsInt_reads_the_remote_value_once_ready_and_the_default_before(string? aRemote, bool aFetched, int aExpected)
    {
        using var w = new ServicesWorld();
        if (aRemote != null) w.SetRemoteValues(("InterFromLvl", aRemote));
        w.SpawnRemoteConfig(Entry(ConfigId.InterFromLvl, "3"));
        // Skipping the frame leaves the service unanswered, so a remote 7 that is already set
        // still reads as the default 3. Once it has answered, unreadable text gives -1 and not the
        // default, and surrounding spaces are ignored.
        if (aFetched) w.Frames(1);

        Assert.Equal(aExpected, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
    }

    /// <summary>
    /// The number of parts is checked first, then each part alone. "/" splits into two empty parts:
    /// the count fits, neither is a number, so both defaults stay without a warning. An empty value
    /// is one part, so it warns.
    /// </summary>
    [Theory]
    [InlineData("0/40", 0, 40, false)]
    [InlineData("x/30", 1, 30, false)]
    [InlineData("5/y", 5, 20, false)]
    [InlineData("30", 1, 20, true)]
    [InlineData("1/2/3", 1, 20, true)]
    [InlineData("", 1, 20, true)]
    [InlineData("/", 1, 20, false)]
    public void Integer_array_form_keeps_defaults_for_bad_parts_and_wrong_lengths(string aRemote, int aFirst, int aSecond, bool aWarns)
    {
        using var w = new ServicesWorld();
        w.SetRemoteValues(("InterSetup", aRemote));
        w.SpawnRemoteConfig(Entry(ConfigId.InterSetup, "1/20"));
        w.Frames(1);

        // The caller's array has two jobs: its length is the number of parts expected, and its
        // contents are the defaults, overwritten in place.
        var values = new[] { 1, 20 };
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', values);

        Assert.Equal(new[] { aFirst, aSecond }, values);
        Assert.Equal(aWarns, w.Log.Has(LogLevel.Warning, "Length of config values is not equals to server version! (value=" + aRemote + ")"));
    }

    /// <summary>
    /// Empty parts are copied too, as text has no unreadable form: "a//b" replaces the middle value
    /// with an empty string. Four parts against an array of three leave it untouched.
    /// </summary>
    [Theory]
    [InlineData("a/b", new[] { "a", "b" })]
    [InlineData("a//b", new[] { "a", "", "b" })]
    [InlineData("a/b/c/d", new[] { "x", "y", "z" })]
    public void Text_array_form_copies_every_part_when_the_lengths_match(string aRemote, string[] aExpected)
    {
        using var w = new ServicesWorld();
        w.SetRemoteValues(("InterDebrief", aRemote));
        w.SpawnRemoteConfig(Entry(ConfigId.InterDebrief, ""));
        w.Frames(1);

        // Three-element cases start from x, y, z, so a skipped copy is visible; the two-element
        // case starts from nulls.
        var values = aExpected.Length == 3 ? new[] { "x", "y", "z" } : new string[aExpected.Length];
        RemoteConfig.GetConfig(ConfigId.InterDebrief, '/', values);

        Assert.Equal(aExpected, values);
    }

    /// <summary>
    /// The same debug key has a different rank in the two calls. GetConfig drops it for the remote
    /// value once the service is ready, while GetKey goes on preferring it.
    /// </summary>
    [Fact]
    public void Debug_key_is_used_by_GetConfig_only_before_the_service_answers_but_always_by_GetKey()
    {
        using var w = new ServicesWorld();
        w.SetRemoteValues(("InterDebrief", "after"));
        w.SpawnRemoteConfig(Entry(ConfigId.InterDebrief, "never"));
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, "before");

        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal("before", RemoteConfig.GetKey(ConfigId.InterDebrief));

        w.Frames(1);

        Assert.Equal("after", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal("before", RemoteConfig.GetKey(ConfigId.InterDebrief));
        Assert.True(w.Log.Has(LogLevel.Info, "Set debug key `before` for `InterDebrief` test."));
    }

    /// <summary>
    /// Being ready doesn't mean having the key: with no remote value set, the entry's default still
    /// answers after the frame.
    /// </summary>
    [Fact]
    public void Ready_service_without_the_key_answers_with_the_entry_default()
    {
        using var w = new ServicesWorld();
        w.SpawnRemoteConfig(Entry(ConfigId.InterDebrief, "after"));
        w.Frames(1);

        Assert.Equal("after", RemoteConfig.GetConfig(ConfigId.InterDebrief));
    }

    /// <summary>
    /// A missing entry yields a blank item instead of null, so callers can read its fields without
    /// a check. Reading it as a number then gives -1, as with other unreadable text.
    /// </summary>
    [Fact]
    public void Unknown_entry_logs_an_error_and_reads_as_empty()
    {
        using var w = new ServicesWorld();
        w.SpawnRemoteConfig(Entry(ConfigId.InterDebrief, "after"));

        var item = RemoteConfig.GetConfigItem(ConfigId.InterFromLvl);

        Assert.Equal(Kind.ABTest, item.kind);
        Assert.Equal("", item.name);
        Assert.Empty(item.decisions);
        Assert.True(w.Log.Has(LogLevel.Error, "Can't find `InterFromLvl` test! (-1)"));
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
    }

    /// <summary>
    /// The wrong kind is reported but doesn't block the read. GetDecision is stricter: asked for a
    /// Config entry, it returns null.
    /// </summary>
    [Fact]
    public void Config_read_of_an_ab_test_warns_and_still_answers()
    {
        using var w = new ServicesWorld();
        w.SpawnRemoteConfig(Entry(ConfigId.InterSetup, "4/5", Kind.ABTest));

        Assert.Equal("4/5", RemoteConfig.GetConfig(ConfigId.InterSetup));
        Assert.True(w.Log.Has(LogLevel.Warning, "Requesting `InterSetup` as config value but it's a `ABTest` value."));
    }

    /// <summary>
    /// With no component alive, the reads return null or empty results and don't throw. Asking for
    /// Current also logs an error, so IsInitialized is the one to test with.
    /// </summary>
    [Fact]
    public void Before_wake_up_reads_give_defaults_and_Current_asserts()
    {
        using var w = new ServicesWorld();

        Assert.False(RemoteConfig.IsInitialized);
        Assert.Null(RemoteConfig.Current);
        Assert.True(w.Log.Has(LogLevel.Error, "Not initialized yet!"));
        Assert.Null(RemoteConfig.GetDecision(ConfigId.InterDebrief));
        Assert.Empty(RemoteConfig.GetKeys(ConfigId.InterDebrief));
        Assert.Equal("", RemoteConfig.GetConfigItem(ConfigId.InterDebrief).name);
    }

    [Fact]
    public void A_destroyed_or_earlier_worlds_component_is_not_current()
    {
        // The first world is disposed at the end of this statement, so its component must not be
        // found from the second world.
        using (var first = new ServicesWorld()) first.SpawnRemoteConfig();
        using var w = new ServicesWorld();
        Assert.False(RemoteConfig.IsInitialized);

        var config = w.SpawnRemoteConfig();
        Assert.Same(config, RemoteConfig.Current);
        SceneObject.Destroy(config.SceneObject);
        // The frame gives the destruction time to take effect before the state is checked.
        w.Frames(1);
        Assert.False(RemoteConfig.IsInitialized);
    }

    /// <summary>
    /// One row of the decision table. A null Remote or DebugKey means that none is set, and
    /// Expected names the decision by its key, with null for no decision. ToString gives a failing
    /// row a readable name.
    /// </summary>
    public sealed class DecisionCase
    {
        public string? Remote;
        public string? DebugKey;
        public Kind Kind = Kind.ABTest;
        public string DefaultKey = "a";
        public string? Expected;
        public string? Log;
        public override string ToString() => $"remote={Remote} debug={DebugKey} kind={Kind} default={DefaultKey}";
    }

    /// <summary>
    /// The order shown is debug key, then remote value, then the entry's default. An unknown remote
    /// key falls back to the default "a"; if the default is "none", which matches no decision, the
    /// result is null. An entry of kind Config is refused outright.
    /// </summary>
    public static TheoryData<DecisionCase> DecisionCases => new()
    {
        new DecisionCase { Expected = "a", Log = "Select decision `a`." },
        new DecisionCase { Remote = "b", Expected = "b", Log = "Select decision `b`." },
        new DecisionCase { Remote = "b", DebugKey = "a", Expected = "a", Log = "Select decision `a` by debug key." },
        new DecisionCase { Remote = "zzz", Expected = "a", Log = "Can't find `zzz` decision! Try to select default decision." },
        new DecisionCase { Remote = "zzz", DefaultKey = "none", Expected = null, Log = "Can't find `zzz` decision! Try to select default decision." },
        new DecisionCase { Kind = Kind.Config, Expected = null, Log = "Requesting `InterDebrief` as ABTest value but it's a `Config` value." },
    };

    [Theory]
    [MemberData(nameof(DecisionCases))]
    public void GetDecision_picks_by_key_and_falls_back_to_the_default_keys_decision(DecisionCase aCase)
    {
        using var w = new ServicesWorld();
        if (aCase.Remote != null) w.SetRemoteValues(("InterDebrief", aCase.Remote));
        var holder = new SceneObject("Decisions");
        var a = holder.AddComponent<DecisionA>();
        var b = holder.AddComponent<DecisionB>();
        w.World.StartScene.Add(holder);
        w.SpawnRemoteConfig(new ConfigItem(aCase.Kind, "InterDebrief", aCase.DefaultKey, new DecisionItem("a", a), new DecisionItem("b", b)));
        w.Frames(1);
        // Set after the service has answered, and still it wins over the remote key, unlike in
        // GetConfig.
        if (aCase.DebugKey != null) RemoteConfig.SetDebugKey(ConfigId.InterDebrief, aCase.DebugKey);

        var decision = RemoteConfig.GetDecision(ConfigId.InterDebrief);

        // Turns the key into the very component added above, so that Assert.Same checks identity
        // and not merely the type.
        Decision? expected = aCase.Expected switch { "a" => a, "b" => b, _ => null };
        Assert.Same(expected, decision);
        Assert.True(w.Log.Lines.Exists(l => l.Text.Contains(aCase.Log!, StringComparison.Ordinal)), aCase.Log);
        Assert.Equal(new[] { "a", "b" }, RemoteConfig.GetKeys(ConfigId.InterDebrief));
    }

    /// <summary>
    /// Three frames bring one update, as the service doesn't answer anew each frame; the manual
    /// Fetch brings the second. Hence two events, while the callback was used up by the first.
    /// </summary>
    [Fact]
    public void Update_raises_the_event_each_time_and_the_one_shot_callback_once()
    {
        using var w = new ServicesWorld();
        var config = w.SpawnRemoteConfig();
        var service = (LocalRemoteConfigService)config.service!;
        int events = 0, callbacks = 0;
        config.EventConfigUpdate += () => events++;
        RemoteConfig.OnConfigUpdate(() => callbacks++);

        w.Frames(3);
        service.Fetch();

        Assert.Equal(2, events);
        Assert.Equal(1, callbacks);
        Assert.True(w.Log.Has(LogLevel.Info, "Got configuration from GA."));
    }

    [Fact]
    public void File_values_are_read_and_command_line_values_win()
    {
        using var w = new ServicesWorld();
        // Written before the component is spawned, so the service finds it when it loads.
        // InterFromLvl is a bare number here, which shows that values needn't be quoted, and
        // InterSetup differs from the assignment below so the winner can be told.
        File.WriteAllText(Path.Combine(w.DataDirectory, LocalRemoteConfigService.FileName),
            "{ \"InterDebrief\": \"before\", \"InterFromLvl\": 5, \"InterSetup\": \"1/20\" }");
        w.SetRemoteValues(("InterSetup", "0/40"));
        w.SpawnRemoteConfig();
        w.Frames(1);

        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Assert.Equal(5, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Assert.Equal("0/40", RemoteConfig.GetConfig(ConfigId.InterSetup));
        Assert.True(w.Log.Has(LogLevel.Info, "\"InterSetup\": \"0/40\""));
    }

    /// <summary>
    /// The cases are cut-off JSON, valid JSON that isn't an object, an empty file and binary
    /// rubbish. Whichever it is, the update must still come, or code waiting for it would wait for
    /// ever; reads then fall back to the entry defaults, here 3.
    /// </summary>
    [Theory]
    [InlineData("{ \"InterFromLvl\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\u0000\u00ff garbage")]
    public void Damaged_file_is_reported_and_the_update_still_comes_with_no_values(string aText)
    {
        using var w = new ServicesWorld();
        File.WriteAllText(Path.Combine(w.DataDirectory, LocalRemoteConfigService.FileName), aText);
        var config = w.SpawnRemoteConfig();
        int events = 0;
        config.EventConfigUpdate += () => events++;
        w.Frames(1);

        Assert.Equal(1, events);
        Assert.True(config.service!.IsRemoteConfigsReady);
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        // Either level will do, so the test doesn't fix how severe a given kind of damage is.
        Assert.True(w.Log.Count(LogLevel.Warning) + w.Log.Count(LogLevel.Error) > 0);
    }

    /// <summary>
    /// Pairs are separated by semicolons, and one at the end is harmless. "InterSetup=a=b;" counts
    /// as one pair, so a second equals sign doesn't spoil it. Blank text is valid with no pairs,
    /// while a pair without a key or without an equals sign fails the call and leaves no values.
    /// </summary>
    [Theory]
    [InlineData("InterSetup=0/40;InterDebrief=before", true, 2)]
    [InlineData("  ", true, 0)]
    [InlineData("InterSetup=a=b;", true, 1)]
    [InlineData("=5", false, 0)]
    [InlineData("InterSetup", false, 0)]
    public void Command_line_assignments_need_a_key_on_every_pair(string aText, bool aOk, int aCount)
    {
        Assert.Equal(aOk, LocalRemoteConfigService.TryParseAssignments(aText, out var values, out var error));
        Assert.Equal(aCount, values.Count);
        // The error text is filled on failure and empty on success, so it agrees with the returned
        // flag.
        Assert.Equal(aOk, error.Length == 0);
    }
}
