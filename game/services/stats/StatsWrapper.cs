using System.Globalization;
using System.Text;
using Platform;

namespace Marrowin;

/// <summary>
/// The one way to analytics: every event fans out to each registered adapter in registration order. Events
/// tracked before every adapter is ready are queued and sent, in order, once all are, just before
/// <see cref="EventReady"/>. The component wakes up in the start scene; its state is class-wide.
/// </summary>
public sealed class StatsWrapper : Component
{
    public const string Tag = "[StatsWrapper]";
    public const string FirstLaunchKey = "first_launch";
    /// <summary>Most events kept while waiting for the adapters; older ones are dropped beyond it.</summary>
    public const int MaxPending = 1000;

    const string _version = "2.1";

    /// <summary>Raised once, when every adapter has become ready and the queued events are sent.</summary>
    public event Action? EventReady;

    sealed class ClassState
    {
        public StatsWrapper? current;
        public StatsSettings? settings;
        public bool isReady;
        public readonly List<IAdapter> adapters = new();
        public readonly List<ITracker> trackers = new();
        public readonly List<ICurrencyTracker> currencyTrackers = new();
        public readonly List<IUserProperty> userProperties = new();
        public readonly List<PendingItem> pendingList = new();
        public int waitIndex;
        public bool reportedOverflow;
    }

    static readonly PerWorld<ClassState> _state = new();

    public static bool IsReady => _state.Value.isReady;
    public static string Version => _version;

