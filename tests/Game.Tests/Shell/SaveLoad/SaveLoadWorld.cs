/*
 * Supplies the world in which save/load tests run: a counting memory store, a component that
 * drives the engine, and a fixture that joins them. The SaveLoadWorld constructor replaces global
 * state (world, engine, pools, store, log sink, verbosity, injector), so only one instance should
 * be alive at a time and it must be disposed. Tests build objects with the static helpers,
 * register them, then call Frame, which updates the driver and so runs one engine pass. They then
 * check the stored texts, the store's counters or the captured log lines.
 */
using Marrowin;
using Orvane.Core;
using Orvane.Inject;
using Orvane.Pools;
using Platform;

namespace Game.Tests.SaveLoad;

/// <summary>An in-memory store that counts what is written under each key and how often it is flushed.</summary>
sealed class CountingStore : IPreferenceStore
{
    readonly MemoryPreferenceStore _inner = new();
    /// <summary>
    /// Counts text writes only; SetInt and SetFloat pass through uncounted. Keys compare ordinally,
    /// so case matters.
    /// </summary>
    public readonly Dictionary<string, int> Writes = new(StringComparer.Ordinal);
    public int Flushes;

    public int WritesOf(string aKey) => Writes.TryGetValue(aKey, out var n) ? n : 0;

    /// <summary>How often a key was looked at, through any getter.</summary>
    public int Reads;

    public bool HasKey(string aKey)
    {
        Reads++;
        return _inner.HasKey(aKey);
    }
    public int GetInt(string aKey, int aDefault = 0)
    {
        Reads++;
        return _inner.GetInt(aKey, aDefault);
    }
    public float GetFloat(string aKey, float aDefault = 0f)
    {
        Reads++;
        return _inner.GetFloat(aKey, aDefault);
    }
    public string GetString(string aKey, string aDefault = "")
    {
        Reads++;
        return _inner.GetString(aKey, aDefault);
    }
    public void SetInt(string aKey, int aValue) => _inner.SetInt(aKey, aValue);
    public void SetFloat(string aKey, float aValue) => _inner.SetFloat(aKey, aValue);
    public void SetString(string aKey, string aValue)
    {
        // Counts the call even if the text equals the stored one, so a needless rewrite shows up.
        // A key never written goes from 0 to 1.
        Writes[aKey] = WritesOf(aKey) + 1;
        _inner.SetString(aKey, aValue);
    }
    public void SetString(string aKey, ReadOnlySpan<char> aValue)
    {
        // Both SetString overloads feed the same count, so a test need not know which one the
        // saving code uses.
        Writes[aKey] = WritesOf(aKey) + 1;
        _inner.SetString(aKey, aValue);
    }
    public bool HoldsText(string aKey, ReadOnlySpan<char> aText)
    {
        // Comparing a text counts as a look at the key, as does asking for its stamp below; the
        // change counters name no key and are not counted.
        Reads++;
        return _inner.HoldsText(aKey, aText);
    }
    public long Stamp(string aKey)
    {
        Reads++;
        return _inner.Stamp(aKey);
    }
    public void Reserve(string aKey, int aTextLength) => _inner.Reserve(aKey, aTextLength);
    public void DeleteKey(string aKey) => _inner.DeleteKey(aKey);
    public void DeleteAll() => _inner.DeleteAll();
    public long Changes => _inner.Changes;
    public void WatchPrefixes(string[] aPrefixes) => _inner.WatchPrefixes(aPrefixes);
    public long WatchedChanges => _inner.WatchedChanges;
    /// <summary>
    /// Nothing leaves memory here. The texts and counters stay in this object, so it can be handed
    /// to a later SaveLoadWorld.
    /// </summary>
    public bool Save()
    {
        Flushes++;
        return true;
    }
}

/// <summary>Runs the engine once per world frame, as the bootstrap component does.</summary>
sealed class EngineDriver : Component
{
    /// <summary>
    /// World.Frame reaches the engine through this Update, so the fixture has to attach the
    /// component to an object of its world.
    /// </summary>
    protected override void Update() => OrvEngine.Execute();
}

