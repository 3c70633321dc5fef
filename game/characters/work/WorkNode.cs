/*
 * Joins the detected work, tools and character that WorkSystem runs its hit loop on.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class WorkNode : OrvNode
{
    public WorkComponent Work { get; set; } = null!;
    public HandToolComponent HandTool { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
