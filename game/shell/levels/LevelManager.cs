using Orvane.Core;
using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>
/// Chooses levels from the preset and wires each loaded level into the engine: once a level scene is loaded
/// its entity container is registered and the engine initialized; before it is unloaded the container is
/// unregistered and the engine cleaned up. Operations that start work return the manager.
/// </summary>
public sealed class LevelManager : Component
{
    const string Sender = "[LevelManager]";
    const float RandomWeightStart = 1f;
    const float RandomWeightGrowth = 0.05f;

    /// <summary>Raised after a level has been loaded, registered and initialized.</summary>
    public event Action? EventFinishLoading;
    /// <summary>Raised when a level could not be loaded, with the scene and a message naming the cause; the
    /// manager then loads the last good level when there is one.</summary>
    public event Action<string, string>? EventLevelFailed;

    public LevelsPreset? levelsPreset;
    /// <summary>Name of the level object whose hierarchy holds the level's entities.</summary>
    public string entityContainerName = "Stage";
    public bool setLoadedSceneAsActive;

    RandomLevelItem[]? _randomLevels;
    LevelLoader? _loader;
    Action? _loadedCallback;
    Action? _unloadedCallback;
    Action? _levelLeaving;

    static readonly List<string> _noHistory = new();

    LevelLoaderDelegate? _onFailLoading;
    LevelLoader? _watched;

    protected override void Awake()
    {
        _loader = GetComponent<LevelLoader>();
        A.Assert(_loader == null, "No LevelLoader on `" + Name + "`!", Sender);
        Watch(_loader);
    }

    protected override void OnDestroy()
    {
        if (_watched != null) _watched.EventFailLoading -= _onFailLoading;
        _watched = null;
    }

    void Watch(LevelLoader? aLoader)
    {
        if (aLoader == null || _watched == aLoader) return;
        if (_watched != null) _watched.EventFailLoading -= _onFailLoading;
        _onFailLoading ??= OnFailLoading;
        aLoader.EventFailLoading += _onFailLoading;
        _watched = aLoader;
    }

    // A level that cannot load must not leave the player behind the transition forever: report it (the run
    // counts as failed) and go back to the last good level, whose loaded callback then opens the lobby.
    void OnFailLoading(string aScene, float aProgress)
    {
        var problems = Resources.Load<LevelFileProblems>(LevelFileProblems.DefaultPath);
        string cause = World.Current.SceneLibrary.Contains(aScene)
            ? "building its scene failed (see the log)"
            : problems?.ExplainMissing(aScene) ?? "its scene is unknown";
        string message = "the level `" + aScene + "` could not be loaded: " + cause;
        A.Error(message, Sender);
        World.Current.ReportFailure(message);
        EventLevelFailed?.Invoke(aScene, message);
        string? fallback = LastGoodLevel(aScene);
        if (fallback == null)
        {
            A.Error("No level to fall back to.", Sender);
            return;
        }
        A.Warning("Falling back to `" + fallback + "`.", Sender);
        LoadLevel(fallback);
    }

    // The newest level of the history, else the first preset level, that is not aFailed and can be built.
    string? LastGoodLevel(string aFailed)
    {
        var library = World.Current.SceneLibrary;
        var history = ScenesHistory;
        for (int i = history.Count - 1; i >= 0; i--)
            if (history[i] != aFailed && library.Contains(history[i])) return history[i];
        var levels = levelsPreset?.levels;
        if (levels == null) return null;
        for (int i = 0; i < levels.Length; i++)
        {
            string? scene = levels[i]?.sceneName;
            if (!string.IsNullOrEmpty(scene) && scene != aFailed && library.Contains(scene)) return scene;
        }
        return null;
    }

    LevelLoader? Loader
    {
        get
        {
            _loader ??= GetComponent<LevelLoader>();
            Watch(_loader);
            return _loader;
        }
    }

    public int TotalLevels => levelsPreset?.levels.Length ?? 0;

    /// <summary>The most recently loaded scene; empty when none was loaded.</summary>
    public string LastScene
    {
        get
        {
            var history = ScenesHistory;
            return history.Count > 0 ? history[^1] : "";
        }
    }

    public List<string> ScenesHistory => Loader?.scenesHistory ?? _noHistory;

    public bool IsLevelLoaded => Loader != null && Loader.HasScene;

    /// <summary>Sets the one-shot callback run after the next level load.</summary>
    public LevelManager OnLoaded(Action? aCallback)
    {
        _loadedCallback = aCallback;
        return this;
    }

    /// <summary>Sets the one-shot callback run when the next unload begins.</summary>
    public LevelManager OnUnloaded(Action? aCallback)
    {
        _unloadedCallback = aCallback;
        return this;
    }

    public LevelManager LoadLevel(int aLevelIndex)
    {
        var name = SceneNameOf(aLevelIndex);
        return name == null ? this : LoadLevel(name);
    }

