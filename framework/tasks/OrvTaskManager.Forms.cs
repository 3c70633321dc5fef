/*
 * Gives the task manager its adding methods: four forms for each argument count from zero to five.
 * Each builds a new OrvTask or OrvInstantTask, fills in the process and arguments, and hands it to
 * Append, whose second argument is true for the urgent forms. Task forms take a process whose bool
 * answer says when it is finished; instant forms take an Action and finish in one run. Each method
 * returns the manager that Append gives back, so calls can be chained to build a sequence.
 */
namespace Orvane.Tasks;

// The ways of adding tasks; each appends (or, urgent, inserts at the front) and starts the manager.
public sealed partial class OrvTaskManager
{
    /// <summary>
    /// The process is called again after each false, so one that never answers true never finishes
    /// on its own.
    /// </summary>
    public OrvTaskManager Task(TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Append(new OrvTask(aIgnoreCycle).SetProcess(aProcess), false);

    /// <summary>
    /// A lambda such as () =&gt; Step() fits here even when Step answers a bool; that answer is
    /// dropped and the task finishes after one call, so a step that has to wait needs Task.
    /// </summary>
    public OrvTaskManager InstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask(aIgnoreCycle).SetProcess(aProcess), false);

    /// <summary>
    /// Builds the same object as Task; only the true given to Append differs.
    /// </summary>
    public OrvTaskManager UrgentTask(TaskProcess0 aProcess, bool aIgnoreCycle = false) =>
        Append(new OrvTask(aIgnoreCycle).SetProcess(aProcess), true);

    public OrvTaskManager UrgentInstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask(aIgnoreCycle).SetProcess(aProcess), true);

    /// <summary>
    /// aArg1 is read now, not when the task runs: Task(p, score) with score at 3 passes 3 even if
    /// score is 10 by then. A lambda that captures score would see 10.
    /// </summary>
    public OrvTaskManager Task<T1>(TaskProcess1<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), false);

    public OrvTaskManager InstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), false);

    public OrvTaskManager UrgentTask<T1>(TaskProcess1<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), true);

    public OrvTaskManager UrgentInstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1), true);

    /// <summary>
    /// The process type picks the overload: in Task(p, 5, true) the true is aArg2 when p takes two
    /// arguments, but aIgnoreCycle when p takes one.
    /// </summary>
    public OrvTaskManager Task<T1, T2>(TaskProcess2<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), false);

    public OrvTaskManager InstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), false);

    public OrvTaskManager UrgentTask<T1, T2>(TaskProcess2<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), true);

    public OrvTaskManager UrgentInstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2), true);

    public OrvTaskManager Task<T1, T2, T3>(TaskProcess3<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), false);

    /// <summary>
    /// The arguments sit in typed fields, so value types are not boxed and the caller needs no
    /// capturing lambda.
    /// </summary>
    public OrvTaskManager InstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), false);

    public OrvTaskManager UrgentTask<T1, T2, T3>(TaskProcess3<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), true);

    public OrvTaskManager UrgentInstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3), true);

    public OrvTaskManager Task<T1, T2, T3, T4>(TaskProcess4<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), false);

    public OrvTaskManager InstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), false);

    /// <summary>
    /// A task that a cycled manager queues again keeps the arguments given here; they are not
    /// evaluated anew for the next round.
    /// </summary>
    public OrvTaskManager UrgentTask<T1, T2, T3, T4>(TaskProcess4<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), true);

    public OrvTaskManager UrgentInstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3, T4>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4), true);

    /// <summary>
    /// Five is the largest argument count; beyond that, pass one object that groups the values, or
    /// a capturing lambda through the form with no arguments.
    /// </summary>
    public OrvTaskManager Task<T1, T2, T3, T4, T5>(TaskProcess5<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), false);

    public OrvTaskManager InstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), false);

    public OrvTaskManager UrgentTask<T1, T2, T3, T4, T5>(TaskProcess5<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new OrvTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), true);

    /// <summary>
    /// The last argument of Append must be true in the Urgent forms and false in the others; the
    /// compiler accepts either, so a mix-up would show only as a wrong order at run time.
    /// </summary>
    public OrvTaskManager UrgentInstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Append(new OrvInstantTask<T1, T2, T3, T4, T5>(aIgnoreCycle).SetProcess(aProcess).SetArguments(aArg1, aArg2, aArg3, aArg4, aArg5), true);
}
