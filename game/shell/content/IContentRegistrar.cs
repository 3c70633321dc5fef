using Platform;

namespace Marrowin;

/// <summary>
/// A feature's game data: scene builders, object templates and data assets registered by path. Each one is
/// listed in <see cref="GameStartup.Content"/>, which fixes the order they run in.
/// </summary>
public interface IContentRegistrar
{
    void Register(World aWorld);
}
