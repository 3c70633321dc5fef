using System.Numerics;
using Marrowin;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Game.Tests.Settlement;

/// <summary>A fresh world and engine for one test, with helpers to build small settlement scenes.</summary>
sealed class SettlementWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly World World;

    public SettlementWorld(int aSeed = 7)
    {
        OrvEngine.Clear();
        OrvPool.Clear();
        World = World.CreateFresh(aSeed);
        SceneObject.Create("EngineDriver").AddComponent<EngineDriver>();
    }

    /// <summary>Adds aSystem to the root scenario, which the driver executes once per frame.</summary>
    public T System<T>(T aSystem, int aPriority = 0) where T : ISystem
    {
        OrvEngine.Add(aSystem, aPriority);
        return aSystem;
    }

    /// <summary>A live object with an entity registered with the engine.</summary>
    public SceneObject Entity(string aName, Vector3 aPosition = default, Transform? aParent = null)
    {
        var obj = SceneObject.Create(aName, aParent);
        obj.Transform.Position = aPosition;
        obj.AddComponent<OrvEntity>();
        OrvEngine.AddEntity(obj, false);
        return obj;
    }

    public void Frames(int aCount)
    {
        for (int i = 0; i < aCount; i++) World.Frame(Dt);
    }

    public void Seconds(float aSeconds) => Frames((int)MathF.Ceiling(aSeconds / Dt));

    public SafeArea SafeArea(Vector3 aPosition, float aStartRadius = 0.1f)
    {
        var obj = SceneObject.Create("SafeArea");
        obj.Transform.Position = aPosition;
        obj.AddComponent(new SphereCollider { Radius = aStartRadius, IsTrigger = true });
        return obj.AddComponent<SafeArea>();
    }

    /// <summary>A small trigger at aPosition carrying aContactable.</summary>
    public T Contactable<T>(T aContactable, Vector3 aPosition, string aName = "Contactable") where T : Component
    {
        var obj = SceneObject.Create(aName);
        obj.Transform.Position = aPosition;
        obj.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        obj.AddComponent(aContactable);
        return aContactable;
    }

    /// <summary>Clears every registered inventory's one-frame flag after the other systems, as the reset pass does.</summary>
    public void ResetInventoriesEachFrame() => OrvEngine.Add(new InventoryFlagReset(), -100);

    public sealed class InventoryFlagNode : OrvNode
    {
        public InventoryComponent Inventory { get; set; } = null!;
    }

    sealed class InventoryFlagReset : ISystem, IExecuteSystem
    {
        OrvNodeList<InventoryFlagNode>? _nodes;
        public void AddedToEngine() => _nodes = OrvEngine.GetNodes<InventoryFlagNode>();
        public void RemovedFromEngine() => _nodes = null;
        public void Execute()
        {
            for (int i = _nodes!.Count - 1; i >= 0; i--) _nodes[i].Inventory.inventoryUpdated = false;
        }
    }

    /// <summary>Runs the engine from the world's frame, as the bootstrap does.</summary>
    sealed class EngineDriver : Component
    {
        protected override void Update() => OrvEngine.Execute();
    }

    /// <summary>A pool of lying objects worth one unit of aDescription each; returns the template.</summary>
    public SceneObject PiecePool(string aName, ResourceObjectDescription aDescription, int aSize)
    {
        var template = new SceneObject(aName);
        template.AddComponent<OrvEntity>();
        template.AddComponent<OrvPoolable>();
        template.AddComponent(new ResourceObjectComponent { description = aDescription });
        template.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        OrvPool.Add(new OrvPoolPreset.Item { prefab = template, initialSize = aSize });
        return template;
    }

    public void Dispose()
    {
        OrvEngine.Clear();
        OrvPool.Clear();
        World.CreateFresh();
    }
}
