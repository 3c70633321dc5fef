/*
 * Pairs the stick reading with the movement request that CharacterUserControlSystem writes.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class CharacterUserControlNode : OrvNode
{
    public UserInputComponent Input { get; set; } = null!;
    public CharacterControlComponent Control { get; set; } = null!;
}
