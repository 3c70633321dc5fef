using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The working side of a building object: its capabilities, its worker and its service flags. It waits until
/// the construction on the same object is complete; <see cref="BuildingSystem"/> then initialises it once and
/// ticks its capabilities every frame.
/// </summary>
public class BuildingComponent : Component
{
    const string Tag = "[Building]";

    /// <summary>Template of the worker spawned for this building.</summary>
    public SceneObject? workerRef;
    public bool hasWorker;
    public Transform? spawnPoint;
    /// <summary>A point inside the building that workers and travelers walk to.</summary>
    public Transform? innerPoint;
    /// <summary>Objects that each carry one capability component, in initialisation order.</summary>
    public SceneObject?[] capabilities = Array.Empty<SceneObject?>();
    [NotCopied] public bool isReady;
    [NotCopied] public bool isInitialized;
    [NotCopied] public bool isOutOfService;
    [NotCopied] public WorkerComponent? worker;
    [NotCopied] public bool isInsideOfSaveArea;

    // Aligned with capabilities: a listed object without a capability leaves a null slot.
    ICapability?[]? _capabilities;
    // The array the tables were built from; assigning a new array builds them again.
    SceneObject?[]? _source;
    ICapabilityTick[] _ticks = Array.Empty<ICapabilityTick>();
    int _tickCount;
    bool _capabilitiesInitialized;

    protected override void Awake() => EnsureTables();

    /// <summary>Index of the first capability that is a T, or -1.</summary>
    public int FindCapability<T>() where T : class
    {
        var table = EnsureTables();
        for (int i = 0; i < table.Length; i++)
            if (table[i] is T) return i;
        return -1;
    }

    /// <summary>The first capability that is a T, or null.</summary>
    public T? GetCapability<T>() where T : class
    {
        int index = FindCapability<T>();
        return index < 0 ? null : _capabilities![index] as T;
    }

    /// <summary>Initialises every capability in list order; only the first call does anything.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Initialize()
    {
        if (_capabilitiesInitialized) return;
        _capabilitiesInitialized = true;
        var table = EnsureTables();
        for (int i = 0; i < table.Length; i++)
        {
            var capability = table[i];
            if (capability == null) continue;
            try { capability.Initialize(this); }
            catch (Exception e) { A.Error("capability " + capability.GetType().Name + " of `" + Name + "` failed to initialise: " + e, Tag); }
        }
    }

    /// <summary>Ticks every ticking capability in list order. One that throws is logged and dropped.</summary>
    public void TickCapabilities()
    {
        EnsureTables();
        for (int i = 0; i < _tickCount; i++)
        {
            var tick = _ticks[i];
            try { tick.Tick(); }
            catch (Exception e)
            {
                A.Error("capability " + tick.GetType().Name + " of `" + Name + "` failed and stops ticking: " + e, Tag);
                Array.Copy(_ticks, i + 1, _ticks, i, _tickCount - i - 1);
                _ticks[--_tickCount] = null!;
                i--;
            }
        }
    }

    ICapability?[] EnsureTables()
    {
        if (_capabilities != null && ReferenceEquals(_source, capabilities)) return _capabilities;
        _source = capabilities;
        var objects = capabilities ?? Array.Empty<SceneObject?>();
        var table = new ICapability?[objects.Length];
        var ticks = new List<ICapabilityTick>();
        for (int i = 0; i < objects.Length; i++)
        {
            var capability = objects[i]?.GetComponent<ICapability>();
            if (capability == null)
            {
                A.Warning("`" + Name + "` lists " + (objects[i] == null ? "an empty slot" : "`" + objects[i]!.Name + "`") + " without a capability", Tag);
                continue;
            }
            table[i] = capability;
            if (capability is ICapabilityTick tick) ticks.Add(tick);
        }
        _capabilities = table;
        _ticks = ticks.ToArray();
        _tickCount = _ticks.Length;
        return table;
    }
}
