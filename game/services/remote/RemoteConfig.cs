using System.Globalization;
using Platform;

namespace Marrowin;

/// <summary>
/// The known remote-configuration entries with their defaults, and typed questions about them. Class-wide
/// operations answer from the instance that woke up last; entries are addressed by any value whose text is
/// the entry's name (a <see cref="ConfigId"/>). Debug keys override values for testing (see each operation).
/// </summary>
public sealed class RemoteConfig : Component
{
    public const string Tag = "[RemoteConfig]";

    /// <summary>The known entries.</summary>
    public ConfigItem[] configs = Array.Empty<ConfigItem>();

    /// <summary>The service asked for remote values; the local stand-in when left empty.</summary>
    [NotCopied] public IRemoteConfigService? service;

    /// <summary>Raised on each remote update, after the log lines and before the one-shot callback.</summary>
    public event Action? EventConfigUpdate;

    Action? _configUpdateCallback;

    sealed class ClassState
    {
        public readonly Dictionary<string, string> debugKeys = new(StringComparer.Ordinal);
        public RemoteConfig? current;
    }

    static readonly PerWorld<ClassState> _state = new();

    static Dictionary<string, string> DebugKeys => _state.Value.debugKeys;

    static RemoteConfig? Live
    {
        get
        {
            var current = _state.Value.current;
            return LiveComponent.Is(current) ? current : null;
        }
    }

    /// <summary>The component; asserts "Not initialized yet!" and gives null before one has woken up.</summary>
    public static RemoteConfig? Current
    {
        get
        {
            var live = Live;
            A.Assert(live == null, "Not initialized yet!", Tag);
            return live;
        }
    }

    public static bool IsInitialized => Live != null;

    static bool IsServiceReady
    {
        get
        {
            var live = Live;
            return live?.service != null && live.service.IsRemoteConfigsReady;
        }
    }

    static string ServiceValue(string aKey, string aDefault) =>
        Live?.service?.GetRemoteConfigsValueAsString(aKey, aDefault) ?? aDefault;

    protected override void Awake()
    {
        service ??= new LocalRemoteConfigService();
        _state.Value.current = this;
        A.Verbose("Initialized.", Tag);
        service.EventRemoteConfigsUpdated += OnRemoteConfigsUpdated;
    }

    protected override void Update() => service?.Poll();

    protected override void OnDestroy()
    {
        if (service != null) service.EventRemoteConfigsUpdated -= OnRemoteConfigsUpdated;
        var state = _state.Value;
        if (ReferenceEquals(state.current, this)) state.current = null;
    }

    void OnRemoteConfigsUpdated()
    {
        A.Verbose("Got configuration from GA.", Tag);
        A.Verbose("JSON: " + service?.GetRemoteConfigsContentAsString(), Tag);
        EventConfigUpdate?.Invoke();
        var callback = _configUpdateCallback;
        _configUpdateCallback = null;
        callback?.Invoke();
    }

    /// <summary>When initialised, aCallback runs once on the next update (replacing an earlier one).</summary>
    public static void OnConfigUpdate(Action aCallback)
    {
        var live = Live;
        if (live != null) live._configUpdateCallback = aCallback;
    }

    /// <summary>The first entry named like aId; an empty A/B entry (with an error) when there is none.</summary>
    public static ConfigItem GetConfigItem<T>(T aId)
    {
        var live = Live;
        if (live == null) return ConfigItem.Empty();
        var name = NameOf(aId);
        var configs = live.configs;
        if (configs != null)
            for (int i = 0; i < configs.Length; i++)
                if (configs[i] != null && configs[i].name == name) return configs[i];
        A.Error(string.Format(CultureInfo.InvariantCulture, "Can't find `{0}` test! ({1})", name, -1), Tag);
        return ConfigItem.Empty();
    }

