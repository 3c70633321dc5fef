namespace Platform.RaylibBackend;

/// <summary>
/// The desktop window with frames that all last the same time, whatever the clock says: a script then plays
/// out in the window exactly as it does headless (the window may run slower or faster than real time).
/// </summary>
public sealed class FixedStepBackend : IBackend
{
    readonly RaylibBackend _inner;
    readonly float _step;

    public FixedStepBackend(RaylibBackend aInner, float aStep)
    {
        _inner = aInner;
        _step = aStep;
    }

    public RaylibBackend Inner => _inner;
    public bool IsOpen => _inner.IsOpen;
    public bool IsHeadless => false;
    public bool ShouldClose => _inner.ShouldClose;
    public void Open(World aWorld) => _inner.Open(aWorld);

    public float BeginFrame(World aWorld)
    {
        _inner.BeginFrame(aWorld);
        return _step;
    }

    public void Draw(World aWorld) => _inner.Draw(aWorld);
    public bool SaveScreenshot(string aPath) => _inner.SaveScreenshot(aPath);
    public void Dispose() => _inner.Dispose();
}