/// <summary>
/// A fresh world and engine with the services scenario holding the save/load systems at their priorities, an
/// injector offering the resource catalogue and the focus watcher, and builders for saved objects. Passing the
/// store of an earlier world plays a restart of the game over the same stored progress.
/// </summary>
sealed class SaveLoadWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// These descriptions are static and shared by all worlds of the test run, so a test must not
    /// change them.
    /// </summary>
    public static readonly ResourceObjectDescription Sand = new() { name = "Sand", kind = ResourceKind.Sand };
    public static readonly ResourceObjectDescription Stone = new() { name = "Stone", kind = ResourceKind.Stone };
    public static readonly ResourceObjectDescription Water = new() { name = "Water", kind = ResourceKind.Water };

    /// <summary>
    /// Field initialisers run before the constructor body, so these three fields hold the values
    /// from before this world replaced them.
    /// </summary>
    readonly IPreferenceStore _previousStore = Prefs.Store;
    readonly Action<LogLevel, string>? _previousSink = PlatformLog.Sink;
    readonly Verbosity _previousVerbosity = A.verbosity;
    /// <summary>Every line logged while this world lives.</summary>
    public readonly List<(LogLevel Level, string Line)> Logs = new();
    public readonly World World;
    public readonly CountingStore Store;
    public readonly ServiceScenario Services;
    public readonly ApplicationFocus Focus;

    /// <summary>
    /// Without a store the world starts with no saved progress. A store passed in keeps its
    /// counters as well as its texts, so a restart test should compare against counts taken
    /// beforehand.
    /// </summary>
    public SaveLoadWorld(CountingStore? aStore = null, int aSeed = 3)
    {
        // The world comes first because the scene objects below are created in it, and engine and
        // pools are emptied so nothing from an earlier test carries over.
        World = World.CreateFresh(aSeed);
        OrvEngine.Clear();
        OrvPool.Clear();
        Store = aStore ?? new CountingStore();
        Prefs.Store = Store;
        PlatformLog.Sink = (level, line) => Logs.Add((level, line));
        A.verbosity = Verbosity.Verbose;

        var shared = SceneObject.Create("Shared");
        var catalogue = shared.AddComponent<ResourceBaseWrapper>();
        catalogue.resourceBase = new ResourceBase { name = "TestBase", resources = new[] { Sand, Stone, Water } };
        Focus = SceneObject.Create("Focus", shared.Transform).AddComponent<ApplicationFocus>();
        var container = new OrvInjectContainer();
        container.RegisterSingleton<ResourceBaseWrapper>(catalogue, null);
        container.RegisterSingleton<ApplicationFocus>(Focus, null);
        // The injector and the store are both in place before the services scenario is added, so
        // its systems can already find the catalogue, the focus watcher and the right store.
        OrvInject.SetInjector(container);

        Services = OrvEngine.Add<ServiceScenario>(ServiceScenario.Priority);
        shared.AddComponent<EngineDriver>();
    }

    public SaveLoadService Service => Services.Get<SaveLoadService>()!;

    public void Frame() => World.Frame(FrameTime);

    public void Frames(int aCount)
    {
        for (int i = 0; i < aCount; i++) Frame();
    }

    /// <summary>A saved object with an entity, not yet registered.</summary>
    public static SceneObject Saved(string aName, string aKey, Transform? aParent = null)
    {
        // The entity is added here because Register later looks it up from the object. An unset
        // key leaves the component to derive one from scene and path.
        var root = SceneObject.Create(aName, aParent);
        root.AddComponent<OrvEntity>();
        root.AddComponent<SaveLoadComponent>().key = aKey;
        return root;
    }

    /// <summary>
    /// Builds a construction site that also has an inventory, so one key covers two kinds of saved
    /// data. The caller still has to register it.
    /// </summary>
    public static ConstructionComponent Site(string aKey, bool aIsReady = false)
    {
        var root = Saved("Site_" + aKey, aKey);
        root.AddComponent<InventoryComponent>().character = CharacterType.Building;
        var site = root.AddComponent<ConstructionComponent>();
        site.isReady = aIsReady;
        return site;
    }

    public static InventoryComponent Backpack(string aKey, params (ResourceObjectDescription, int)[] aPlaced)
    {
        var inventory = Saved("Backpack_" + aKey, aKey).AddComponent<InventoryComponent>();
        foreach (var (resource, amount) in aPlaced) inventory.Add(resource, amount, false);
        return inventory;
    }

    public static WaterBuildingComponent Fountain(string aKey, int aLevel = 0)
    {
        var water = Saved("Fountain_" + aKey, aKey).AddComponent<WaterBuildingComponent>();
        water.upgradeLevel = aLevel;
        return water;
    }

    public static WaterSource Spring(string aKey)
    {
        var spring = Saved("Spring_" + aKey, aKey).AddComponent<WaterSource>();
        spring.health = 3f;
        return spring;
    }

    /// <summary>
    /// Takes any component of a saved object, finds the entity on that object and hands it to the
    /// engine. The object must have an OrvEntity, which Saved provides.
    /// </summary>
    public static void Register(Component aComponent) => OrvEngine.AddEntity(OrvEntity.Of(aComponent.SceneObject));

    public static SaveLoadComponent SaveLoadOf(Component aComponent) => aComponent.GetComponent<SaveLoadComponent>()!;

    /// <summary>
    /// Counts log entries, not occurrences: a line holding the text twice counts once. The match is
    /// case-sensitive.
    /// </summary>
    public int LinesContaining(string aText) => Logs.Count(l => l.Line.Contains(aText));

    /// <summary>
    /// The marker tells a key that was never stored from one stored with an empty text. The call
    /// goes through GetString, so it raises Reads by one.
    /// </summary>
    public string Text(string aKey) => Store.GetString(aKey, "<absent>");

    public void Dispose()
    {
        // The engine is cleared while Prefs.Store is still this world's store, because services
        // that leave with a save pending flush it. Restoring the store first would send that flush
        // to the previous one.
        OrvEngine.Clear();
        OrvPool.Clear();
        OrvInject.SetInjector(null);
        Prefs.Store = _previousStore;
        PlatformLog.Sink = _previousSink;
        A.verbosity = _previousVerbosity;
        // The earlier world is not brought back; a new one merely replaces this one, so the test's
        // objects do not linger.
        World.CreateFresh();
    }
}
