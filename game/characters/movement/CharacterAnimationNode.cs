/*
 * Groups what CharacterAnimationSystem reads for one character: motion, tool and work state, and
 * the animator to drive.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class CharacterAnimationNode : OrvNode
{
    public CharacterAnimationComponent Animation { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
    public HandToolComponent HandTool { get; set; } = null!;
    public WorkComponent Work { get; set; } = null!;
}
