/*
 * Gives UserInputSystem each input component to fill with the stick reading.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class UserInputNode : OrvNode
{
    public UserInputComponent Input { get; set; } = null!;
}
