using Platform;

namespace Orvane.Pools;

/// <summary>
/// The pool loader as a scene component: after <see cref="StartLoading"/> (or on start with
/// <see cref="loadOnStart"/>) it waits one frame, raises the start event, then creates
/// <see cref="countPerStep"/> items per frame until every preset is loaded.
/// </summary>
public sealed class OrvPoolLoader : Component
{
    public event Action<OrvPoolLoader>? EventStart;
    public event Action<OrvPoolLoader>? EventComplete;
    public event Action<OrvPoolLoader, float>? EventProcess;

    public OrvPoolPreset?[] pools = Array.Empty<OrvPoolPreset?>();
    public int countPerStep = 5;
    public bool loadOnStart;

    [NotCopied] readonly PoolLoadCursor _cursor = new();
    [NotCopied] bool _isStarted;
    [NotCopied] bool _waitedFrame;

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
    }

    protected override void Update()
    {
        if (!_isStarted) return;
        if (!_waitedFrame)
        {
            _waitedFrame = true;
            EventStart?.Invoke(this);
            return;
        }
        _cursor.Step(countPerStep);
        EventProcess?.Invoke(this, _cursor.Progress);
        if (!_cursor.IsDone) return;
        _isStarted = false;
        EventComplete?.Invoke(this);
    }
}
