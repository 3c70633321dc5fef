using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// The interface fonts baked at a few sizes, loaded on first use with bilinear filtering. A label draws with the
/// smallest bake at least as large as its size on screen, so text stays sharp. Only the glyphs labels use are
/// baked: ASCII and the interface's symbols at first, then any other known character once a label draws it
/// (the fonts are baked again at the start of the next frame; until then it draws as '?'). Accented capitals
/// that would not fit a small bake's cell are then only baked when some text needs them.
/// </summary>
sealed class UiFontCache : IDisposable
{
    static readonly int[] Sizes = { 18, 28, 42, 64, 96 };
    readonly Font[] _regular = new Font[Sizes.Length];
    readonly Font[] _bold = new Font[Sizes.Length];
    readonly bool[] _tried = new bool[Sizes.Length * 2];
    readonly HashSet<int> _baked = new();
    readonly HashSet<int> _known = new();
    readonly List<int> _pending = new();
    int[]? _codepoints;

    /// <summary>Font atlases baked so far (each size and weight counts once per bake).</summary>
    public int Bakes { get; private set; }

    public UiFontCache()
    {
        foreach (int cp in UIFonts.Codepoints)
        {
            _known.Add(cp);
            if (cp < 0x7F || cp >= 0x2000) _baked.Add(cp);
        }
    }

    /// <summary>
    /// Bakes every size of both fonts now, as the window opens: a size first met in play would otherwise be
    /// baked in the middle of a frame (several milliseconds each).
    /// </summary>
    public void Preload()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            Get(false, Sizes[i]);
            Get(true, Sizes[i]);
        }
    }

    /// <summary>Bakes again, before anything of this frame is drawn, when labels met characters not yet baked.</summary>
    public void BeginFrame()
    {
        if (_pending.Count == 0) return;
        foreach (int cp in _pending) _baked.Add(cp);
        _pending.Clear();
        _codepoints = null;
        Dispose();
    }

    /// <summary>As <see cref="Get(bool, float)"/>, noting aCodepoint for the next bake when it is known but not baked.</summary>
    public Font Get(bool aBold, float aPixelSize, int aCodepoint)
    {
        if (!_baked.Contains(aCodepoint) && _known.Contains(aCodepoint) && !_pending.Contains(aCodepoint)) _pending.Add(aCodepoint);
        return Get(aBold, aPixelSize);
    }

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
        if (_codepoints == null)
        {
            _codepoints = new int[_baked.Count];
            _baked.CopyTo(_codepoints);
            Array.Sort(_codepoints);
        }
        var font = Raylib.LoadFontEx(aPath, aSize, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            PlatformLog.Warning($"[UiDrawer] could not load '{aPath}' at {aSize}px; using the built-in font");
            return default;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Bakes++;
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
