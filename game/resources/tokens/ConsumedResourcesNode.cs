using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

/// <summary>Every flying token out of its pool.</summary>
public sealed class ConsumedResourcesNode : OrvNode
{
    public ConsumedResourceObjectComponent ConsumedResource { get; set; } = null!;
    public OrvPoolable Poolable { get; set; } = null!;
}
