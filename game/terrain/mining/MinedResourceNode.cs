/*
 * Joins the three components MinedResourcesSystem runs together; Workable and Contactable events
 * wake the sleeping node.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class MinedResourceNode : OrvNode
{
    public MinedResourceComponent MinedResource { get; set; } = null!;
    public ContactableComponent Contactable { get; set; } = null!;
    public WorkableComponent Workable { get; set; } = null!;
}
