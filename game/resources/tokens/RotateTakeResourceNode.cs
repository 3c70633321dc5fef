using Orvane.Core;

namespace Marrowin;

/// <summary>Tokens that spin while they fly.</summary>
public sealed class RotateTakeResourceNode : OrvNode
{
    public RotateTakeResourceComponent RotateTake { get; set; } = null!;
    public ConsumedResourceObjectComponent Consumed { get; set; } = null!;
}