    /// <summary>
    /// The entry's text: the service's value (the default as fallback) once the service is ready, ignoring
    /// debug keys; before that the debug key when one is set, else the default. Warns on an A/B entry.
    /// </summary>
    public static string GetConfig<T>(T aId)
    {
        var item = GetConfigItem(aId);
        var name = NameOf(aId);
        if (item.kind != Kind.Config)
            A.Warning(string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as config value but it's a `{1}` value.", name, item.kind), Tag);
        var fallback = item.defaultValue ?? "";
        if (IsServiceReady) return ServiceValue(name, fallback);
        return DebugKeys.TryGetValue(name, out var debug) ? debug : fallback;
    }

    /// <summary>
    /// Splits the entry's text at every aSeparator into aValues. When the number of parts differs from the
    /// array's length the array keeps its values and a warning is logged.
    /// </summary>
    public static void GetConfig<T>(T aId, char aSeparator, string[] aValues)
    {
        var parts = SplitMatching(aId, aSeparator, aValues.Length);
        if (parts == null) return;
        for (int i = 0; i < parts.Length; i++) aValues[i] = parts[i];
    }

    /// <summary>The entry's text as a decimal integer; −1 when it is not one.</summary>
    public static int GetConfigAsInt<T>(T aId) => TryParseInt(GetConfig(aId), out var value) ? value : -1;

    /// <summary>
    /// Like the text form, but element i is replaced only when part i is an integer, so unparsable parts keep
    /// the caller's defaults.
    /// </summary>
    public static void GetConfigAsInt<T>(T aId, char aSeparator, int[] aValues)
    {
        var parts = SplitMatching(aId, aSeparator, aValues.Length);
        if (parts == null) return;
        for (int i = 0; i < parts.Length; i++)
            if (TryParseInt(parts[i], out var value)) aValues[i] = value;
    }

    static string[]? SplitMatching<T>(T aId, char aSeparator, int aLength)
    {
        var value = GetConfig(aId);
        var parts = value.Split(aSeparator);
        if (parts.Length == aLength) return parts;
        A.Warning("Length of config values is not equals to server version! (value=" + value + ")", Tag);
        return null;
    }

    /// <summary>The entry's key: its default, then the ready service's value, then a debug key, which wins over both.</summary>
    public static string GetKey<T>(T aId) => SelectKey(aId, GetConfigItem(aId), out _);

    /// <summary>The keys of the entry's decisions, in order; empty when not initialised.</summary>
    public static string[] GetKeys<T>(T aId)
    {
        if (!IsInitialized) return Array.Empty<string>();
        var decisions = GetConfigItem(aId).decisions ?? Array.Empty<DecisionItem>();
        var keys = new string[decisions.Length];
        for (int i = 0; i < decisions.Length; i++) keys[i] = decisions[i]?.key ?? "";
        return keys;
    }

    /// <summary>
    /// The decision of the A/B entry selected by its key (see <see cref="GetKey{T}"/>); when no decision
    /// has that key, the one of the entry's default key, with a warning; null otherwise.
    /// </summary>
    public static Decision? GetDecision<T>(T aId)
    {
        if (!IsInitialized) return null;
        var item = GetConfigItem(aId);
        if (item.kind != Kind.ABTest)
        {
            A.Warning(string.Format(CultureInfo.InvariantCulture, "Requesting `{0}` as ABTest value but it's a `{1}` value.", NameOf(aId), item.kind), Tag);
            return null;
        }
        var key = SelectKey(aId, item, out bool byDebugKey);
        A.Verbose(byDebugKey ? "Select decision `" + key + "` by debug key." : "Select decision `" + key + "`.", Tag);
        if (TryFindDecision(item, key, out var decision)) return decision;

        A.Warning("Can't find `" + key + "` decision! Try to select default decision.", Tag);
        var fallbackKey = item.defaultValue ?? "";
        if (TryFindDecision(item, fallbackKey, out decision))
        {
            A.Verbose("Selected default `" + fallbackKey + "` decision.", Tag);
            return decision;
        }
        return null;
    }

    /// <summary>Adds or replaces the debug key for the entry named like aId.</summary>
    public static void SetDebugKey<T>(T aId, string aValue)
    {
        var name = NameOf(aId);
        DebugKeys[name] = aValue ?? "";
        A.Log(string.Format(CultureInfo.InvariantCulture, "Set debug key `{0}` for `{1}` test.", aValue, name), Tag);
    }

    static string SelectKey<T>(T aId, ConfigItem aItem, out bool aByDebugKey)
    {
        var name = NameOf(aId);
        var key = aItem.defaultValue ?? "";
        if (IsServiceReady) key = ServiceValue(name, key);
        aByDebugKey = DebugKeys.TryGetValue(name, out var debug);
        return aByDebugKey ? debug! : key;
    }

    static bool TryFindDecision(ConfigItem aItem, string aKey, out Decision? aDecision)
    {
        var decisions = aItem.decisions;
        if (decisions != null)
            for (int i = 0; i < decisions.Length; i++)
                if (decisions[i] != null && decisions[i].key == aKey)
                {
                    aDecision = decisions[i].decision;
                    return true;
                }
        aDecision = null;
        return false;
    }

    static bool TryParseInt(string aText, out int aValue) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out aValue);

    static string NameOf<T>(T aId) => aId?.ToString() ?? "";
}