    public LevelManager LoadLevel(string aLevelName)
    {
        var loader = ReadyLoader();
        if (loader == null) return this;
        loader.LoadScene(aLevelName).OnFinishLoading(() => LevelReady(aLevelName));
        return this;
    }

    public LevelManager LoadRandom() => LoadLevel(SelectRandomLevel());

    public LevelManager UnloadCurrentAndLoad(int aLevelIndex)
    {
        var name = SceneNameOf(aLevelIndex);
        return name == null ? this : UnloadCurrentAndLoad(name);
    }

    public LevelManager UnloadCurrentAndLoad(string aLevelName)
    {
        var loader = ReadyLoader();
        if (loader == null) return this;
        if (!loader.HasScene) return LoadLevel(aLevelName);
        loader.UnloadCurrentAndLoad(aLevelName)
            .OnBeginUnloading(_levelLeaving ??= LevelLeaving)
            .OnFinishLoading(() => LevelReady(aLevelName));
        return this;
    }

    public LevelManager UnloadCurrentAndLoadRandom() => UnloadCurrentAndLoad(SelectRandomLevel());

    public LevelManager UnloadLevel(string aLevelName)
    {
        var loader = ReadyLoader();
        if (loader == null) return this;
        loader.UnloadScene(aLevelName).OnBeginUnloading(_levelLeaving ??= LevelLeaving);
        return this;
    }

    /// <summary>
    /// Index of a randomly chosen preset level among those allowed for random selection. Weights start at 1;
    /// every pick adds 0.05 to all and zeroes the chosen one, so a level never comes twice in a row while
    /// another is eligible. 0 when no level is eligible.
    /// </summary>
    public int SelectRandomLevel()
    {
        var items = _randomLevels ??= BuildRandomLevels();
        if (items.Length == 0) return 0;
        float total = 0f;
        for (int i = 0; i < items.Length; i++) total += items[i].probability;
        float r = OrvRandom.Range(0f, total);

        RandomLevelItem? chosen = null;
        float sum = 0f;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            // A zero weight covers no interval; without this check a draw of exactly 0 would repeat the last level.
            if (item.probability <= 0f && total > 0f) continue;
            if (sum <= r && r <= sum + item.probability)
            {
                chosen = item;
                break;
            }
            sum += item.probability;
        }
        chosen ??= LastWeighted(items);

        for (int i = 0; i < items.Length; i++) items[i].probability += RandomWeightGrowth;
        chosen.probability = 0f;
        return chosen.levelIndex;
    }

    static RandomLevelItem LastWeighted(RandomLevelItem[] aItems)
    {
        for (int i = aItems.Length - 1; i >= 0; i--)
            if (aItems[i].probability > 0f) return aItems[i];
        return aItems[0];
    }

    RandomLevelItem[] BuildRandomLevels()
    {
        var result = new List<RandomLevelItem>();
        var levels = levelsPreset?.levels ?? Array.Empty<LevelItem>();
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] != null && levels[i].isAllowForRandomSelection) result.Add(new RandomLevelItem(i, RandomWeightStart));
        return result.ToArray();
    }

    string? SceneNameOf(int aLevelIndex)
    {
        if (levelsPreset == null)
        {
            A.Assert(true, "LevelsPreset is not setted!", Sender);
            var problems = Resources.Load<LevelFileProblems>(LevelFileProblems.DefaultPath);
            if (problems != null && problems.All.Count > 0)
                World.Current.ReportFailure("no level can be loaded: " + string.Join("; ", problems.All));
            return null;
        }
        if (aLevelIndex < 0 || aLevelIndex >= TotalLevels)
        {
            A.Warning(string.Format("Index of level out of bounds ({0}).", aLevelIndex), Sender);
            return null;
        }
        return levelsPreset.levels[aLevelIndex]?.sceneName ?? "";
    }

    LevelLoader? ReadyLoader()
    {
        var loader = Loader;
        if (loader == null)
        {
            A.Assert(true, "No LevelLoader on `" + Name + "`!", Sender);
            return null;
        }
        if (loader.IsBusy)
        {
            A.Warning("A level is still loading or unloading; the request is dropped.", Sender);
            return null;
        }
        return loader;
    }

    void LevelReady(string aLevelName)
    {
        if (setLoadedSceneAsActive)
        {
            var scene = World.Current.GetScene(aLevelName);
            if (scene != null) World.Current.ActiveScene = scene;
        }
        OrvEngine.AddEntitiesFromHierarchy(entityContainerName);
        OrvEngine.Initialize();
        EventFinishLoading?.Invoke();
        var callback = _loadedCallback;
        _loadedCallback = null;
        callback?.Invoke();
    }

    void LevelLeaving()
    {
        OrvEngine.RemoveEntitiesFromHierarchy(entityContainerName);
        OrvEngine.Cleanup();
        var callback = _unloadedCallback;
        _unloadedCallback = null;
        callback?.Invoke();
    }
}
