namespace Orvane.Tasks;

/// <summary>One step of a task manager's queue.</summary>
public interface ITask
{
    /// <summary>When set, a cycled manager runs the task once and releases it instead of queueing it again.</summary>
    bool IgnoreCycle { get; set; }

    /// <summary>Runs the task for one frame; true when it is finished. A released task reports finished.</summary>
    bool Execute();

    /// <summary>Drops the process and its arguments; the task does nothing afterwards.</summary>
    void Release();
}
