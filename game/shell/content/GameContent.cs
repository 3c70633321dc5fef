using Platform;

namespace Marrowin;

/// <summary>Runs every feature's content registrar on a world, in the order <see cref="GameStartup.Content"/> lists them.</summary>
public static class GameContent
{
    static IContentRegistrar[]? _registrars;

    public static IReadOnlyList<IContentRegistrar> Registrars => _registrars ??= GameStartup.Content();

    public static void RegisterAll(World aWorld)
    {
        foreach (var registrar in Registrars)
        {
            try { registrar.Register(aWorld); }
            catch (Exception e) { PlatformLog.Error($"[GameContent] {registrar.GetType().Name} failed: {e}"); }
        }
    }
}
