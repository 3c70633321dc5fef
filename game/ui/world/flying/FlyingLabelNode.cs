using Orvane.Core;

namespace Marrowin;

/// <summary>A flying label on screen.</summary>
public sealed class FlyingLabelNode : OrvNode
{
    public FlyingLabel Label { get; set; } = null!;
}
