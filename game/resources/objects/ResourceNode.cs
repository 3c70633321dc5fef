using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

/// <summary>Every lying resource object out of its pool.</summary>
public sealed class ResourceNode : OrvNode
{
    public ResourceObjectComponent Resource { get; set; } = null!;
    public OrvPoolable Poolable { get; set; } = null!;
}
