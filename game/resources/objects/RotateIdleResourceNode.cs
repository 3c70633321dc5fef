using Orvane.Core;

namespace Marrowin;

/// <summary>Lying objects that spin once landed.</summary>
public sealed class RotateIdleResourceNode : OrvNode
{
    public RotateIdleResourceComponent RotateIdle { get; set; } = null!;
    public ResourceObjectComponent Resource { get; set; } = null!;
}
