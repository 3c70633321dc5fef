/*
 * Supplies the components and node types that the engine tests match against each other, and a
 * simple system that records the pairs it is given. A node type names the components it needs as
 * its members, and an entity has to hold them all to get a node.
 */
using Orvane.Core;
using Platform;

namespace Framework.Tests.Core.Fixtures;

public interface IHealth { }
public class Health : Component, IHealth { public int Value; }
/// <summary>
/// Fills a Health key by inheritance, so one entity can carry two components that both satisfy
/// HealthNode.
/// </summary>
public sealed class BossHealth : Health { }
public sealed class Speed : Component { public float Value; }
public sealed class Armor : Component { }

public sealed class HealthNode : OrvNode { public Health Health { get; set; } = null!; }
public sealed class HealthSpeedNode : OrvNode
{
    public Health Health { get; set; } = null!;
    public Speed Speed { get; set; } = null!;
}
public sealed class SpeedNode : OrvNode { public Speed Speed { get; set; } = null!; }
/// <summary>Keys by interface; declared with a public field like a plain record.</summary>
public sealed class HealthByInterfaceNode : OrvNode { public IHealth Health = null!; }
public sealed class EntityOnlyNode : OrvNode { }

/// <summary>Counts how often the engine called UpdateNode and with what.</summary>
public sealed class HealthSpeedSimpleSystem : OrvSimpleSystem<Health, Speed>
{
    public readonly List<(Health, Speed)> Seen = new();
    public Action<Health>? OnNode;

    protected override void UpdateNode(Health aComp1, Speed aComp2)
    {
        // Recorded before the hook runs, so a hook that removes the entity does not lose the
        // visit.
        Seen.Add((aComp1, aComp2));
        OnNode?.Invoke(aComp1);
    }
}
