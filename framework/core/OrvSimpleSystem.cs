namespace Orvane.Core;

/// <summary>A system that only executes; override what it needs.</summary>
public class OrvSimpleSystem : ISystem, IExecuteSystem
{
    public virtual void AddedToEngine() { }
    public virtual void RemovedFromEngine() { }
    public virtual void Execute() { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1> : OrvSimpleSystem where T1 : class
{
    protected OrvNodeList<OrvNode<T1>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1);
        }
    }

    protected virtual void UpdateNode(T1 aComp1) { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1, T2}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1, T2> : OrvSimpleSystem where T1 : class where T2 : class
{
    protected OrvNodeList<OrvNode<T1, T2>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1, T2>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1, node.Component2);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2) { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1, T2, T3}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1, T2, T3> : OrvSimpleSystem where T1 : class where T2 : class where T3 : class
{
    protected OrvNodeList<OrvNode<T1, T2, T3>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1, T2, T3>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1, node.Component2, node.Component3);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3) { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1, T2, T3, T4}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1, T2, T3, T4> : OrvSimpleSystem where T1 : class where T2 : class where T3 : class where T4 : class
{
    protected OrvNodeList<OrvNode<T1, T2, T3, T4>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1, T2, T3, T4>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1, node.Component2, node.Component3, node.Component4);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4) { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1, T2, T3, T4, T5}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1, T2, T3, T4, T5> : OrvSimpleSystem where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class
{
    protected OrvNodeList<OrvNode<T1, T2, T3, T4, T5>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1, T2, T3, T4, T5>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1, node.Component2, node.Component3, node.Component4, node.Component5);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5) { }
}

/// <summary>Walks the nodes of <see cref="OrvNode{T1, T2, T3, T4, T5, T6}"/> from last to first and hands each node's components to UpdateNode.</summary>
public class OrvSimpleSystem<T1, T2, T3, T4, T5, T6> : OrvSimpleSystem where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class where T6 : class
{
    protected OrvNodeList<OrvNode<T1, T2, T3, T4, T5, T6>>? _nodes;

    public override void AddedToEngine() => _nodes = OrvEngine.GetNodes<OrvNode<T1, T2, T3, T4, T5, T6>>();

    public override void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public override void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards)
        {
            UpdateNode(node.Component1, node.Component2, node.Component3, node.Component4, node.Component5, node.Component6);
        }
    }

    protected virtual void UpdateNode(T1 aComp1, T2 aComp2, T3 aComp3, T4 aComp4, T5 aComp5, T6 aComp6) { }
}
