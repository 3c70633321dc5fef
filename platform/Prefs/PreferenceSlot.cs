using System.Runtime.CompilerServices;
namespace Platform;

/// <summary>
/// One stored value of a store, kept for its key as long as the key lives. A text written as characters goes
/// into a buffer the slot keeps and reuses, so storing a key's new text costs no allocation once the buffer is
/// large enough; it becomes a string only when read. A text handed over as a string is kept as that string.
/// A save hands the buffer itself to the store's writer (<see cref="Share"/>): until the writer has copied it,
/// the next text goes into another of the slot's buffers, so what the save took is never written over. The
/// writer can hold two of a key's buffers at once (one in the save it is copying, one in the save waiting for
/// it), so the slot keeps three, made as they are first needed: the game thread always finds one free and
/// never allocates for it.
/// A text may also be held as the numbers it is made from and its encoder (<see cref="SetEncoded"/>): the slot
/// copies the numbers into a buffer kept the same way, hands them to the writer, which makes the text on its
/// thread, and makes the text itself only when the key is read.
/// </summary>
public sealed class PreferenceSlot
{
    // The key's text buffers and which one holds the text now; the others are spares the writer may still read.
    TextBuffers _buffers;
    int _inUse;
    int _length;
    // The text as a string: the one handed over, or the one made from the buffer when read. Null while only
    // the buffer holds the text.
    string? _string;
    // The encoder of a text held as numbers (in the buffer in use), or null; and whether the text was made.
    PreferenceTextEncoder? _encoder;
    int _numberCount;
    bool _textMade;

    struct TextBuffer
    {
        public char[]? Chars;
        public int[]? Numbers;
        // The save that last handed this buffer to the writer (0: never).
        public long SharedBy;
    }

    [System.Runtime.CompilerServices.InlineArray(3)]
    struct TextBuffers
    {
        TextBuffer _first;
    }

    char[] Chars => _buffers[_inUse].Chars ?? Array.Empty<char>();

    public PreferenceKind Kind { get; private set; }
    public int Int { get; private set; }
    public float Float { get; private set; }

    /// <summary>The store's change number when this value was set; see <see cref="IPreferenceStore.Stamp"/>.</summary>
    public long Stamp { get; internal set; }

    // The save a file store noted this slot's change for, and where the slot was last staged for its writer:
    // a save finds both through the slot rather than by looking its key up. The game thread's alone.
    internal long NotedFor;
    internal StagedChanges? StagedIn;
    internal int StagedEpoch;
    internal int StagedAt;

    /// <summary>The text of a string value, without making a string.</summary>
    public ReadOnlySpan<char> Text
    {
        get
        {
            if (_string != null) return _string.AsSpan();
            if (_encoder != null && !_textMade) MakeText();
            return Chars.AsSpan(0, _length);
        }
    }

    /// <summary>The text of a string value as a string, made once per new text.</summary>
    public string String => _string ??= new string(Text);

    /// <summary>Whether the text is held as numbers and their encoder.</summary>
    public bool IsEncoded => _encoder != null;

    // Read before the writer made it: the text of the numbers, into the characters of the buffer holding them.
    // The writer reads only the numbers of a buffer it took as numbers, so its characters are free.
    void MakeText()
    {
        ref var buffer = ref _buffers[_inUse];
        var chars = buffer.Chars ?? Array.Empty<char>();
        _length = _encoder!.EncodeChars(NumbersOf(buffer), ref chars);
        buffer.Chars = chars;
        _textMade = true;
    }

    ReadOnlySpan<int> NumbersOf(in TextBuffer aBuffer) => (aBuffer.Numbers ?? Array.Empty<int>()).AsSpan(0, _numberCount);

    /// <summary>Whether the slot holds the text aEncoder makes of exactly these numbers, as those numbers.</summary>
    public bool HoldsEncoded(ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder) =>
        Kind == PreferenceKind.String && ReferenceEquals(_encoder, aEncoder) && NumbersOf(_buffers[_inUse]).SequenceEqual(aValues);

    /// <summary>
    /// Holds the text aEncoder makes of aValues, as a copy of the numbers in the slot's own buffer, grown only
    /// when they are more than any before. A buffer handed to the writer by a save later than aWriterCopied is
    /// left alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetEncoded(ReadOnlySpan<int> aValues, PreferenceTextEncoder aEncoder, long aWriterCopied = long.MaxValue)
    {
        ref var buffer = ref BufferToWrite(aWriterCopied);
        buffer.Numbers = WithRoom(buffer.Numbers, aValues.Length);
        aValues.CopyTo(buffer.Numbers);
        _numberCount = aValues.Length;
        _encoder = aEncoder;
    }

