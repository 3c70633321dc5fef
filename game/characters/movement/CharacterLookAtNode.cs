/*
 * Pairs the turn settings with the character state that CharacterLookAtSystem works on.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class CharacterLookAtNode : OrvNode
{
    public CharacterLookAtComponent LookAt { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
