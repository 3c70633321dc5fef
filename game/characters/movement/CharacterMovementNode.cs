/*
 * Joins the steering request, speed settings and character state that CharacterMovementSystem
 * turns into motion.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class CharacterMovementNode : OrvNode
{
    public CharacterMovementComponent Movement { get; set; } = null!;
    public CharacterControlComponent Control { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
