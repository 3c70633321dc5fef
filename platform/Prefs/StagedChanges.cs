namespace Platform;

/// <summary>
/// The changes of the saves a store's writer has not taken yet: each changed key once, with its newest value
/// or its removal. Texts are copied into one buffer of the set's own (a text handed over as a string is kept as
/// that string), so staging allocates nothing once the set has held as much; emptied when the writer is done.
/// </summary>
sealed class StagedChanges
{
    /// <summary>One staged key: its removal, or its value (a text as a string, or a range of the buffer).</summary>
    public struct Change
    {
        public string Key;
        public bool Removed;
        public PreferenceKind Kind;
        public int Int;
        public float Float;
        public string? String;
        public int TextStart;
        public int TextLength;
        // The room of the range at TextStart, which a newer text of the same key reuses when it fits.
        public int TextRoom;
    }

    readonly Dictionary<string, int> _indexOf = new(StringComparer.Ordinal);
    Change[] _changes = new Change[64];
    int _count;
    char[] _texts = new char[4096];
    int _textLength;

    /// <summary>Whether the writer clears its whole copy before applying the changes.</summary>
    public bool ClearsAll;

    public int Count => _count;

    public ref readonly Change this[int aIndex] => ref _changes[aIndex];

    public ReadOnlySpan<char> TextOf(in Change aChange) => aChange.String != null ? aChange.String.AsSpan() : _texts.AsSpan(aChange.TextStart, aChange.TextLength);

    /// <summary>Stages aKey's value, or its removal when aSlot is null. A key staged before takes the newer value.</summary>
    public void Stage(string aKey, PreferenceSlot? aSlot)
    {
        if (!_indexOf.TryGetValue(aKey, out int index))
        {
            index = _count++;
            if (index == _changes.Length) Array.Resize(ref _changes, _changes.Length * 2);
            _indexOf.Add(aKey, index);
        }
        ref var change = ref _changes[index];
        int start = change.TextStart, room = change.TextRoom;
        change = default;
        change.Key = aKey;
        if (aSlot == null)
        {
            change.Removed = true;
            return;
        }
        change.Kind = aSlot.Kind;
        change.Int = aSlot.Int;
        change.Float = aSlot.Float;
        if (aSlot.Kind != PreferenceKind.String) return;
        // A string is immutable: the writer may read it as it is.
        if (aSlot.HeldString is { } held)
        {
            change.String = held;
            return;
        }
        var text = aSlot.Text;
        // A key staged again by saves the writer has not taken writes over its older text when it fits, else
        // takes a new range with room to spare, so saves in a row do not fill the buffer.
        if (text.Length > room)
        {
            room = text.Length + text.Length / 4 + 16;
            if (_textLength + room > _texts.Length)
                Array.Resize(ref _texts, Math.Max(_texts.Length * 2, _textLength + room));
            start = _textLength;
            _textLength += room;
        }
        text.CopyTo(_texts.AsSpan(start));
        change.TextStart = start;
        change.TextLength = text.Length;
        change.TextRoom = room;
    }

    /// <summary>Drops every staged key and, with them, the strings they held; the room stays.</summary>
    public void Clear()
    {
        Array.Clear(_changes, 0, _count);
        _count = 0;
        _textLength = 0;
        _indexOf.Clear();
        ClearsAll = false;
    }

    /// <summary>Drops the staged keys alone: everything is cleared before any later change.</summary>
    public void ClearForRemoveAll()
    {
        Clear();
        ClearsAll = true;
    }
}
