namespace Orvane.Core;

/// <summary>
/// A function called once after <see cref="delay"/> seconds, counted down by the delayed-call scenario in game
/// time or, with <see cref="SetUpdate"/>(true), in real time. <see cref="Kill"/> before it fires means it never fires.
/// </summary>
public class DelayedCall
{
    /// <summary>Seconds left.</summary>
    public float delay;
    /// <summary>Counts down in real time, unaffected by the time scale.</summary>
    public bool isUnscaledTime;
    Action? _process;
    bool _isKilled;

    /// <summary>True once the call has fired or was killed.</summary>
    public bool IsDone { get; private set; }

    public DelayedCall SetProcess(Action? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Chooses the time base: true for real time, false (the default) for game time.</summary>
    public DelayedCall SetUpdate(bool aIsUnscaledTime)
    {
        isUnscaledTime = aIsUnscaledTime;
        return this;
    }

    /// <summary>Takes the call out of the scenario; from now on it never fires, even later in the current pass.</summary>
    public void Kill()
    {
        _isKilled = true;
        IsDone = true;
        DropProcess();
        OrvDelayed.Scenario.Remove(this);
    }

    /// <summary>Kills the call and sets it up as a fresh one of aProcess after aDelay; the caller adds it again.</summary>
    internal void Reuse(float aDelay, Action aProcess)
    {
        Kill();
        Rearm(aDelay);
        SetProcess(aProcess);
    }

    /// <summary>Makes a used call new again with aDelay seconds to go in game time (for reused entries).</summary>
    /// <summary>Makes a call that fired or was killed, and is out of the scenario, wait for aDelay again.</summary>
    private protected void Rearm(float aDelay)
    {
        delay = aDelay;
        isUnscaledTime = false;
        _isKilled = false;
        IsDone = false;
    }

    /// <summary>Counts aDeltaTime down; when the time is used up, fires once and answers true (remove me).</summary>
    public virtual bool Update(float aDeltaTime)
    {
        if (_isKilled) return true;
        delay -= aDeltaTime;
        if (delay > 0f) return false;
        IsDone = true;
        try { Invoke(); }
        finally { DropProcess(); }
        return true;
    }

    /// <summary>Calls the function with its arguments.</summary>
    protected virtual void Invoke() => _process?.Invoke();

    /// <summary>Drops the function and its arguments.</summary>
    protected virtual void DropProcess() => _process = null;
}

/// <summary>A delayed call of a function with 1 argument.</summary>
public class DelayedCall<T1> : DelayedCall
{
    Action<T1>? _process;
    T1 _arg1 = default!;

    public DelayedCall<T1> SetProcess(Action<T1>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1> SetArgumens(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    protected override void Invoke() => _process?.Invoke(_arg1);

    protected override void DropProcess()
    {
        _process = null;
        _arg1 = default!;
    }
}

/// <summary>A delayed call of a function with 2 arguments.</summary>
public class DelayedCall<T1, T2> : DelayedCall
{
    Action<T1, T2>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;

    public DelayedCall<T1, T2> SetProcess(Action<T1, T2>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2> SetArgumens(T1 aArg1, T2 aArg2)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        return this;
    }

    protected override void Invoke() => _process?.Invoke(_arg1, _arg2);

    protected override void DropProcess()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
    }
}

/// <summary>A delayed call of a function with 3 arguments.</summary>
public class DelayedCall<T1, T2, T3> : DelayedCall
{
    Action<T1, T2, T3>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;

    public DelayedCall<T1, T2, T3> SetProcess(Action<T1, T2, T3>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        return this;
    }

    protected override void Invoke() => _process?.Invoke(_arg1, _arg2, _arg3);

    protected override void DropProcess()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
    }
}

/// <summary>A delayed call of a function with 4 arguments.</summary>
public class DelayedCall<T1, T2, T3, T4> : DelayedCall
{
    Action<T1, T2, T3, T4>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;
    T4 _arg4 = default!;

    public DelayedCall<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3, T4> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _arg1 = aArg1;
        _arg2 = aArg2;
        _arg3 = aArg3;
        _arg4 = aArg4;
        return this;
    }

    protected override void Invoke() => _process?.Invoke(_arg1, _arg2, _arg3, _arg4);

    protected override void DropProcess()
    {
        _process = null;
        _arg1 = default!;
        _arg2 = default!;
        _arg3 = default!;
        _arg4 = default!;
    }
}
