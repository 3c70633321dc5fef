namespace Orvane.Tasks;

/// <summary>Who calls a task manager's Execute.</summary>
public enum UpdateMode
{
    /// <summary>The task-manager scenario, once per frame while the manager is started.</summary>
    Auto = 0,
    /// <summary>The owner, whenever it likes.</summary>
    Manual = 1,
}
