using System.Numerics;

namespace Platform;

/// <summary>
/// Text in the widget's rectangle. Markup (see <see cref="TextMarkup"/>) is read once when the text changes and the
/// glyphs are placed once per change of text, size or style; drawing reuses the result. With
/// <see cref="LabelOverflow.ResizeFreely"/> (the default) the rectangle takes the size of the text.
/// </summary>
public class Label : Widget
{
    [Copied] string _text = "";
    [Copied] float _fontSize = 32f;
    [Copied] bool _bold;
    [Copied] bool _supportMarkup = true;
    [Copied] TextAlignment _alignment = TextAlignment.Center;
    [Copied] TextVerticalAlignment _verticalAlignment = TextVerticalAlignment.Middle;
    [Copied] LabelOverflow _overflow = LabelOverflow.ResizeFreely;
    [Copied] float _spacingX;
    [Copied] float _spacingY;
    [Copied] int _maxLines;
    [Copied] LabelEffect _effect;
    [Copied] Color _effectColor = Color.Black;
    [Copied] Vector2 _effectDistance = new(2f, 2f);
    [Copied] int _glyphRoom;

    List<MarkupGlyph>? _chars;
    TextLayout? _layout;
    bool _charsValid;
    bool _layoutValid;
    bool _laying;

    // A text set from characters (see SetText) is kept in this buffer; its string is made when first read.
    char[]? _pendingText;
    int _pendingLength;
    bool _textPending;

    /// <summary>The text with its markup; null reads as empty. Setting the same text again does nothing.</summary>
    public string Text
    {
        get
        {
            if (_textPending)
            {
                _text = new string(_pendingText!, 0, _pendingLength);
                _textPending = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_textPending && string.Equals(_text, value, StringComparison.Ordinal)) return;
            if (_textPending && value.AsSpan().SequenceEqual(_pendingText.AsSpan(0, _pendingLength)))
            {
                _text = value;
                _textPending = false;
                return;
            }
            _text = value;
            _textPending = false;
            TextChanged();
        }
    }

    /// <summary>
    /// Sets the text from characters, which are copied: a text changing often in play (a count) makes no string
    /// until someone reads <see cref="Text"/>. A text that may hold markup, where markup is read, is set as a string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> aText)
    {
        if (CurrentText.SequenceEqual(aText)) return;
        if (_supportMarkup && TextMarkup.MayHoldMarkup(aText))
        {
            Text = new string(aText);
            return;
        }
        if (_pendingText == null || _pendingText.Length < aText.Length)
            _pendingText = new char[Math.Max(aText.Length, Math.Max(_glyphRoom, 2 * (_pendingText?.Length ?? 0)))];
        aText.CopyTo(_pendingText);
        _pendingLength = aText.Length;
        _textPending = true;
        TextChanged();
    }

