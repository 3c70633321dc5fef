using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>Sprite images loaded once per path from the assets folder; a missing file is reported once.</summary>
sealed class UiTextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    /// <summary>Images read from disk so far.</summary>
    public int Loads { get; private set; }

    public static string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>False when the image cannot be had; the caller draws a placeholder.</summary>
    public bool TryGet(string aPath, out Texture2D aTexture)
    {
        if (_textures.TryGetValue(aPath, out aTexture)) return aTexture.Id != 0;
        var full = Path.IsPathRooted(aPath) ? aPath : Path.Combine(AssetsRoot, aPath);
        aTexture = default;
        if (File.Exists(full))
        {
            aTexture = Raylib.LoadTexture(full);
            Loads++;
            if (Raylib.IsTextureValid(aTexture)) Raylib.SetTextureFilter(aTexture, TextureFilter.Bilinear);
            else aTexture = default;
        }
        if (aTexture.Id == 0) PlatformLog.Warning($"[UiDrawer] sprite image '{aPath}' could not be loaded");
        _textures[aPath] = aTexture;
        return aTexture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
