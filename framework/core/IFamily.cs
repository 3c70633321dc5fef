namespace Orvane.Core;

/// <summary>Keeps one node list in step with the registered entities.</summary>
public interface IFamily
{
    void ComponentAdded(OrvEntity aEntity, Type aComponentType);
    void ComponentRemoved(OrvEntity aEntity, Type aComponentType);
    void EntityAdded(OrvEntity aEntity);
    void EntityRemoved(OrvEntity aEntity);
}

public interface IFamily<T> : IFamily where T : OrvNode
{
    OrvNodeList<T> Nodes { get; }
}
