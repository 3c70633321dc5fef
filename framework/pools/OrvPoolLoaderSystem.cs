using Orvane.Core;
using Platform;

namespace Orvane.Pools;

/// <summary>
/// Creates the pools of a list of presets a few items per frame, so start-up does not stall. It joins the
/// engine's root scenario (priority 0) when loading starts and leaves it after the last item, raising
/// <see cref="EventProcess"/> after every step and <see cref="EventComplete"/> at the end.
/// </summary>
public sealed class OrvPoolLoaderSystem : ISystem, IExecuteSystem
{
    const string Sender = "[OrvPoolLoaderSystem]";

    public event PoolLoaderDelegate? EventStart;
    public event PoolLoaderDelegate? EventComplete;
    public event PoolLoaderProgressDelegate? EventProcess;

    /// <summary>Presets in loading order; a preset that failed to load stays as null and is skipped.</summary>
    public readonly List<OrvPoolPreset?> pools = new();
    /// <summary>Items created per frame.</summary>
    public int countPerStep = 5;

    readonly PoolLoadCursor _cursor = new();
    bool _isStarted;
    Action? _startCallback;
    Action? _completeCallback;

    public bool IsStarted => _isStarted;
    /// <summary>Items created so far.</summary>
    public int Current => _cursor.Current;
    /// <summary>Items in all presets.</summary>
    public int Count => _cursor.Count;
    public float Progress => _cursor.Progress;

    /// <summary>Loads the preset at resource path aFileName and appends it; a missing one is reported.</summary>
    public OrvPoolLoaderSystem AddPreset(string aFileName)
    {
        var preset = Resources.Load<OrvPoolPreset>(aFileName);
        A.Assert(preset == null, "Can't load `" + aFileName + "` pool asset!", Sender);
        pools.Add(preset);
        return this;
    }

    public OrvPoolLoaderSystem AddPresets(string[] aFileNames)
    {
        foreach (var name in aFileNames) AddPreset(name);
        return this;
    }

    /// <summary>Runs aCallback once when loading starts.</summary>
    public OrvPoolLoaderSystem OnStart(Action aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    /// <summary>Runs aCallback once when the last item is created.</summary>
    public OrvPoolLoaderSystem OnComplete(Action aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>
    /// Creates the "Pools" parent, raises the start event and joins the engine; the first items are created
    /// on the next execute pass. A second call while loading only warns.
    /// </summary>
    public OrvPoolLoaderSystem StartLoading()
    {
        if (_isStarted)
        {
            A.Editor.Warning("Already started!", Sender);
            return this;
        }
        A.Assert(pools.Count == 0, "Nothig for loading!", Sender);
        OrvPool.SetParent(SceneObject.Create("Pools").Transform);
        _cursor.Begin(pools);
        EventStart?.Invoke(this);
        var callback = _startCallback;
        _startCallback = null;
        callback?.Invoke();
        _isStarted = true;
        OrvEngine.Add(this, 0);
        return this;
    }

    public void AddedToEngine() { }
    public void RemovedFromEngine() { }

    public void Execute()
    {
        if (!_isStarted) return;
        _cursor.Step(countPerStep);
        EventProcess?.Invoke(this, _cursor.Progress);
        if (!_cursor.IsDone) return;
        _isStarted = false;
        EventComplete?.Invoke(this);
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
        OrvEngine.Remove(this);
    }
}