    /// <summary>Shows aValue as its invariant-culture digits, making no string (see <see cref="SetText"/>).</summary>
    public void SetNumber(int aValue)
    {
        Span<char> digits = stackalloc char[11];
        aValue.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..length]);
    }

    ReadOnlySpan<char> CurrentText => _textPending ? _pendingText.AsSpan(0, _pendingLength) : _text.AsSpan();

    void TextChanged()
    {
        _charsValid = false;
        _layoutValid = false;
        if (_overflow is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight) EnsureLayout();
    }

    /// <summary>Font size in interface units: the height from the lowest descender to the highest ascender.</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, float.IsNaN(value) ? 0f : MathF.Max(0f, value)); }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; _charsValid = false; Invalidate(); } } }
    public bool SupportMarkup { get => _supportMarkup; set { if (_supportMarkup != value) { _supportMarkup = value; _charsValid = false; Invalidate(); } } }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Invalidate(); } } }
    public TextVerticalAlignment VerticalAlignment { get => _verticalAlignment; set { if (_verticalAlignment != value) { _verticalAlignment = value; Invalidate(); } } }
    public LabelOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; Invalidate(); } } }
    /// <summary>Extra room between glyphs, in interface units.</summary>
    public float SpacingX { get => _spacingX; set => Set(ref _spacingX, value); }
    /// <summary>Extra room between lines, in interface units.</summary>
    public float SpacingY { get => _spacingY; set => Set(ref _spacingY, value); }
    /// <summary>Lines kept at most; 0 for no limit.</summary>
    public int MaxLines { get => _maxLines; set { value = Math.Max(0, value); if (_maxLines != value) { _maxLines = value; Invalidate(); } } }

    /// <summary>
    /// Glyphs the label has room for before its buffers grow, for a label whose texts are set during play (a
    /// hint, a mission line): made with the label, so a longer text later costs its frame nothing. 0: the first text's length.
    /// </summary>
    public int GlyphRoom
    {
        get => _glyphRoom;
        set
        {
            _glyphRoom = Math.Max(0, value);
            MakeTextRoom();
            // A label already laid out gets the room now as well.
            if (_chars != null && _chars.Capacity < _glyphRoom) _chars.Capacity = _glyphRoom;
            _layout?.Reserve(_glyphRoom, Math.Max(4, _maxLines));
        }
    }

    // The characters a text set as such is kept in, made with the label when it has a glyph room.
    void MakeTextRoom()
    {
        if (_glyphRoom > (_pendingText?.Length ?? 0) && !_textPending) _pendingText = new char[_glyphRoom];
    }

    public LabelEffect Effect { get => _effect; set => _effect = value; }
    public Color EffectColor { get => _effectColor; set => _effectColor = value; }
    /// <summary>Shadow offset (right and down) or outline thickness, in interface units.</summary>
    public Vector2 EffectDistance { get => _effectDistance; set => _effectDistance = value; }

    /// <summary>The text without markup.</summary>
    public string ProcessedText => _supportMarkup ? TextMarkup.Strip(Text) : Text;

    /// <summary>The placed glyphs, brought up to date.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout!;
        }
    }

    /// <summary>Size of the printed text in interface units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(_layout!.Width, _layout.Height);
        }
    }

    /// <summary>The characters after markup, in order (colours and bold included).</summary>
    public IReadOnlyList<MarkupGlyph> Characters
    {
        get
        {
            EnsureChars();
            return _chars!;
        }
    }

    void Set(ref float aField, float aValue)
    {
        if (aField == aValue) return;
        aField = aValue;
        Invalidate();
    }

    void Invalidate()
    {
        _layoutValid = false;
        if (_overflow is LabelOverflow.ResizeFreely or LabelOverflow.ResizeHeight) EnsureLayout();
    }

    protected override void OnSizeChanged()
    {
        if (_laying || _overflow == LabelOverflow.ResizeFreely) return;
        _layoutValid = false;
    }

    protected internal override void PrepareLayout() => EnsureLayout();

    protected internal override void OnCloned(Component aSource)
    {
        // A text held as characters is the source's own: the copy takes it as a string.
        if (aSource is Label source) _text = source.Text;
        MakeTextRoom();
        _charsValid = false;
        _layoutValid = false;
        // A copy lays its text out now, while it is made (mostly as a level loads), rather than in the frame
        // that first shows it; later changes of text reuse what this made.
        if (CurrentText.Length > 0) EnsureLayout();
    }

    void EnsureChars()
    {
        if (_charsValid && _chars != null) return;
        _chars ??= new List<MarkupGlyph>(Math.Max(CurrentText.Length, _glyphRoom));
        _chars.Clear();
        // A text held as characters holds no markup to read (see SetText), unless markup was turned on since.
        if (_textPending && !(_supportMarkup && TextMarkup.MayHoldMarkup(CurrentText))) TextMarkup.ParseLiteral(CurrentText, _chars);
        else TextMarkup.Parse(Text, _supportMarkup, _chars);
        if (_bold)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_chars);
            for (int i = 0; i < span.Length; i++) span[i].Bold = true;
        }
        _charsValid = true;
        _layoutValid = false;
    }

    /// <summary>Brings markup and glyph placement up to date; resizing overflow modes update the rectangle.</summary>
    public void EnsureLayout()
    {
        EnsureChars();
        if (_layoutValid && _layout != null)
        {
            // Someone resized a self-sizing label by hand: the text decides.
            if (_overflow == LabelOverflow.ResizeFreely && (Width != _layout.Width || Height != _layout.Height))
                SetSizeSilently(_layout.Width, _layout.Height);
            return;
        }
        if (_layout == null)
        {
            _layout = new TextLayout();
            if (_glyphRoom > 0) _layout.Reserve(_glyphRoom, Math.Max(4, _maxLines));
        }
        var s = new TextLayoutSettings
        {
            FontSize = _fontSize,
            SpacingX = _spacingX,
            SpacingY = _spacingY,
            MaxLines = _maxLines,
            Alignment = _alignment,
            VerticalAlignment = _verticalAlignment,
        };
        switch (_overflow)
        {
            case LabelOverflow.ResizeFreely:
                break;
            case LabelOverflow.ResizeHeight:
                s.WrapWidth = Width;
                s.BoxWidth = Width;
                break;
            case LabelOverflow.ClampContent:
                s.WrapWidth = Width;
                s.MaxHeight = Height;
                s.BoxWidth = Width;
                s.BoxHeight = Height;
                break;
            default:
                s.WrapWidth = Width;
                s.MaxHeight = Height;
                s.Shrink = true;
                s.BoxWidth = Width;
                s.BoxHeight = Height;
                break;
        }
        _layout.Build(_chars!, s);
        _laying = true;
        if (_overflow == LabelOverflow.ResizeFreely) SetSizeSilently(_layout.Width, _layout.Height);
        else if (_overflow == LabelOverflow.ResizeHeight) SetSizeSilently(Width, _layout.Height);
        _laying = false;
        _layoutValid = true;
    }
}
