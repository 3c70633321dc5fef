using Orvane.Core;

namespace Marrowin;

/// <summary>Tokens that fly along a line.</summary>
public sealed class LinearTakeResourceNode : OrvNode
{
    public LinearTakeResourceComponent LinearTake { get; set; } = null!;
    public ConsumedResourceObjectComponent Consumed { get; set; } = null!;
}
