/*
 * Makes the player available by path: the world's resource registry receives PlayerTemplate.Build
 * as a factory.
 */
using Platform;

namespace Marrowin;

/// <summary>Registers the player character's template.</summary>
public sealed class CharacterContent : IContentRegistrar
{
    public void Register(World aWorld) => aWorld.Resources.RegisterFactory(PlayerTemplate.Path, PlayerTemplate.Build);
}
