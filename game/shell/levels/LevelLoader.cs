using Platform;

namespace Marrowin;

/// <summary>
/// Loads and unloads level scenes additively across frames, raising progress events and one-shot callbacks,
/// and keeps the names of the last ten loaded scenes. One sequence runs at a time; a request made while one
/// runs is refused with a warning.
/// </summary>
public sealed class LevelLoader : Component
{
    const string Sender = "[LevelLoader]";
    const int HistoryLimit = 10;
    const float UnloadLeadSeconds = 0.1f;
    const float ProgressTolerance = 1e-5f;

    public event LevelLoaderDelegate? EventBeginLoading;
    public event LevelLoaderDelegate? EventProcessLoading;
    public event LevelLoaderDelegate? EventFinishLoading;
    public event LevelLoaderDelegate? EventBeginUnloading;
    public event LevelLoaderDelegate? EventProcessUnloading;
    public event LevelLoaderDelegate? EventFinishUnloading;
    /// <summary>Raised when a scene could not be loaded (unknown, or its builder failed); nothing was loaded.</summary>
    public event LevelLoaderDelegate? EventFailLoading;

    public LoadThreadPriority loadThreadPriority = LoadThreadPriority.Normal;
    /// <summary>Seconds between a finished scene load and the level counting as loaded.</summary>
    public float delayAfterSceneLoading = 0.25f;
    /// <summary>Names of loaded scenes, oldest first.</summary>
    [NotCopied] public List<string> scenesHistory = new();

    SceneOperation? _operation;
    float _stopwatchStart;
    string _nextScene = "";
    float _progress;
    Action? _beginLoadingCallback;
    Action? _finishLoadingCallback;
    Action? _beginUnloadingCallback;
    Action? _finishUnloadingCallback;
    Stage _stage;
    string _sceneName = "";
    float _wait;
    LevelLoaderDelegate? _loadNextHandler;

    enum Stage { Idle, Loading, SettlingAfterLoad, WaitingToUnload, Unloading }

    /// <summary>The loaded level scene; empty when none.</summary>
    public string CurrentScene { get; private set; } = "";
    public bool HasScene { get; private set; }
    /// <summary>A load or unload sequence is running.</summary>
    public bool IsBusy => _stage != Stage.Idle;

    public LevelLoader OnBeginLoading(Action? aCallback) { _beginLoadingCallback = aCallback; return this; }
    public LevelLoader OnFinishLoading(Action? aCallback) { _finishLoadingCallback = aCallback; return this; }
    public LevelLoader OnBeginUnloading(Action? aCallback) { _beginUnloadingCallback = aCallback; return this; }
    public LevelLoader OnFinishUnloading(Action? aCallback) { _finishUnloadingCallback = aCallback; return this; }

    /// <summary>Starts loading aName additively; finished once the scene is built and the settle delay has passed.</summary>
    public LevelLoader LoadScene(string aName)
    {
        if (Refused(aName)) return this;
        FpsMonitor.BeginHardCalculations();
        StartStopwatch();
        A.Verbose("Start loading `" + aName + "` scene.", Sender);
        _sceneName = aName;
        _progress = 0f;
        Take(ref _beginLoadingCallback)?.Invoke();
        EventBeginLoading?.Invoke(aName, 0f);
        _operation = World.Current.LoadSceneAsync(aName);
        _stage = Stage.Loading;
        return this;
    }

    /// <summary>Starts unloading aName after a short lead, in which the level can still be read.</summary>
    public LevelLoader UnloadScene(string aName)
    {
        if (Refused(aName)) return this;
        FpsMonitor.BeginHardCalculations();
        StartStopwatch();
        A.Verbose("Start unloading `" + aName + "` scene.", Sender);
        _sceneName = aName;
        _wait = UnloadLeadSeconds;
        _stage = Stage.WaitingToUnload;
        return this;
    }

    /// <summary>Unloads the current scene, then loads aName. With no scene loaded it only loads.</summary>
    public LevelLoader UnloadCurrentAndLoad(string aName)
    {
        if (Refused(aName)) return this;
        if (!HasScene)
        {
            // Nothing to leave: a leaving callback set for this transition must not fire on a later one.
            _beginUnloadingCallback = null;
            return LoadScene(aName);
        }
        _nextScene = aName;
        _loadNextHandler ??= LoadNextScene;
        EventFinishUnloading -= _loadNextHandler;
        EventFinishUnloading += _loadNextHandler;
        return UnloadScene(CurrentScene);
    }

