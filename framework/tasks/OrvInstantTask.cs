/*
 * Wraps an Action and up to five stored arguments as a queue step that finishes in the same
 * Execute call that runs it. The creator fills in the process and arguments through chained
 * setters; Execute passes the arguments on and answers true once the process returns. Execute
 * leaves the stored state alone, so the same task can run again in a cycled queue until Release
 * empties it. The classes differ only in the number of arguments.
 */
namespace Orvane.Tasks;

/// <summary>A task that calls its process once and is finished.</summary>
public sealed class OrvInstantTask : ITask
{
    Action? _process;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask SetProcess(Action aProcess) { _process = aProcess; return this; }

    public bool Execute()
    {
        // With no process the call is skipped and the task still counts as finished, so an empty
        // or released task cannot hold up a queue. An exception from the process goes to the
        // caller, and true is then not returned.
        _process?.Invoke();
        return true;
    }

    public void Release() => _process = null;
}

/// <summary>An instant task whose process takes 1 stored argument.</summary>
public sealed class OrvInstantTask<T1> : ITask
{
    Action<T1>? _process;
    /// <summary>
    /// Holds the type's default, null for a reference type, until SetArguments is called; default!
    /// only silences the nullable warning.
    /// </summary>
    T1 _arg1 = default!;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask<T1> SetProcess(Action<T1> aProcess) { _process = aProcess; return this; }

    /// <summary>
    /// Stores the value as it is now: a later change to the caller's variable is not seen, while a
    /// change inside a referenced object is.
    /// </summary>
    public OrvInstantTask<T1> SetArguments(T1 aArg1) { _arg1 = aArg1; return this; }

    public bool Execute()
    {
        _process?.Invoke(_arg1);
        return true;
    }

    /// <summary>
    /// Resets the argument too, so that a released task still held somewhere does not keep the
    /// object it refers to alive.
    /// </summary>
    public void Release() { _process = null; _arg1 = default!; }
}

/// <summary>An instant task whose process takes 2 stored arguments.</summary>
public sealed class OrvInstantTask<T1, T2> : ITask
{
    Action<T1, T2>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask<T1, T2> SetProcess(Action<T1, T2> aProcess) { _process = aProcess; return this; }

    /// <summary>
    /// Replaces both arguments together; it may come before or after SetProcess, as long as both
    /// come before Execute.
    /// </summary>
    public OrvInstantTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2) { _arg1 = aArg1; _arg2 = aArg2; return this; }

    public bool Execute()
    {
        _process?.Invoke(_arg1, _arg2);
        return true;
    }

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; }
}

/// <summary>An instant task whose process takes 3 stored arguments.</summary>
public sealed class OrvInstantTask<T1, T2, T3> : ITask
{
    Action<T1, T2, T3>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask<T1, T2, T3> SetProcess(Action<T1, T2, T3> aProcess) { _process = aProcess; return this; }

    public OrvInstantTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; return this; }

    public bool Execute()
    {
        // If the process releases this very task, the running call still has its three arguments,
        // since they were read before it started, and Execute still answers true.
        _process?.Invoke(_arg1, _arg2, _arg3);
        return true;
    }

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; }
}

/// <summary>An instant task whose process takes 4 stored arguments.</summary>
public sealed class OrvInstantTask<T1, T2, T3, T4> : ITask
{
    Action<T1, T2, T3, T4>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;
    T4 _arg4 = default!;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4> aProcess) { _process = aProcess; return this; }

    public OrvInstantTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; _arg4 = aArg4; return this; }

    public bool Execute()
    {
        _process?.Invoke(_arg1, _arg2, _arg3, _arg4);
        return true;
    }

    /// <summary>
    /// Each argument field needs its own reset here; one left out would keep its object reachable
    /// after release.
    /// </summary>
    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; _arg4 = default!; }
}

/// <summary>An instant task whose process takes 5 stored arguments.</summary>
public sealed class OrvInstantTask<T1, T2, T3, T4, T5> : ITask
{
    Action<T1, T2, T3, T4, T5>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;
    T4 _arg4 = default!;
    T5 _arg5 = default!;

    public OrvInstantTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvInstantTask<T1, T2, T3, T4, T5> SetProcess(Action<T1, T2, T3, T4, T5> aProcess) { _process = aProcess; return this; }

    public OrvInstantTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; _arg4 = aArg4; _arg5 = aArg5; return this; }

    public bool Execute()
    {
        // The process gives no answer back, so work that must wait over several frames belongs in
        // OrvTask instead.
        _process?.Invoke(_arg1, _arg2, _arg3, _arg4, _arg5);
        return true;
    }

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; _arg4 = default!; _arg5 = default!; }
}
