using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Bench.Entities;

// Twenty distinct component types, node types and systems, made from one generic of each over twenty tags.
public sealed class T00 { } public sealed class T01 { } public sealed class T02 { } public sealed class T03 { }
public sealed class T04 { } public sealed class T05 { } public sealed class T06 { } public sealed class T07 { }
public sealed class T08 { } public sealed class T09 { } public sealed class T10 { } public sealed class T11 { }
public sealed class T12 { } public sealed class T13 { } public sealed class T14 { } public sealed class T15 { }
public sealed class T16 { } public sealed class T17 { } public sealed class T18 { } public sealed class T19 { }

/// <summary>The data a bench system touches.</summary>
public abstract class BenchPart : Component
{
    public int Value;
}

public sealed class Part<TTag> : BenchPart { }

public sealed class PartNode<TTag> : OrvNode
{
    public Part<TTag> Part { get; set; } = null!;
}

/// <summary>Walks its node list from last to first, as every game system does.</summary>
public sealed class PartSystem<TTag> : ISystem, IExecuteSystem
{
    OrvNodeList<PartNode<TTag>>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<PartNode<TTag>>();
    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes!;
        for (int i = nodes.Count - 1; i >= 0; i--) nodes[i].Part.Value++;
    }
}

/// <summary>Registers its object's entity while the object is out of its pool, like the game's pooled objects.</summary>
public sealed class PooledEntityHook : Component
{
    OrvEntity? _entity;

    protected override void Awake()
    {
        _entity = GetComponent<OrvEntity>();
        var poolable = GetComponent<OrvPoolable>()!;
        poolable.EventExtractedFromPool += OnExtracted;
        poolable.EventPlacedToPool += OnPlaced;
    }

    void OnExtracted() => OrvEngine.AddEntity(_entity);
    void OnPlaced() => OrvEngine.RemoveEntity(_entity);
}
