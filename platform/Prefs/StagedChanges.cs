using System.Runtime.CompilerServices;
namespace Platform;

/// <summary>
/// The changes of the saves a store's writer has not taken yet: each changed key once, with its newest value
/// or its removal. A text is held as its slot hands it over (<see cref="PreferenceSlot.Share"/>): a string, or
/// the slot's buffer (its characters, or the numbers the writer makes the text of with their encoder), which the
/// slot does not write over until the writer has copied it. Staging copies no
/// text and, once the set has held as many keys, allocates nothing; emptied when the writer is done.
/// </summary>
sealed class StagedChanges
{
    /// <summary>One staged key: its removal, or its value.</summary>
    public struct Change
    {
        public string Key;
        public bool Removed;
        public PreferenceKind Kind;
        public int Int;
        public float Float;
        public string? String;
        public char[] Chars;
        public int Length;
        // A text held as numbers: the writer makes it with the encoder.
        public PreferenceTextEncoder? Encoder;
        public int[]? Numbers;
        public int NumberCount;

        public readonly ReadOnlySpan<int> NumberSpan => (Numbers ?? Array.Empty<int>()).AsSpan(0, NumberCount);

        public readonly ReadOnlySpan<char> Text => String != null ? String.AsSpan() : Chars.AsSpan(0, Length);
    }

    Change[] _changes = new Change[64];
    int _count;
    // Moves at each clearing, so a slot's note of where it was staged here goes stale with it.
    int _epoch;

    /// <summary>Whether the writer clears its whole copy before applying the changes.</summary>
    public bool ClearsAll;

    public int Count => _count;

    public ref readonly Change this[int aIndex] => ref _changes[aIndex];

    /// <summary>
    /// Stages aKey's value as save number aSave takes it, or its removal when aSlot is null; changes are applied
    /// in the order staged. A slot staged before takes its newer value in place, found through the slot without
    /// looking the key up. A removal is added each time; a key set again after it has a new slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stage(string aKey, PreferenceSlot? aSlot, long aSave)
    {
        int index;
        if (aSlot != null && ReferenceEquals(aSlot.StagedIn, this) && aSlot.StagedEpoch == _epoch)
        {
            index = aSlot.StagedAt;
            // The writer never sees the text this one replaces: its buffer is free again.
            var replaced = (object?)_changes[index].Numbers ?? _changes[index].Chars;
            if (replaced != null) aSlot.Unshare(replaced);
        }
        else
        {
            index = _count++;
            if (index == _changes.Length) Array.Resize(ref _changes, _changes.Length * 2);
            if (aSlot != null)
            {
                aSlot.StagedIn = this;
                aSlot.StagedEpoch = _epoch;
                aSlot.StagedAt = index;
            }
        }
        ref var change = ref _changes[index];
        change = default;
        change.Key = aKey;
        change.Chars = Array.Empty<char>();
        if (aSlot == null)
        {
            change.Removed = true;
            return;
        }
        change.Kind = aSlot.Kind;
        change.Int = aSlot.Int;
        change.Float = aSlot.Float;
        if (aSlot.Kind != PreferenceKind.String) return;
        if (aSlot.IsEncoded) (change.Encoder, change.Numbers, change.NumberCount) = aSlot.ShareNumbers(aSave);
        else (change.String, change.Chars, change.Length) = aSlot.Share(aSave);
    }

    /// <summary>Makes room for aKeys staged keys, so a save of that many grows nothing.</summary>
    public void MakeRoom(int aKeys)
    {
        if (_changes.Length < aKeys) Array.Resize(ref _changes, aKeys);
    }

    /// <summary>Drops every staged key and, with them, the texts they held; the room stays.</summary>
    public void Clear()
    {
        Array.Clear(_changes, 0, _count);
        _count = 0;
        _epoch++;
        ClearsAll = false;
    }

    /// <summary>Drops the staged keys alone: everything is cleared before any later change.</summary>
    public void ClearForRemoveAll()
    {
        Clear();
        ClearsAll = true;
    }
}
