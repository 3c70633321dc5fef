/*
 * Supplies ready-made node records for one to six components; each class inherits the previous
 * one's properties and adds one more, which a family fills before it lists the node.
 */
namespace Orvane.Core;

/// <summary>Node of one component, for <see cref="OrvSimpleSystem{T1}"/>.</summary>
public class OrvNode<T1> : OrvNode where T1 : class
{
    public T1 Component1 { get; set; } = null!;
}

/// <summary>
/// Families are keyed by exact node type, so the same two components in swapped order get a
/// separate list.
/// </summary>
public class OrvNode<T1, T2> : OrvNode<T1> where T1 : class where T2 : class
{
    public T2 Component2 { get; set; } = null!;
}

public class OrvNode<T1, T2, T3> : OrvNode<T1, T2> where T1 : class where T2 : class where T3 : class
{
    public T3 Component3 { get; set; } = null!;
}

public class OrvNode<T1, T2, T3, T4> : OrvNode<T1, T2, T3>
    where T1 : class where T2 : class where T3 : class where T4 : class
{
    public T4 Component4 { get; set; } = null!;
}

public class OrvNode<T1, T2, T3, T4, T5> : OrvNode<T1, T2, T3, T4>
    where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class
{
    public T5 Component5 { get; set; } = null!;
}

public class OrvNode<T1, T2, T3, T4, T5, T6> : OrvNode<T1, T2, T3, T4, T5>
    where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class where T6 : class
{
    /// <summary>
    /// When an entity lacks even one of the six, TryAdd returns the half-filled record to the pool.
    /// </summary>
    public T6 Component6 { get; set; } = null!;
}