    /// <summary>The settings asset, loaded on first use; null (with an error and an assertion) when it cannot be.</summary>
    public static StatsSettings? Settings
    {
        get
        {
            var state = _state.Value;
            if (state.settings != null) return state.settings;
            try { state.settings = Resources.Load<StatsSettings>(StatsSettings.DefaultPath); }
            catch (Exception e) { A.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", e), Tag); }
            A.Assert(state.settings == null, "Can't load StatsSettings!", Tag);
            return state.settings;
        }
    }

    /// <summary>The first adapter with aId, or null.</summary>
    public static IAdapter? GetAdapter(AdapterId aId)
    {
        foreach (var adapter in _state.Value.adapters)
            if (adapter.Id == aId) return adapter;
        return null;
    }

    protected override void Awake()
    {
        var state = _state.Value;
        state.current = this;
        state.isReady = false;
        state.waitIndex = 0;
        state.adapters.Clear();
        state.trackers.Clear();
        state.currencyTrackers.Clear();
        state.userProperties.Clear();
        Register(state, new AmplitudeAdapter());
        Register(state, new FacebookAdapter());
        Register(state, new GameAnalyticsAdapter());
        foreach (var adapter in state.adapters) adapter.Initialize();
    }

    static void Register(ClassState aState, IAdapter aAdapter)
    {
        aState.adapters.Add(aAdapter);
        if (aAdapter is ITracker tracker) aState.trackers.Add(tracker);
        if (aAdapter is ICurrencyTracker currency) aState.currencyTrackers.Add(currency);
        if (aAdapter is IUserProperty property) aState.userProperties.Add(property);
    }

    // The readiness wait: one adapter at a time, tested again on the next frame until it is ready.
    protected override void Update()
    {
        var state = _state.Value;
        if (state.isReady || !ReferenceEquals(state.current, this)) return;
        var adapters = state.adapters;
        while (state.waitIndex < adapters.Count)
        {
            if (!adapters[state.waitIndex].IsReady) return;
            state.waitIndex++;
        }
        state.isReady = true;
        ApplyPending(state);
        EventReady?.Invoke();
    }

    static void ApplyPending(ClassState aState)
    {
        if (!aState.isReady || aState.pendingList.Count == 0) return;
        var pending = aState.pendingList.ToArray();
        aState.pendingList.Clear();
        foreach (var item in pending)
        {
            if (item.properties != null) Track(item.id, item.properties);
            else Track(item.id);
        }
    }

    static bool Queue(object? aId, (string name, string value)[]? aProperties)
    {
        var state = _state.Value;
        if (state.isReady) return false;
        var pending = state.pendingList;
        if (pending.Count >= MaxPending)
        {
            // An adapter that never starts must not make the queue grow for the whole session.
            if (!state.reportedOverflow) A.Warning("Adapters are not ready; dropping the oldest queued events.", Tag);
            state.reportedOverflow = true;
            pending.RemoveAt(0);
        }
        pending.Add(new PendingItem(aId ?? "", aProperties));
        return true;
    }

    /// <summary>Sends the event without properties, or queues it until every adapter is ready.</summary>
    public static void Track<T>(T aId)
    {
        if (Queue(aId, null)) return;
        foreach (var tracker in _state.Value.trackers) tracker.Track(aId);
        // The line is built only for a log that keeps it.
        if (A.verbosity == Verbosity.Verbose) A.Verbose("Sent <b>" + PropertyText.NameOf(aId) + "</b>.", Tag);
    }

    /// <summary>Sends the event with one property (aValue as its text), or queues it.</summary>
    public static void Track<T>(T aId, string aName, object aValue)
    {
        if (!IsReady && Queue(aId, new[] { (aName, PropertyText.Of(aValue)) })) return;
        foreach (var tracker in _state.Value.trackers) tracker.Track(aId, aName, aValue);
        if (A.verbosity == Verbosity.Verbose) A.Verbose(string.Format(CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", PropertyText.NameOf(aId), aName, PropertyText.Of(aValue)), Tag);
    }

    /// <summary>Sends the event with its properties, or queues it.</summary>
    public static void Track<T>(T aId, (string name, string value)[] aProperties)
    {
        aProperties ??= Array.Empty<(string, string)>();
        if (Queue(aId, aProperties)) return;
        foreach (var tracker in _state.Value.trackers) tracker.Track(aId, aProperties);
        if (A.verbosity != Verbosity.Verbose) return;
        var builder = new StringBuilder("Sent <b>").Append(PropertyText.NameOf(aId)).Append("</b> (");
        for (int i = 0; i < aProperties.Length; i++)
        {
            if (i > 0) builder.Append(',');
            builder.Append(aProperties[i].name).Append('=').Append(aProperties[i].value);
        }
        A.Verbose(builder.Append(')').ToString(), Tag);
    }

    /// <summary>Tracks <see cref="TrackId.GameStarted"/>, and <see cref="TrackId.FirstLaunch"/> on the device's first start.</summary>
    public static void GameStarted()
    {
        Track(TrackId.GameStarted);
        if (Prefs.GetInt(FirstLaunchKey, 0) != 0) return;
        Prefs.SetInt(FirstLaunchKey, 1);
        // Written now: a run that ends before the next save would report a first launch again.
        Prefs.Save();
        Track(TrackId.FirstLaunch);
    }

    public static void LevelStarted() => Track(TrackId.LevelStarted);
    public static void LevelStarted(int aLevel) => Track(TrackId.LevelStarted, "level", aLevel);

    public static void LevelCompleted() => Track(TrackId.LevelCompleted);
    public static void LevelCompleted(int aLevel) => Track(TrackId.LevelCompleted, "level", aLevel);
    public static void LevelCompleted(float aScore) => Track(TrackId.LevelCompleted, "score", aScore);
    public static void LevelCompleted(int aLevel, float aScore) => Track(TrackId.LevelCompleted, LevelAndScore(aLevel, aScore));

    public static void LevelFailed() => Track(TrackId.LevelFailed);
    public static void LevelFailed(int aLevel) => Track(TrackId.LevelFailed, "level", aLevel);
    public static void LevelFailed(float aScore) => Track(TrackId.LevelFailed, "score", aScore);
    public static void LevelFailed(int aLevel, float aScore) => Track(TrackId.LevelFailed, LevelAndScore(aLevel, aScore));

    static (string name, string value)[] LevelAndScore(int aLevel, float aScore) =>
        new[] { ("level", PropertyText.Of(aLevel)), ("score", PropertyText.Of(aScore)) };

    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        foreach (var tracker in _state.Value.currencyTrackers) tracker.Spent(aItemName, aCost, aCurrency);
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", aCost, aCurrency, aItemName), Tag);
    }

    public static void SetUserProperty(string aKey, string aValue)
    {
        foreach (var property in _state.Value.userProperties) property.SetUserProperty(aKey, aValue);
        A.Verbose("SetUserProperty: `" + aKey + "`=`" + aValue + "`", Tag);
    }
}
