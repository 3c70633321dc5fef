namespace Platform;

/// <summary>
/// Handle to a running tween. Every setter returns the handle so calls chain:
/// <c>t.DoLocalMove(p, 0.25f).SetEase(Ease.OutCubic).SetDelay(0.1f).OnComplete(Done)</c>.
/// A handle outlives its tween safely: once the tween has completed or been killed, every call on the handle
/// does nothing and <see cref="IsActive"/> is false, even after the pooled tween object is reused.
/// The default handle is such an empty handle, so a field of this type needs no null checks.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _generation;

    internal Tween(TweenCore aCore)
    {
        _core = aCore;
        _generation = aCore.Generation;
    }

    TweenCore? Live => _core != null && _core.Generation == _generation && _core.Alive ? _core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active, past its delay and not paused.</summary>
    public bool IsPlaying
    {
        get { var c = Live; return c != null && c.Started && !c.Paused; }
    }

    public float Duration => Live?.Duration ?? 0f;
    public float Delay => Live?.Delay ?? 0f;
    /// <summary>Number of plays; −1 is endless.</summary>
    public int Loops => Live?.Loops ?? 0;
    /// <summary>Seconds since the tween was created, delay included.</summary>
    public float Elapsed => Live?.Time ?? 0f;
    public object? Target => Live?.Target;

    /// <summary>Replaces the ease (default <see cref="Tweens.DefaultEase"/>) and drops a curve set before.</summary>
    public Tween SetEase(Ease aEase)
    {
        var c = Live;
        if (c != null) { c.Ease = aEase; c.Curve = null; }
        return this;
    }

    /// <summary>Eases by a curve evaluated over [0, 1]; a null curve falls back to the named ease.</summary>
    public Tween SetEase(AnimationCurve? aCurve)
    {
        var c = Live;
        if (c != null) c.Curve = aCurve;
        return this;
    }

    /// <summary>Seconds to wait before starting. A tween without a start value reads it when the delay is over.</summary>
    public Tween SetDelay(float aSeconds)
    {
        var c = Live;
        if (c != null && !c.Started) c.Delay = MathF.Max(0f, aSeconds);
        return this;
    }

    /// <summary>Number of plays (1 = once, -1 = endless) and how each next play starts.</summary>
    public Tween SetLoops(int aLoops, LoopType aType = LoopType.Restart)
    {
        var c = Live;
        if (c != null)
        {
            c.Loops = aLoops < 0 ? -1 : Math.Max(1, aLoops);
            c.LoopType = aType;
        }
        return this;
    }

    /// <summary>Runs on real (unscaled) frame time instead of game time.</summary>
    public Tween SetUpdate(bool aUnscaledTime)
    {
        var c = Live;
        if (c != null) c.Unscaled = aUnscaledTime;
        return this;
    }

    /// <summary>Object the tween animates, used by <see cref="Tweens.Kill(object, bool)"/>. A destroyed
    /// component or scene object as target ends the tween quietly.</summary>
    public Tween SetTarget(object? aTarget)
    {
        var c = Live;
        if (c != null) c.Target = aTarget;
        return this;
    }

    /// <summary>Called once after the last loop, or on <see cref="Kill"/> with completion. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? aCallback)
    {
        var c = Live;
        if (c != null) c.OnComplete = aCallback;
        return this;
    }

    /// <summary>Called at the end of every loop but the last.</summary>
    public Tween OnStepComplete(Action? aCallback)
    {
        var c = Live;
        if (c != null) c.OnStepComplete = aCallback;
        return this;
    }

    /// <summary>Called every frame after the value was written.</summary>
    public Tween OnUpdate(Action? aCallback)
    {
        var c = Live;
        if (c != null) c.OnUpdate = aCallback;
        return this;
    }

    public Tween Pause()
    {
        var c = Live;
        if (c != null) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        var c = Live;
        if (c != null) c.Paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween. With aComplete the final value is written and the completion callback runs (once);
    /// without it the value stays where it is and no callback runs. Killing an ended tween does nothing.
    /// </summary>
    public void Kill(bool aComplete = false)
    {
        var c = Live;
        if (c == null) return;
        if (aComplete)
        {
            try { c.Finish(); }
            catch (Exception e) { PlatformLog.Error($"[Tween] completing threw: {e}"); }
        }
        c.Alive = false;
    }

    /// <summary>Same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween aOther) => _core == aOther._core && _generation == aOther._generation;
    public override bool Equals(object? aObj) => aObj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
