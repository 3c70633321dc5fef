using Orvane.Core;
using Platform;

namespace Orvane.Tasks;

/// <summary>
/// Runs a queue of tasks one after another, one step per frame. Adding a task starts the manager; a finished
/// task hands over to the next from the following frame on. Cycled, finished tasks go back to the end of the
/// queue (except those added with aIgnoreCycle); otherwise the manager stops when the queue runs out, raising
/// <see cref="EventFinished"/> and its one-shot completion callback on the frame after the last task finished.
/// Adding operations return the manager so calls chain: <c>Do(true).Task(a).Delay(0.5f)</c>.
/// </summary>
public sealed partial class OrvTaskManager
{
    const string Tag = "[OrvTaskManager]";

    static OrvTaskManagerScenario? _scenario;
    static bool _isInitialized;
    static OrvScenario? _root;

    /// <summary>Raised when the queue runs out.</summary>
    public event TaskManagerDelegate? EventFinished;

    TaskManagerCompleteDelegate? _completeDelegate;
    readonly List<ITask> _queue = new();
    ITask? _currentTask;
    bool _isHasTask;
    float _delay;
    UpdateMode _updateMode = UpdateMode.Auto;

    /// <summary>Finished tasks go back to the end of the queue.</summary>
    public bool IsCycled { get; set; }
    /// <summary>Execute does nothing while set.</summary>
    public bool IsPaused { get; set; }
    /// <summary>The manager is running.</summary>
    public bool IsStarted { get; set; }

    /// <summary>Waiting tasks; the current task is not counted.</summary>
    public int TaskCount => _queue.Count;

    public UpdateMode UpdateMode => _updateMode;

    /// <summary>The shared scenario that runs managers in Auto mode; added to the engine at priority -1 on first use.</summary>
    public static OrvTaskManagerScenario Scenario
    {
        get
        {
            // A cleared engine or a removed scenario gets a fresh one, so managers never go unexecuted.
            if (!_isInitialized || _scenario == null || !_scenario.IsInEngine || _root != OrvEngine.Scenario)
            {
                _root = OrvEngine.Scenario;
                _scenario = OrvEngine.Add<OrvTaskManagerScenario>(-1);
                _isInitialized = true;
            }
            return _scenario;
        }
    }

    /// <summary>A new manager: empty queue, not started, not paused, Auto.</summary>
    public static OrvTaskManager Do(bool aIsCycled = false) => new() { IsCycled = aIsCycled };

    /// <summary>Appends a wait of aTime seconds of game time.</summary>
    public OrvTaskManager Delay(float aTime, bool aIgnoreCycle = false) =>
        Append(new OrvTask<float>(aIgnoreCycle).SetProcess(DelayProcess).SetArguments(aTime), false);

    /// <summary>Inserts a wait of aTime seconds at the front of the queue.</summary>
    public OrvTaskManager UrgentDelay(float aTime, bool aIgnoreCycle = false) =>
        Append(new OrvTask<float>(aIgnoreCycle).SetProcess(DelayProcess).SetArguments(aTime), true);

    /// <summary>Stores the one-shot callback called when the queue runs out.</summary>
    public OrvTaskManager OnComplete(TaskManagerCompleteDelegate? aCallback)
    {
        _completeDelegate = aCallback;
        return this;
    }

    /// <summary>Manual takes a started manager out of the scenario; Auto puts it back.</summary>
    public OrvTaskManager SetUpdateMode(UpdateMode aUpdateMode)
    {
        if (aUpdateMode == _updateMode) return this;
        _updateMode = aUpdateMode;
        if (IsStarted)
        {
            if (aUpdateMode == UpdateMode.Manual) Scenario.Remove(this);
            else Scenario.Add(this);
        }
        return this;
    }

    /// <summary>One step: runs the current task, or finishes the manager when there is none.</summary>
    public void Execute()
    {
        if (!IsStarted || IsPaused) return;
        var task = _currentTask;
        if (!_isHasTask || task == null)
        {
            Stop();
            EventFinished?.Invoke(this);
            var callback = _completeDelegate;
            _completeDelegate = null;
            callback?.Invoke();
            return;
        }
        bool done;
        try { done = task.Execute(); }
        catch (Exception e)
        {
            // A failing task would fail every frame; drop it and go on with the queue.
            A.Error("a task failed and is dropped: " + e, Tag);
            if (ReferenceEquals(task, _currentTask))
            {
                task.Release();
                _currentTask = null;
                _isHasTask = false;
                NextTask(true);
            }
            return;
        }
        // The task may have moved the manager on itself (Break, Kill); then there is nothing to advance.
        if (done && ReferenceEquals(task, _currentTask)) NextTask(task.IgnoreCycle);
    }

    /// <summary>Abandons the current task and moves to the next.</summary>
    public void Break()
    {
        if (_isHasTask && _currentTask != null) NextTask(_currentTask.IgnoreCycle);
    }

    /// <summary>Stops running; the queued tasks remain.</summary>
    public void Stop()
    {
        if (!IsStarted) return;
        if (_updateMode == UpdateMode.Auto) Scenario.Remove(this);
        IsStarted = false;
    }

    /// <summary>Stops, releases the current and every queued task and empties the queue; the manager can be reused.</summary>
    public void Kill()
    {
        Stop();
        // The current task goes too: a cycled manager would otherwise bring it back when reused.
        _currentTask?.Release();
        _currentTask = null;
        _isHasTask = false;
        for (int i = 0; i < _queue.Count; i++) _queue[i].Release();
        _queue.Clear();
        _delay = 0f;
    }

    OrvTaskManager Append(ITask aTask, bool aUrgent)
    {
        if (aUrgent) _queue.Insert(0, aTask);
        else _queue.Add(aTask);
        Start();
        return this;
    }

    void Start()
    {
        if (IsStarted) return;
        if (_updateMode == UpdateMode.Auto) Scenario.Add(this);
        NextTask(false);
        IsPaused = false;
        IsStarted = true;
    }

    void NextTask(bool aIgnoreCycle)
    {
        var current = _currentTask;
        if (current != null)
        {
            if (!IsCycled || aIgnoreCycle) current.Release();
            else _queue.Add(current);
        }
        _delay = 0f;
        if (_queue.Count > 0)
        {
            _currentTask = _queue[0];
            _queue.RemoveAt(0);
            _isHasTask = true;
        }
        else
        {
            _currentTask = null;
            _isHasTask = false;
        }
    }

    bool DelayProcess(float aTime)
    {
        float total = _delay + Time.deltaTime;
        if (aTime <= total)
        {
            _delay = 0f;
            return true;
        }
        _delay = total;
        return false;
    }
}
