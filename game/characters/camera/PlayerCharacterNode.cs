using Orvane.Core;

namespace Marrowin;

/// <summary>The player's character, for systems that follow where the player is.</summary>
public sealed class PlayerCharacterNode : OrvNode
{
    public PlayerComponent Player { get; set; } = null!;
    public CharacterComponent Character { get; set; } = null!;
}
