/*
 * Pairs a bot's movement request with the character receiving its velocity.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class BotMovementNode : OrvNode
{
    public BotMovementComponent Movement { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
