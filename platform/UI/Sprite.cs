namespace Platform;

/// <summary>
/// A filled shape, icon or image in the widget's rectangle. <see cref="SpriteName"/> picks a registered look
/// (<see cref="SpriteLibrary"/>); without a name, or with an unknown one, <see cref="Shape"/> and
/// <see cref="ImagePath"/> are drawn. The fill amount cuts it horizontally, vertically or radially.
/// </summary>
public class Sprite : Widget
{
    [Copied] string _spriteName = "";
    [Copied] SpriteShape _shape = SpriteShape.Rect;
    [Copied] string? _imagePath;
    [Copied] float _cornerRadius = 16f;
    [Copied] float _ringThickness = 0.3f;
    [Copied] FillDirection _fillDirection;
    [Copied] float _fillAmount = 1f;
    [Copied] bool _invertFill;
    [Copied] float _outlineWidth;
    [Copied] Color _outlineColor = Color.Black;

    int _resolvedVersion = -1;
    string? _resolvedName;
    bool _resolvedFound;
    SpriteDefinition _resolved;

    /// <summary>Name of a registered look; empty for none. Setting it never fails (unknown names are reported once).</summary>
    public string SpriteName
    {
        get => _spriteName;
        set => _spriteName = value ?? "";
    }

    /// <summary>The sprite's own shape, drawn when no known name overrides it.</summary>
    public SpriteShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Image file relative to the assets folder, for <see cref="SpriteShape.Image"/>.</summary>
    public string? ImagePath
    {
        get => _imagePath;
        set => _imagePath = value;
    }

    /// <summary>Corner radius of <see cref="SpriteShape.RoundedRect"/> in interface units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Thickness of <see cref="SpriteShape.Ring"/> as a fraction of its radius, in (0, 1].</summary>
    public float RingThickness
    {
        get => _ringThickness;
        set => _ringThickness = Math.Clamp(value, 0.01f, 1f);
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set => _fillDirection = value;
    }

    /// <summary>Kept fraction in [0, 1]; 1 draws the whole sprite.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }

    /// <summary>Fill from the other side (right, top, counter-clockwise).</summary>
    public bool InvertFill
    {
        get => _invertFill;
        set => _invertFill = value;
    }

    /// <summary>Border line width in interface units for rectangles and circles; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = MathF.Max(0f, value);
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    /// <summary>The shape that is drawn, after the name is looked up.</summary>
    public SpriteShape DrawShape => Resolve() ? _resolved.Shape : _shape;

    public string? DrawImagePath => Resolve() && _resolved.Shape == SpriteShape.Image ? _resolved.ImagePath : _imagePath;

    /// <summary>The registered tint of the name (white without one); the backend multiplies it with the colour.</summary>
    public Color DrawTint => Resolve() ? _resolved.Tint : Color.White;

    public float DrawCornerRadius => Resolve() && _resolved.CornerRadius >= 0f ? _resolved.CornerRadius : _cornerRadius;

    /// <summary>Whether the current name resolved to a registered or shape name.</summary>
    public bool HasKnownName => Resolve();

    bool Resolve()
    {
        if (_spriteName.Length == 0) return false;
        if (!string.Equals(_resolvedName, _spriteName, StringComparison.Ordinal) || _resolvedVersion != SpriteLibrary.Version)
        {
            _resolvedName = _spriteName;
            _resolvedVersion = SpriteLibrary.Version;
            _resolvedFound = SpriteLibrary.TryResolve(_spriteName, out _resolved);
        }
        return _resolvedFound;
    }
}
