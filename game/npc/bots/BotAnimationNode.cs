/*
 * Pairs a bot's animation with the character whose speed drives it.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class BotAnimationNode : OrvNode
{
    public BotAnimationComponent Animation { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
