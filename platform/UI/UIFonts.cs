namespace Platform;

/// <summary>
/// The interface's two fonts (regular and bold) and the glyph set both the layout and the desktop backend use.
/// Metrics come from the shipped font files; when a file cannot be read, a fixed-advance stand-in keeps text
/// measurable (and a warning says so).
/// </summary>
public static class UIFonts
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    static string _directory = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    static FontMetrics? _regular;
    static FontMetrics? _bold;
    static int[]? _codepoints;

    /// <summary>Folder holding the font files; changing it reloads the metrics on next use.</summary>
    public static string Directory
    {
        get => _directory;
        set
        {
            _directory = value;
            _regular = null;
            _bold = null;
        }
    }

    public static string RegularPath => Path.Combine(_directory, RegularFile);
    public static string BoldPath => Path.Combine(_directory, BoldFile);

    public static FontMetrics Regular => _regular ??= Load(RegularPath);
    public static FontMetrics Bold => _bold ??= Load(BoldPath);

    public static FontMetrics Get(bool aBold) => aBold ? Bold : Regular;

    /// <summary>
    /// Codepoints baked into the backend's font atlases: ASCII, Latin-1, Latin Extended-A and a few symbols the
    /// interface uses. Anything else draws (and measures) as '?'.
    /// </summary>
    public static ReadOnlySpan<int> Codepoints => _codepoints ??= BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        int[] extra =
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BA, 0x25BC, 0x25C4, 0x2605, 0x2606,
            0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0x221E,
        };
        list.AddRange(extra);
        return list.ToArray();
    }

    static FontMetrics Load(string aPath)
    {
        try
        {
            if (File.Exists(aPath) && TrueTypeReader.TryRead(File.ReadAllBytes(aPath), Codepoints, out var metrics))
                return metrics;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"[Fonts] cannot read '{aPath}': {e.Message}");
        }
        PlatformLog.Warning($"[Fonts] no usable font at '{aPath}'; text uses fixed advances");
        return FontMetrics.Fixed();
    }
}
