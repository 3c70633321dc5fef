namespace Orvane.Core;

/// <summary>
/// Base of every node record. A node type derives from it and declares one public property (or field) per
/// component a system needs, each of a distinct type: a class, a base class or an interface. A registered
/// entity has a node of that type exactly when its object carries a component for every declared type.
/// </summary>
public class OrvNode
{
    /// <summary>The entity the node belongs to; every entity satisfies this key by itself.</summary>
    public OrvEntity Entity { get; set; } = null!;
}
