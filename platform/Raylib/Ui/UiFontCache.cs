using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// The interface fonts baked at a few sizes, loaded on first use with the shared glyph set and bilinear filtering.
/// A label draws with the smallest bake at least as large as its size on screen, so text stays sharp.
/// </summary>
sealed class UiFontCache : IDisposable
{
    static readonly int[] Sizes = { 18, 28, 42, 64, 96 };
    readonly Font[] _regular = new Font[Sizes.Length];
    readonly Font[] _bold = new Font[Sizes.Length];
    readonly bool[] _tried = new bool[Sizes.Length * 2];
    int[]? _codepoints;

    public Font Get(bool aBold, float aPixelSize)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < aPixelSize * 0.95f) i++;
        var fonts = aBold ? _bold : _regular;
        int key = i * 2 + (aBold ? 1 : 0);
        if (!_tried[key])
        {
            _tried[key] = true;
            fonts[i] = Load(aBold ? UIFonts.BoldPath : UIFonts.RegularPath, Sizes[i]);
        }
        return fonts[i].GlyphCount > 0 ? fonts[i] : Raylib.GetFontDefault();
    }

    Font Load(string aPath, int aSize)
    {
        if (!File.Exists(aPath))
        {
            PlatformLog.Warning($"[UiDrawer] font '{aPath}' is missing; using the built-in font");
            return default;
        }
        _codepoints ??= UIFonts.Codepoints.ToArray();
        var font = Raylib.LoadFontEx(aPath, aSize, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            PlatformLog.Warning($"[UiDrawer] could not load '{aPath}' at {aSize}px; using the built-in font");
            return default;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_regular[i].GlyphCount > 0) Raylib.UnloadFont(_regular[i]);
            if (_bold[i].GlyphCount > 0) Raylib.UnloadFont(_bold[i]);
            _regular[i] = default;
            _bold[i] = default;
        }
        Array.Clear(_tried);
    }
}
