namespace Orvane.Tasks;

/// <summary>A task body: true when the task is finished, false to be called again next frame.</summary>
public delegate bool TaskProcess0();
public delegate bool TaskProcess1<in T1>(T1 aArg1);
public delegate bool TaskProcess2<in T1, in T2>(T1 aArg1, T2 aArg2);
public delegate bool TaskProcess3<in T1, in T2, in T3>(T1 aArg1, T2 aArg2, T3 aArg3);
public delegate bool TaskProcess4<in T1, in T2, in T3, in T4>(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4);
public delegate bool TaskProcess5<in T1, in T2, in T3, in T4, in T5>(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5);

/// <summary>Raised by a manager whose queue ran out.</summary>
public delegate void TaskManagerDelegate(OrvTaskManager aManager);

/// <summary>A manager's one-shot completion callback.</summary>
public delegate void TaskManagerCompleteDelegate();