    // A string value's buffer in use, emptied, which no save after aWriterCopied handed to the writer.
    ref TextBuffer BufferToWrite(long aWriterCopied)
    {
        SetNumber(PreferenceKind.String, 0, 0f);
        if (_buffers[_inUse].SharedBy > aWriterCopied) TakeFreeBuffer(aWriterCopied);
        return ref _buffers[_inUse];
    }

    // aArray when it holds aLength items, else a new one with room to spare: the old one is the writer's to drop.
    static T[] WithRoom<T>(T[]? aArray, int aLength) => aArray != null && aArray.Length >= aLength ? aArray : new T[RoomFor(aLength)];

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
        _encoder = null;
        _numberCount = 0;
        _textMade = false;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetText(ReadOnlySpan<char> aText, long aWriterCopied = long.MaxValue)
    {
        ref var buffer = ref BufferToWrite(aWriterCopied);
        buffer.Chars = WithRoom(buffer.Chars, aText.Length);
        aText.CopyTo(buffer.Chars);
        _length = aText.Length;
    }

    // The writer may still be reading the buffer in use: move to one it is done with. At most two are busy, so
    // one of the three is free; should none be, one is let go to the writer and replaced by an empty buffer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void TakeFreeBuffer(long aWriterCopied)
    {
        int other = (_inUse + 1) % 3;
        for (int i = 1; i < 3; i++)
        {
            int candidate = (_inUse + i) % 3;
            if (_buffers[candidate].SharedBy <= aWriterCopied)
            {
                _inUse = candidate;
                return;
            }
        }
        _buffers[other] = default;
        _inUse = other;
    }

    /// <summary>
    /// The text for the writer, as save number aSave takes it: the string if one is held (immutable), else the
    /// buffer itself with its length, which is not written over until the writer has copied that save. A text
    /// held as numbers is handed over by <see cref="ShareNumbers"/>.
    /// </summary>
    internal (string? text, char[] chars, int length) Share(long aSave)
    {
        if (_string != null) return (_string, Array.Empty<char>(), 0);
        ref var buffer = ref _buffers[_inUse];
        buffer.Chars ??= Array.Empty<char>();
        buffer.SharedBy = aSave;
        return (null, buffer.Chars, _length);
    }

    /// <summary>
    /// The numbers of a text held as numbers (<see cref="IsEncoded"/>) for the writer, as save number aSave takes
    /// them, with their encoder: the buffer itself, not written over until the writer has copied that save.
    /// </summary>
    internal (PreferenceTextEncoder encoder, int[] numbers, int count) ShareNumbers(long aSave)
    {
        ref var buffer = ref _buffers[_inUse];
        buffer.Numbers ??= Array.Empty<int>();
        buffer.SharedBy = aSave;
        return (_encoder!, buffer.Numbers, _numberCount);
    }

    /// <summary>
    /// Gives every buffer room for a text of aLength characters and its growth, before any is written: the
    /// spares take the key's next texts while the writer may still be reading the others.
    /// </summary>
    internal void MakeRoom(int aLength)
    {
        int room = RoomFor(Math.Max(0, aLength));
        for (int i = 0; i < 3; i++)
        {
            ref var buffer = ref _buffers[i];
            if ((buffer.Chars?.Length ?? 0) >= room || buffer.SharedBy != 0) continue;
            buffer.Chars = new char[room];
            if (i != _inUse) continue;
            _length = 0;
            _textMade = false;
        }
    }

    /// <summary>
    /// Gives every buffer room for aCount numbers and their growth, whatever the slot holds now: a key whose
    /// text is saved as numbers keeps its first saves from allocating.
    /// </summary>
    internal void MakeNumberRoom(int aCount)
    {
        int room = RoomFor(Math.Max(0, aCount));
        for (int i = 0; i < 3; i++)
        {
            ref var buffer = ref _buffers[i];
            if ((buffer.Numbers?.Length ?? 0) >= room || buffer.SharedBy != 0 || (i == _inUse && _encoder != null)) continue;
            buffer.Numbers = new int[room];
        }
    }

    /// <summary>A buffer's array, handed over before, will not be read: a later save of the same key replaced it before the writer took it.</summary>
    internal void Unshare(object aArray)
    {
        for (int i = 0; i < 3; i++)
            if (ReferenceEquals(aArray, _buffers[i].Chars) || ReferenceEquals(aArray, _buffers[i].Numbers)) _buffers[i].SharedBy = 0;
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
        else if (aOther._encoder != null) SetEncoded(aOther.NumbersOf(aOther._buffers[aOther._inUse]), aOther._encoder);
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
