namespace Platform;

/// <summary>
/// Drives every tween of a world once per frame, after components' Update, on game time (or real time for
/// tweens set to unscaled). Tween objects are pooled: a running tween allocates nothing per frame.
/// A tween whose setter or callback throws is logged and killed; the others keep running.
/// </summary>
public sealed class TweenModule : WorldModule
{
    const int MaxPooled = 4096;
    // Tweens made ready with the world: a screen shown for the first time in play starts a dozen at once.
    const int PrewarmedTweens = 128;

    readonly List<TweenCore> _active = new(256);
    readonly Stack<TweenCore> _pool = new(256);
    int _busy; // nested passes (update, kill loops); compaction waits until all have ended

    public override int Order => ModuleOrder.Tweens;

    public TweenModule()
    {
        for (int i = 0; i < PrewarmedTweens; i++) _pool.Push(new TweenCore());
    }

    /// <summary>Tweens that have not completed or been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Alive) n++;
            return n;
        }
    }

    internal TweenCore Rent()
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Reset();
        core.Ease = Tweens.DefaultEase;
        core.Alive = true;
        _active.Add(core);
        return core;
    }

    public override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        float udt = World.Time.UnscaledDeltaTime;
        _busy++;
        int n = _active.Count; // tweens made during the pass start next frame
        for (int i = 0; i < n; i++)
        {
            var core = _active[i];
            if (!core.Alive) continue;
            if (!core.TargetAlive)
            {
                core.Alive = false;
                continue;
            }
            try { core.Step(core.Unscaled ? udt : dt); }
            catch (Exception e)
            {
                PlatformLog.Error($"[Tween] a tween threw and was killed: {e}");
                core.Alive = false;
            }
        }
        _busy--;
        Compact();
    }

    void Compact()
    {
        if (_busy > 0) return;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var core = _active[r];
            if (core.Alive)
            {
                _active[w++] = core;
                continue;
            }
            Recycle(core);
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    void Recycle(TweenCore aCore)
    {
        aCore.Generation++;
        aCore.Reset();
        if (_pool.Count < MaxPooled) _pool.Push(aCore);
    }

    /// <summary>Kills every tween with this target; returns how many. See <see cref="Tween.Kill"/>.</summary>
    public int Kill(object aTarget, bool aComplete = false)
    {
        int n = 0;
        _busy++;
        // Completion callbacks may start tweens; those are appended and not visited.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive || !ReferenceEquals(core.Target, aTarget)) continue;
            new Tween(core).Kill(aComplete);
            n++;
        }
        _busy--;
        Compact();
        return n;
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Alive = false;
        Compact();
    }

    public override void OnShutdown() => KillAll();
}
