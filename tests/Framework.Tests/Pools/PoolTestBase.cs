/*
 * Gives pool tests a clean start and small builders for templates, items and presets. The engine
 * and the pools are static, so they are cleared before and after each test. xUnit creates a new
 * instance per test and disposes it afterwards.
 */
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Framework.Tests.Pools;

public sealed class Marker : Component { }

/// <summary>Fresh world, engine and pools per test, with captured log lines.</summary>
public abstract class PoolTestBase : IDisposable
{
    protected readonly World World;
    protected readonly List<string> Lines = new();
    readonly Action<LogLevel, string>? _previousSink;

    protected PoolTestBase()
    {
        World = World.CreateFresh(3);
        OrvEngine.Clear();
        OrvPool.Clear();
        _previousSink = PlatformLog.Sink;
        // The sink is replaced last, so messages from the set-up above stay out of Lines. It is
        // static too, which is why Dispose puts the previous one back.
        PlatformLog.Sink = (_, m) => Lines.Add(m);
    }

    public void Dispose()
    {
        PlatformLog.Sink = _previousSink;
        OrvPool.Clear();
        OrvEngine.Clear();
    }

    /// <summary>A detached template carrying a poolable (unless told not to) and a marker.</summary>
    protected static SceneObject Template(string aName, bool aPoolable = true)
    {
        var t = new SceneObject(aName);
        if (aPoolable) t.AddComponent<OrvPoolable>();
        t.AddComponent<Marker>();
        return t;
    }

    protected static OrvPoolPreset.Item Item(string aName, int aInitial, bool aGrow = false, bool aLimit = false, int aMax = 0) =>
        new() { prefab = Template(aName), initialSize = aInitial, isGrow = aGrow, isLimitCapacity = aLimit, maxCapacity = aMax };

    protected static OrvPoolPreset Preset(params OrvPoolPreset.Item[] aItems) => new() { items = aItems };

    protected bool Logged(string aText) => Lines.Any(l => l.Contains(aText));
}