    void LoadNextScene(string aSceneName, float aProgress)
    {
        EventFinishUnloading -= _loadNextHandler;
        LoadScene(_nextScene);
    }

    protected override void Update()
    {
        switch (_stage)
        {
            case Stage.Loading: StepLoading(); break;
            case Stage.SettlingAfterLoad: StepSettling(); break;
            case Stage.WaitingToUnload: StepWaitingToUnload(); break;
            case Stage.Unloading: StepUnloading(); break;
        }
    }

    void StepLoading()
    {
        var op = _operation!;
        if (!op.IsDone)
        {
            ReportProgress(op.Progress, EventProcessLoading);
            return;
        }
        _operation = null;
        if (!op.Succeeded)
        {
            A.Error("Scene `" + _sceneName + "` could not be loaded.", Sender);
            _stage = Stage.Idle;
            _finishLoadingCallback = null;
            try { EventFailLoading?.Invoke(_sceneName, 1f); }
            finally { FpsMonitor.EndHardCalculations(); }
            return;
        }
        _wait = delayAfterSceneLoading;
        _stage = Stage.SettlingAfterLoad;
        StepSettling();
    }

    void StepSettling()
    {
        // The frame that finished the load counts as the first frame of the wait, like a coroutine resumed there.
        if (_wait > 0f)
        {
            _wait -= Time.deltaTime;
            if (_wait > 0f) return;
        }
        _stage = Stage.Idle;
        _progress = 1f;
        EventProcessLoading?.Invoke(_sceneName, 1f);
        CurrentScene = _sceneName;
        HasScene = true;
        scenesHistory.Add(_sceneName);
        if (scenesHistory.Count > HistoryLimit) scenesHistory.RemoveAt(0);
        A.Verbose(string.Format("Scene `{0}` loaded in {1} ms.", _sceneName, ElapsedMilliseconds()), Sender);
        // A failing listener must not leave the frame-rate monitor thinking the load never ended.
        try
        {
            EventFinishLoading?.Invoke(CurrentScene, 1f);
            Take(ref _finishLoadingCallback)?.Invoke();
        }
        finally { FpsMonitor.EndHardCalculations(); }
    }

    void StepWaitingToUnload()
    {
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        Take(ref _beginUnloadingCallback)?.Invoke();
        EventBeginUnloading?.Invoke(_sceneName, _progress);
        _operation = World.Current.UnloadSceneAsync(_sceneName);
        _stage = Stage.Unloading;
    }

    void StepUnloading()
    {
        var op = _operation!;
        if (!op.IsDone)
        {
            ReportProgress(op.Progress, EventProcessUnloading);
            return;
        }
        _operation = null;
        if (!op.Succeeded) A.Warning("Scene `" + _sceneName + "` was not loaded; nothing to unload.", Sender);
        _stage = Stage.Idle;
        _progress = 1f;
        EventProcessUnloading?.Invoke(_sceneName, 1f);
        HasScene = false;
        CurrentScene = "";
        A.Verbose(string.Format("Scene `{0}` unloaded in {1}ms.", _sceneName, ElapsedMilliseconds()), Sender);
        string newest = scenesHistory.Count > 0 ? scenesHistory[^1] : "";
        try
        {
            EventFinishUnloading?.Invoke(newest, 1f);
            Take(ref _finishUnloadingCallback)?.Invoke();
        }
        finally { FpsMonitor.EndHardCalculations(); }
    }

    void ReportProgress(float aProgress, LevelLoaderDelegate? aEvent)
    {
        if (MathF.Abs(aProgress - _progress) <= ProgressTolerance) return;
        _progress = aProgress;
        aEvent?.Invoke(_sceneName, aProgress);
    }

    bool Refused(string aName)
    {
        if (_stage == Stage.Idle) return false;
        A.Warning("Busy with `" + _sceneName + "`; `" + aName + "` is not started.", Sender);
        return true;
    }

    // Real time of the world rather than the wall clock, so headless runs log the same numbers every time.
    void StartStopwatch() => _stopwatchStart = Time.realtimeSinceStartup;

    long ElapsedMilliseconds() => (long)MathF.Round((Time.realtimeSinceStartup - _stopwatchStart) * 1000f);

    static Action? Take(ref Action? aCallback)
    {
        var callback = aCallback;
        aCallback = null;
        return callback;
    }
}
