/*
 * Hands HandToolSystem the component holding a character's active tool and origin.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class HandToolNode : OrvNode
{
    public HandToolComponent HandTool { get; set; } = null!;
}
