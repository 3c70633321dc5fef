namespace Platform;

/// <summary>
/// One stored value of a store, kept for its key as long as the key lives. A text written as characters goes
/// into a buffer the slot keeps and reuses, so storing a key's new text costs no allocation once the buffer is
/// large enough; it becomes a string only when read. A text handed over as a string is kept as that string.
/// </summary>
public sealed class PreferenceSlot
{
    char[] _chars = Array.Empty<char>();
    int _length;
    // The text as a string: the one handed over, or the one made from the buffer when read. Null while only
    // the buffer holds the text.
    string? _string;
    // Whether the buffer holds the text too (false while the text came as a string and was never copied).
    bool _inBuffer;

    public PreferenceKind Kind { get; private set; }
    public int Int { get; private set; }
    public float Float { get; private set; }

    /// <summary>The store's change number when this value was set; see <see cref="IPreferenceStore.Stamp"/>.</summary>
    public long Stamp { get; internal set; }

    /// <summary>The text of a string value, without making a string.</summary>
    public ReadOnlySpan<char> Text => _string != null ? _string.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>The text as a string when one is held already (handed over, or made when read), else null.</summary>
    internal string? HeldString => _string;

    /// <summary>The text of a string value as a string, made once per new text.</summary>
    public string String => _string ??= new string(_chars, 0, _length);

    public PreferenceValue Value => Kind == PreferenceKind.String ? PreferenceValue.FromString(String) : new PreferenceValue(Kind, Int, Float, null);

    /// <summary>Whether the slot holds aKind with these numbers (texts are compared by <see cref="HoldsText"/>).</summary>
    public bool HoldsNumber(PreferenceKind aKind, int aInt, float aFloat) =>
        Kind == aKind && Int == aInt && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(aFloat);

    /// <summary>Whether the slot holds a string value with exactly this text.</summary>
    public bool HoldsText(ReadOnlySpan<char> aText) => Kind == PreferenceKind.String && Text.SequenceEqual(aText);

    public void SetNumber(PreferenceKind aKind, int aInt, float aFloat)
    {
        Kind = aKind;
        Int = aInt;
        Float = aFloat;
        _string = null;
        _inBuffer = false;
        _length = 0;
    }

    /// <summary>Keeps aText itself: it is immutable, so holding it costs nothing.</summary>
    public void SetText(string aText)
    {
        Kind = PreferenceKind.String;
        Int = 0;
        Float = 0f;
        _string = aText;
        _inBuffer = false;
        _length = 0;
    }

    /// <summary>Copies aText into the slot's own buffer, grown only when the text is longer than any before.</summary>
    public void SetText(ReadOnlySpan<char> aText)
    {
        Kind = PreferenceKind.String;
        Int = 0;
        Float = 0f;
        if (aText.Length > _chars.Length) _chars = new char[RoomFor(aText.Length)];
        aText.CopyTo(_chars);
        _length = aText.Length;
        _string = null;
        _inBuffer = true;
    }

    // A key's texts often grow by a few characters at a time (a dug column's slots): room to spare keeps the
    // buffer from being replaced at each of them.
    static int RoomFor(int aLength) => aLength + aLength / 4 + 16;

    /// <summary>
    /// Gives a text equal to the one held a string to hand back when read, so a caller writing the same text
    /// again reads back the very string it wrote. The value does not change.
    /// </summary>
    public void KeepString(string aSameText) => _string = aSameText;

    /// <summary>Takes aOther's value: its string if it has one (shared, as strings are immutable), else a copy of its buffer.</summary>
    public void CopyFrom(PreferenceSlot aOther)
    {
        if (aOther.Kind != PreferenceKind.String) SetNumber(aOther.Kind, aOther.Int, aOther.Float);
        else if (aOther._string != null) SetText(aOther._string);
        else SetText(aOther.Text);
        Stamp = aOther.Stamp;
    }

    /// <summary>
    /// Takes a value read from a file. A text is copied into the buffer as well, with room to spare, so the
    /// key's next texts of the run are written into it rather than into a new one.
    /// </summary>
    public void Set(PreferenceValue aValue)
    {
        if (aValue.Kind != PreferenceKind.String)
        {
            SetNumber(aValue.Kind, aValue.Int, aValue.Float);
            return;
        }
        string text = aValue.String ?? "";
        SetText(text.AsSpan());
        _string = text;
    }
}
