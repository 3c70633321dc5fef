using Platform;

namespace Marrowin;

/// <summary>
/// Serves the resource data assets from JSON files: the path "Resources/X/Y" is the file "resources/X/Y.json"
/// under the assets folder. Problems found while reading are logged; an asset that cannot be read answers null.
/// </summary>
public sealed class ResourceAssetProvider : IResourceProvider
{
    const string Tag = "[ResourceCatalogue]";
    const string Folder = "resources";

    readonly string _assetsRoot;
    readonly ResourceRegistry _registry;

    /// <param name="aAssetsRoot">The assets folder (the app copies it beside its binaries).</param>
    /// <param name="aRegistry">Where references to other assets are resolved, so each path yields one shared object.</param>
    public ResourceAssetProvider(string aAssetsRoot, ResourceRegistry aRegistry)
    {
        _assetsRoot = aAssetsRoot;
        _registry = aRegistry;
    }

    /// <summary>The assets folder beside the running binaries.</summary>
    public static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The file that holds the asset at aPath, or null when the path is not a resource path.</summary>
    public string? FileOf(string aPath)
    {
        if (!aPath.StartsWith(ResourceDataReader.Root, StringComparison.Ordinal)) return null;
        var relative = aPath[ResourceDataReader.Root.Length..];
        // Refuse anything that could step out of the resources folder.
        if (relative.Length == 0 || relative.Contains("..", StringComparison.Ordinal) || relative.Contains(':') || relative.Contains('\\'))
            return null;
        return Path.Combine(_assetsRoot, Folder, relative + ".json");
    }

    /// <summary>Every resource path that has a file, sorted (for checks over all data).</summary>
    public List<string> AllPaths()
    {
        var paths = new List<string>();
        var folder = Path.Combine(_assetsRoot, Folder);
        if (!Directory.Exists(folder)) return paths;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            paths.Add(ResourceDataReader.Root + relative[..^".json".Length]);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    public object? Load(string aPath, Type aType)
    {
        var file = FileOf(aPath);
        if (file == null || !File.Exists(file)) return null;
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Error("cannot read " + file + ": " + e.Message, Tag);
            return null;
        }
        var problems = new List<string>();
        var asset = ResourceDataReader.Read(aPath, text, _registry.Load, problems);
        foreach (var problem in problems) A.Error(problem, Tag);
        return asset;
    }
}
