using Orvane.Core;

namespace Marrowin;

/// <summary>Lying objects with a linear drop flight.</summary>
public sealed class LinearDropResourceNode : OrvNode
{
    public LinearDropResourceComponent LinearDrop { get; set; } = null!;
    public ResourceObjectComponent Resource { get; set; } = null!;
}
