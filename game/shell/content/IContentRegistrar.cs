using Platform;

namespace Marrowin;

/// <summary>
/// A feature's game data: scene builders, object templates and data assets registered by path.
/// Every implementation in the game assembly is found and run once per world by <see cref="GameContent"/>,
/// so a feature adds its content without touching a central list.
/// </summary>
public interface IContentRegistrar
{
    /// <summary>Lower runs first; data assets that templates read register before the templates.</summary>
    int Order => 0;
    void Register(World aWorld);
}
