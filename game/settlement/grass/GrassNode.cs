/*
 * Hands GrassSystem a grass patch whose move event it follows.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class GrassNode : OrvNode
{
    public GrassContactObject Grass { get; set; } = null!;
}
