namespace Orvane.Core;

/// <summary>
/// The static facade of the framework: a root scenario named "Systems" that the host drives phase by phase,
/// plus the entity registry and the node families (see the Entities part of this class).
/// </summary>
public static partial class OrvEngine
{
    static OrvScenario _scenario = new("Systems");

    /// <summary>The root scenario; lives for the whole process (until <see cref="Clear"/>).</summary>
    public static OrvScenario Scenario => _scenario;

    public static ISystem Add(ISystem aSystem, int aPriority) => _scenario.Add(aSystem, aPriority);
    public static T Add<T>(int aPriority) where T : ISystem, new() => _scenario.Add<T>(aPriority);
    public static ISystem Remove(ISystem aSystem) => _scenario.Remove(aSystem);
    public static T? Remove<T>() where T : class => _scenario.Remove<T>();
    /// <summary>The top-level system of type T with the lowest priority number, or null.</summary>
    public static T? Get<T>() where T : class => _scenario.Get<T>();

    public static void Initialize() => _scenario.Initialize();
    public static void Deinitialize() => _scenario.Deinitialize();
    public static void Execute() => _scenario.Execute();
    public static void ExecuteFixed() => _scenario.ExecuteFixed();
    public static void ExecuteLate() => _scenario.ExecuteLate();
    public static void Cleanup() => _scenario.Cleanup();
    public static void Disable() => _scenario.Disable();
    public static void Enable() => _scenario.Enable();
    public static void Reset() => _scenario.Reset();

    /// <summary>
    /// Forgets every system, entity and node family and starts over with an empty root scenario. Systems
    /// get no RemovedFromEngine and entities no events; for tests and full restarts only.
    /// </summary>
    public static void Clear()
    {
        _scenario = new OrvScenario("Systems");
        ClearEntities();
    }
}
