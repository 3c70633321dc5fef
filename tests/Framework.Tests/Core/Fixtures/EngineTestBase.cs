using Orvane.Core;
using Platform;

namespace Framework.Tests.Core.Fixtures;

/// <summary>A fresh world and an empty engine for every test; the engine is process-wide.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly World World;

    protected EngineTestBase()
    {
        World = World.CreateFresh(7);
        OrvEngine.Clear();
    }

    public virtual void Dispose() => OrvEngine.Clear();

    /// <summary>A live object with an entity and the given components.</summary>
    protected static OrvEntity MakeEntity(string aName, params Type[] aComponents)
    {
        var obj = SceneObject.Create(aName);
        var entity = obj.AddComponent<OrvEntity>();
        foreach (var t in aComponents) obj.AddComponent(t);
        return entity;
    }
}
