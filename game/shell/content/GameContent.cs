using Platform;

namespace Marrowin;

/// <summary>Runs every <see cref="IContentRegistrar"/> of the game assembly on a world, in their order.</summary>
public static class GameContent
{
    static IContentRegistrar[]? _registrars;

    public static IReadOnlyList<IContentRegistrar> Registrars => _registrars ??= Discover();

    public static void RegisterAll(World aWorld)
    {
        foreach (var registrar in Registrars)
        {
            try { registrar.Register(aWorld); }
            catch (Exception e) { PlatformLog.Error($"[GameContent] {registrar.GetType().Name} failed: {e}"); }
        }
    }

    static IContentRegistrar[] Discover()
    {
        var found = new List<IContentRegistrar>();
        foreach (var type in typeof(GameContent).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IContentRegistrar).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            found.Add((IContentRegistrar)Activator.CreateInstance(type)!);
        }
        // Stable order: by Order, then by type name, so runs are repeatable.
        found.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return found.ToArray();
    }
}
