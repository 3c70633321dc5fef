namespace Platform;

/// <summary>
/// One stored value of a store, kept for its key as long as the key lives. A text written as characters goes
/// into a buffer the slot keeps and reuses, so storing a key's new text costs no allocation once the buffer is
/// large enough; it becomes a string only when read. A text handed over as a string is kept as that string.
/// A save hands the buffer itself to the store's writer (<see cref="Share"/>): until the writer has copied it,
/// the next text goes into another of the slot's buffers, so what the save took is never written over. The
/// writer can hold two of a key's buffers at once (one in the save it is copying, one in the save waiting for
/// it), so the slot keeps three: the game thread always finds one free and never allocates for it.
/// </summary>
public sealed class PreferenceSlot
{
    char[] _chars = Array.Empty<char>();
    int _length;
    // The text as a string: the one handed over, or the one made from the buffer when read. Null while only
    // the buffer holds the text.
    string? _string;
    // The other two buffers, and the save each buffer was last handed to the writer by (0: never).
    char[]? _spare;
    char[]? _thirdSpare;
    long _charsSharedBy;
    long _spareSharedBy;
    long _thirdSpareSharedBy;

    public PreferenceKind Kind { get; private set; }
    public int Int { get; private set; }
    public float Float { get; private set; }

    /// <summary>The store's change number when this value was set; see <see cref="IPreferenceStore.Stamp"/>.</summary>
    public long Stamp { get; internal set; }

    /// <summary>The text of a string value, without making a string.</summary>
    public ReadOnlySpan<char> Text => _string != null ? _string.AsSpan() : _chars.AsSpan(0, _length);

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
        _length = 0;
    }

    /// <summary>Keeps aText itself: it is immutable, so holding it costs nothing.</summary>
    public void SetText(string aText)
    {
        SetNumber(PreferenceKind.String, 0, 0f);
        _string = aText;
    }

    /// <summary>
    /// Copies aText into the slot's own buffer, grown only when the text is longer than any before. A buffer
    /// handed to the writer by a save later than aWriterCopied is left alone.
    /// </summary>
    public void SetText(ReadOnlySpan<char> aText, long aWriterCopied = long.MaxValue)
    {
        SetNumber(PreferenceKind.String, 0, 0f);
        if (_charsSharedBy > aWriterCopied)
        {
            // The writer may still be reading this buffer: take a spare it is done with. At most two are busy,
            // so one of the three is free; a spare not made yet starts empty and grows below.
            if (_spare == null || _spareSharedBy <= aWriterCopied) TakeSpare(ref _spare, ref _spareSharedBy, aWriterCopied);
            else TakeSpare(ref _thirdSpare, ref _thirdSpareSharedBy, aWriterCopied);
        }
        if (aText.Length > _chars.Length)
        {
            _chars = new char[RoomFor(aText.Length)];
            _charsSharedBy = 0;
        }
        aText.CopyTo(_chars);
        _length = aText.Length;
    }

    // Swaps the buffer in use with a spare. A missing spare, or one the writer may still read, is replaced by
    // an empty buffer (the writer keeps the one it reads).
    void TakeSpare(ref char[]? aSpare, ref long aSpareSharedBy, long aWriterCopied)
    {
        bool free = aSpare != null && aSpareSharedBy <= aWriterCopied;
        var spare = free ? aSpare! : Array.Empty<char>();
        long spareSharedBy = free ? aSpareSharedBy : 0;
        aSpare = _chars;
        aSpareSharedBy = _charsSharedBy;
        _chars = spare;
        _charsSharedBy = spareSharedBy;
    }

    /// <summary>
    /// The text for the writer, as save number aSave takes it: the string if one is held (immutable), else the
    /// buffer itself with its length, which is not written over until the writer has copied that save.
    /// </summary>
    internal (string? text, char[] chars, int length) Share(long aSave)
    {
        if (_string != null) return (_string, Array.Empty<char>(), 0);
        _charsSharedBy = aSave;
        return (null, _chars, _length);
    }

    /// <summary>
    /// Gives every buffer room for a text of aLength characters and its growth, before any is written: the
    /// spares take the key's next texts while the writer may still be reading the others.
    /// </summary>
    internal void MakeRoom(int aLength)
    {
        int room = RoomFor(Math.Max(0, aLength));
        if (_chars.Length < room && _charsSharedBy == 0)
        {
            _chars = new char[room];
            _length = 0;
        }
        if ((_spare?.Length ?? 0) < room && _spareSharedBy == 0) _spare = new char[room];
        if ((_thirdSpare?.Length ?? 0) < room && _thirdSpareSharedBy == 0) _thirdSpare = new char[room];
    }

    /// <summary>aChars, handed over before, will not be read: a later save of the same key replaced it before the writer took it.</summary>
    internal void Unshare(char[] aChars)
    {
        if (ReferenceEquals(aChars, _chars)) _charsSharedBy = 0;
        else if (ReferenceEquals(aChars, _spare)) _spareSharedBy = 0;
        else if (ReferenceEquals(aChars, _thirdSpare)) _thirdSpareSharedBy = 0;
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
