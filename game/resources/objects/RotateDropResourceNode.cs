using Orvane.Core;

namespace Marrowin;

/// <summary>Lying objects that tumble while they drop.</summary>
public sealed class RotateDropResourceNode : OrvNode
{
    public RotateDropResourceComponent RotateDrop { get; set; } = null!;
    public ResourceObjectComponent Resource { get; set; } = null!;
}
