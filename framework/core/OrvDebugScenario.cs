using System.Diagnostics;
using System.Globalization;
using Platform;

namespace Orvane.Core;

/// <summary>
/// A profiling scenario: keeps a timing record per initialize and execute system, times every active execute
/// system on each Execute, and at most once per update interval writes its figures into the name of its
/// scene container: "Name (I ini, E exe, T ms)". Not used by the game itself.
/// </summary>
public class OrvDebugScenario : OrvBaseScenario
{
    /// <summary>Records are reset on frames whose number is a multiple of this.</summary>
    public static AvgResetDuration avgResetDuration = AvgResetDuration.Normal;

    /// <summary>While set, Execute runs nothing.</summary>
    public bool isPaused;

    readonly List<OrvSystemInfo> _infos = new();
    readonly Dictionary<ISystem, OrvSystemInfo> _infoBySystem = new(ReferenceEqualityComparer.Instance);
    readonly float _updateInterval;
    float _nextUpdateTime;
    int _initializeCount;
    int _executeCount;

    /// <summary>Total milliseconds of the last step.</summary>
    public double TotalMs { get; private set; }
    public IReadOnlyList<OrvSystemInfo> Infos => _infos;
    public OrvDebugScenarioBehaviour? Behaviour { get; }

    /// <param name="aName">Scenario name, also the container object's base name.</param>
    /// <param name="aUpdateInterval">Seconds of game time between two renames of the container.</param>
    /// <param name="aCreateContainer">Creates the scene container in the active scene.</param>
    public OrvDebugScenario(string aName, float aUpdateInterval = 0.5f, bool aCreateContainer = true) : base(aName)
    {
        _updateInterval = aUpdateInterval;
        if (!aCreateContainer) return;
        var container = SceneObject.Create(aName);
        Behaviour = container.AddComponent<OrvDebugScenarioBehaviour>();
        Behaviour.Scenario = this;
    }

    public OrvSystemInfo? GetInfo(ISystem aSystem) => _infoBySystem.GetValueOrDefault(aSystem);

    public override ISystem Add(ISystem aSystem, int aPriority)
    {
        bool queued = IsLocked;
        base.Add(aSystem, aPriority);
        if (queued) return aSystem;
        if (aSystem is IInitializeSystem) _initializeCount++;
        if (aSystem is IExecuteSystem) _executeCount++;
        if ((aSystem is IInitializeSystem || aSystem is IExecuteSystem) && !_infoBySystem.ContainsKey(aSystem))
        {
            var info = new OrvSystemInfo(aSystem);
            _infos.Add(info);
            _infoBySystem.Add(aSystem, info);
        }
        return aSystem;
    }

    public override ISystem Remove(ISystem aSystem)
    {
        bool queued = IsLocked;
        base.Remove(aSystem);
        if (queued) return aSystem;
        _initializeCount = InitializeSystems.Count;
        _executeCount = ExecuteSystems.Count;
        if (!Systems.Contains(aSystem) && _infoBySystem.Remove(aSystem, out var info)) _infos.Remove(info);
        return aSystem;
    }

    public override void Execute()
    {
        if (isPaused || !IsEnabled) return;
        Step();
    }

    /// <summary>One timed execute pass (see the class summary).</summary>
    public void Step()
    {
        TotalMs = 0;
        if (Time.frameCount % (int)avgResetDuration == 0)
            for (int i = 0; i < _infos.Count; i++) _infos[i].ResetSamples();
        ExecuteSystems.Run(new TimedExecuteCall(this));
        if (Time.time >= _nextUpdateTime)
        {
            _nextUpdateTime = Time.time + _updateInterval;
            if (Behaviour != null && Behaviour.IsAttached) Behaviour.SceneObject.Name = DescribeFigures();
        }
    }

    /// <summary>"Name (I ini, E exe, T ms)" with counts above 100 shown as "&gt;100".</summary>
    public string DescribeFigures() =>
        Name + " (" + Count(_initializeCount) + " ini, " + Count(_executeCount) + " exe, " +
        TotalMs.ToString("0.###", CultureInfo.InvariantCulture) + " ms)";

    static string Count(int aCount) => aCount > 100 ? ">100" : aCount.ToString(CultureInfo.InvariantCulture);

    void Run(IExecuteSystem aSystem)
    {
        var info = aSystem is ISystem s ? GetInfo(s) : null;
        if (info != null && !info.isActive) return;
        long start = Stopwatch.GetTimestamp();
        aSystem.Execute();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        info?.AddSample(ms);
        TotalMs += ms;
    }

    readonly struct TimedExecuteCall : IPhaseCall<IExecuteSystem>
    {
        readonly OrvDebugScenario _owner;
        public TimedExecuteCall(OrvDebugScenario aOwner) => _owner = aOwner;
        public string Phase => "Execute";
        public void Call(IExecuteSystem aSystem) => _owner.Run(aSystem);
    }
}
