/*
 * Turns a process that answers a bool into a queue step that can last many frames: each Execute
 * calls it once and passes its answer on, false to be called again and true when done. The process
 * and up to five arguments are set through chained setters before the first Execute and kept
 * between calls, so a cycled queue can start the same task again. The task keeps no progress of
 * its own; Release empties it, and from then on Execute answers true.
 */
namespace Orvane.Tasks;

/// <summary>A task that runs its process every frame until the process reports it finished.</summary>
public sealed class OrvTask : ITask
{
    TaskProcess0? _process;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask SetProcess(TaskProcess0 aProcess) { _process = aProcess; return this; }

    /// <summary>
    /// The null test comes first, so a task with no process is finished at once instead of
    /// throwing. A process that answers false, false, true takes three Execute calls and ends the
    /// task on the third.
    /// </summary>
    public bool Execute() => _process == null || _process();

    public void Release() => _process = null;
}

/// <summary>A task whose process takes 1 stored argument.</summary>
public sealed class OrvTask<T1> : ITask
{
    TaskProcess1<T1>? _process;
    T1 _arg1 = default!;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask<T1> SetProcess(TaskProcess1<T1> aProcess) { _process = aProcess; return this; }

    /// <summary>
    /// The same stored value goes into each call, so a process cannot count in its parameter: a
    /// number changed there starts from aArg1 again in the next call. Progress belongs in a
    /// referenced object or a captured variable.
    /// </summary>
    public OrvTask<T1> SetArguments(T1 aArg1) { _arg1 = aArg1; return this; }

    public bool Execute() => _process == null || _process(_arg1);

    public void Release() { _process = null; _arg1 = default!; }
}

/// <summary>A task whose process takes 2 stored arguments.</summary>
public sealed class OrvTask<T1, T2> : ITask
{
    TaskProcess2<T1, T2>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask<T1, T2> SetProcess(TaskProcess2<T1, T2> aProcess) { _process = aProcess; return this; }

    public OrvTask<T1, T2> SetArguments(T1 aArg1, T2 aArg2) { _arg1 = aArg1; _arg2 = aArg2; return this; }

    /// <summary>
    /// A process that releases its own task and answers false gets that false passed on once; the
    /// next Execute finds no process and answers true.
    /// </summary>
    public bool Execute() => _process == null || _process(_arg1, _arg2);

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; }
}

/// <summary>A task whose process takes 3 stored arguments.</summary>
public sealed class OrvTask<T1, T2, T3> : ITask
{
    TaskProcess3<T1, T2, T3>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask<T1, T2, T3> SetProcess(TaskProcess3<T1, T2, T3> aProcess) { _process = aProcess; return this; }

    public OrvTask<T1, T2, T3> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; return this; }

    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3);

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; }
}

/// <summary>A task whose process takes 4 stored arguments.</summary>
public sealed class OrvTask<T1, T2, T3, T4> : ITask
{
    TaskProcess4<T1, T2, T3, T4>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;
    T4 _arg4 = default!;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask<T1, T2, T3, T4> SetProcess(TaskProcess4<T1, T2, T3, T4> aProcess) { _process = aProcess; return this; }

    public OrvTask<T1, T2, T3, T4> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; _arg4 = aArg4; return this; }

    /// <summary>
    /// Nothing is cleared when the process answers true, so another Execute before Release calls it
    /// again with the same four arguments.
    /// </summary>
    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3, _arg4);

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; _arg4 = default!; }
}

/// <summary>A task whose process takes 5 stored arguments.</summary>
public sealed class OrvTask<T1, T2, T3, T4, T5> : ITask
{
    TaskProcess5<T1, T2, T3, T4, T5>? _process;
    T1 _arg1 = default!;
    T2 _arg2 = default!;
    T3 _arg3 = default!;
    T4 _arg4 = default!;
    T5 _arg5 = default!;

    public OrvTask(bool aIgnoreCycle = false) { IgnoreCycle = aIgnoreCycle; }

    public bool IgnoreCycle { get; set; }

    public OrvTask<T1, T2, T3, T4, T5> SetProcess(TaskProcess5<T1, T2, T3, T4, T5> aProcess) { _process = aProcess; return this; }

    /// <summary>
    /// Calling this between two Execute calls changes what the next one passes on, without touching
    /// the process.
    /// </summary>
    public OrvTask<T1, T2, T3, T4, T5> SetArguments(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5) { _arg1 = aArg1; _arg2 = aArg2; _arg3 = aArg3; _arg4 = aArg4; _arg5 = aArg5; return this; }

    public bool Execute() => _process == null || _process(_arg1, _arg2, _arg3, _arg4, _arg5);

    public void Release() { _process = null; _arg1 = default!; _arg2 = default!; _arg3 = default!; _arg4 = default!; _arg5 = default!; }
}
