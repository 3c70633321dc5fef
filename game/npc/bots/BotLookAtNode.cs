/*
 * Pairs a bot's model settings with the character whose velocity turns it.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class BotLookAtNode : OrvNode
{
    public BotLookAtComponent LookAt { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
