using Orvane.Pools;

namespace Marrowin;

/// <summary>Takes the flying token of a resource from its pool (keyed by the name of the resource's token template).</summary>
public static class ResourceTokens
{
    /// <summary>A free token for aDescription, out of its pool; null when the resource has no token or its pool is empty or missing.</summary>
    public static ConsumedResourceObjectComponent? Get(ResourceObjectDescription? aDescription)
    {
        var template = aDescription?.consumedObjectRef;
        if (template == null) return null;
        // Asked per payment: a missing pool is simply no picture, not a warning every tick.
        var container = OrvPool.GetContainer(OrvPool.Hash(template.Name));
        return container?.Get<ConsumedResourceObjectComponent>();
    }
}
