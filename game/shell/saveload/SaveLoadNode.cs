using Orvane.Core;

namespace Marrowin;

/// <summary>Every registered saved object: the service sets its requests, the reset pass clears them.</summary>
public sealed class SaveLoadNode : OrvNode
{
    public SaveLoadComponent SaveLoad { get; set; } = null!;
}
