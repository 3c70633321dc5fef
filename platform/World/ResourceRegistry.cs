namespace Platform;

/// <summary>Finds a resource by path; providers are asked in the order they were added.</summary>
public interface IResourceProvider
{
    /// <summary>Returns the asset at aPath or null when this provider has none.</summary>
    object? Load(string aPath, Type aType);
}

/// <summary>
/// Resources by path: templates (detached scene objects), data assets and settings. Registered objects and
/// factories win over providers. A missing path logs and returns null.
/// </summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    readonly List<IResourceProvider> _providers = new();

    public void Register(string aPath, object aAsset) => _assets[Normalize(aPath)] = aAsset;

    /// <summary>The factory runs once, on first load; its result is cached.</summary>
    public void RegisterFactory(string aPath, Func<object> aFactory) => _factories[Normalize(aPath)] = aFactory;

    public void AddProvider(IResourceProvider aProvider) => _providers.Add(aProvider);

    public bool Contains(string aPath)
    {
        var p = Normalize(aPath);
        return _assets.ContainsKey(p) || _factories.ContainsKey(p);
    }

    public IEnumerable<string> RegisteredPaths => _assets.Keys.Concat(_factories.Keys).Distinct();

    public T? Load<T>(string aPath) where T : class => Load(aPath, typeof(T)) as T;

    public object? Load(string aPath, Type aType)
    {
        var path = Normalize(aPath);
        if (!_assets.TryGetValue(path, out var asset) && _factories.TryGetValue(path, out var factory))
        {
            try { asset = factory(); }
            catch (Exception e) { PlatformLog.Error($"[Resources] building '{path}' failed: {e.Message}"); asset = null; }
            if (asset != null) _assets[path] = asset;
        }
        if (asset == null)
        {
            foreach (var provider in _providers)
            {
                try { asset = provider.Load(path, aType); }
                catch (Exception e) { PlatformLog.Error($"[Resources] provider failed on '{path}': {e.Message}"); }
                if (asset != null) { _assets[path] = asset; break; }
            }
        }
        if (asset == null)
        {
            PlatformLog.Warning($"[Resources] nothing at '{path}'");
            return null;
        }
        if (!aType.IsInstanceOfType(asset))
        {
            PlatformLog.Warning($"[Resources] '{path}' is {asset.GetType().Name}, not {aType.Name}");
            return null;
        }
        return asset;
    }

    static string Normalize(string aPath) => aPath.Replace('\\', '/').Trim('/');
}

/// <summary>Static view of the current world's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string aPath) where T : class => World.Current.Resources.Load<T>(aPath);
}
