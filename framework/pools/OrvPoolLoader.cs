using Platform;

namespace Orvane.Pools;

/// <summary>
/// The pool loader as a scene component: after <see cref="StartLoading"/> (or on start with
/// <see cref="loadOnStart"/>) it waits one frame, then raises the start event and creates
/// <see cref="countPerStep"/> items in that frame and each following one until every preset is loaded.
/// </summary>
public sealed class OrvPoolLoader : Component
{
    public event Action<OrvPoolLoader>? EventStart;
    public event Action<OrvPoolLoader>? EventComplete;
    public event Action<OrvPoolLoader, float>? EventProcess;

    public OrvPoolPreset?[] pools = Array.Empty<OrvPoolPreset?>();
    public int countPerStep = 5;
    public bool loadOnStart;

    readonly PoolLoadCursor _cursor = new();
    bool _isStarted;
    bool _waitedFrame;
    int _startFrame;

    public bool IsLoading => _isStarted;
    public float Progress => _cursor.Progress;

    protected override void Start()
    {
        if (loadOnStart) StartLoading();
    }

    public void StartLoading()
    {
        if (_isStarted)
        {
            A.Editor.Warning("Already started!", "[OrvPoolLoader]");
            return;
        }
        A.Assert(pools.Length == 0, "Nothing for pooling!", "[OrvPoolLoader]");
        OrvPool.SetParent(SceneObject.Create("Pools").Transform);
        _cursor.Begin(pools);
        _isStarted = true;
        _waitedFrame = false;
        _startFrame = Time.frameCount;
    }

    protected override void Update()
    {
        if (!_isStarted) return;
        if (!_waitedFrame)
        {
            // Started during this frame (from Start, say): the start event comes in the next one.
            if (Time.frameCount <= _startFrame) return;
            _waitedFrame = true;
            EventStart?.Invoke(this);
        }
        _cursor.Step(countPerStep);
        EventProcess?.Invoke(this, _cursor.Progress);
        if (!_cursor.IsDone) return;
        _isStarted = false;
        EventComplete?.Invoke(this);
    }
}
