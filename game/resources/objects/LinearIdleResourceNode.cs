using Orvane.Core;

namespace Marrowin;

/// <summary>Lying objects that hover once landed.</summary>
public sealed class LinearIdleResourceNode : OrvNode
{
    public LinearIdleResourceComponent LinearIdle { get; set; } = null!;
    public ResourceObjectComponent Resource { get; set; } = null!;
}
