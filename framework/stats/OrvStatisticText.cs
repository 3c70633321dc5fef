using System.Runtime.CompilerServices;
using System.Globalization;
using Orvane.Json;

namespace Orvane.Stats;

/// <summary>
/// Writes the stored text of a statistic into a reused buffer, character for character the text of its tree
/// (<see cref="OrvStatisticLoader{TStat, TAward}.Save"/>), without building the tree or the string: a counter
/// changes at every mission, and each change is saved at once.
/// </summary>
internal sealed class OrvStatisticText<TStat, TAward> where TStat : struct, Enum where TAward : struct, Enum
{
    // The longest number text: a float in the general format with seven digits, sign and exponent.
    const int NumberRoom = 32;
    // Whole numbers below it are written without an exponent by the general format with seven digits.
    const float WholeLimit = 1e7f;
    const int NegativeZeroBits = unchecked((int)0x80000000);

    // Room for a level's counters and awards, so the first save of them grows nothing. The text before stays in
    // the second buffer, its records' places in the second lists, for the next write to copy from.
    char[] _chars = new char[2048];
    char[] _previous = new char[2048];
    int _length;
    StatSegment[] _stats = new StatSegment[32];
    StatSegment[] _previousStats = new StatSegment[32];
    AwardSegment[] _awards = new AwardSegment[32];
    AwardSegment[] _previousAwards = new AwardSegment[32];
    int _statCount;
    int _awardCount;
    readonly NumberFormatMarks _numberFormat = new();

    /// <summary>Characters of growth to make room for beyond the text of the records held now: a few more of them.</summary>
    public const int GrowthRoom = 512;

    /// <summary>Whether the number format is the one the text last written used.</summary>
    public bool InCurrentNumberFormat => _numberFormat.IsCurrent();

    /// <summary>The text last written.</summary>
    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    /// <summary>
    /// Writes aSource's text, replacing the one before. A record the text before holds with the same content
    /// (in the same number format) is copied from it as it stands: a save after one counter changed formats
    /// one number.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<char> Write(OrvStatistic<TStat, TAward> aSource)
    {
        bool reuse = _numberFormat.IsCurrent();
        if (!reuse) _numberFormat.Remember();
        (_previous, _chars) = (_chars, _previous);
        (_previousStats, _stats) = (_stats, _previousStats);
        (_previousAwards, _awards) = (_awards, _previousAwards);
        int previousStats = _statCount, previousAwards = _awardCount;
        if (!reuse) previousStats = previousAwards = 0;
        _statCount = _awardCount = 0;

        _length = 0;
        Put("{ \"stats\": { ");
        var stats = aSource.Stats;
        EnsureRoom(ref _stats, stats.Count);
        int hint = 0;
        for (int i = 0; i < stats.Count; i++)
        {
            var stat = stats[i];
            if (i > 0) Put(", ");
            int start = _length;
            int before = FindStat(EnumKey.Of(stat.statId), previousStats, ref hint);
            int numberStart, numberEnd;
            if (before >= 0)
            {
                ref readonly var old = ref _previousStats[before];
                PutUpToNumberEnd(old.start, old.numberStart, old.numberEnd, old.valueBits, stat.value, out numberStart, out numberEnd);
                if (old.kind == stat.kind) Put(_previous.AsSpan(old.numberEnd, old.start + old.length - old.numberEnd));
                else Put(Fragments.KindEnd(stat.kind));
            }
            else
            {
                Put(Fragments.StatStart(stat.statId));
                numberStart = _length;
                Number(stat.value);
                numberEnd = _length;
                Put(Fragments.KindEnd(stat.kind));
            }
            _stats[_statCount++] = new StatSegment(EnumKey.Of(stat.statId), BitConverter.SingleToInt32Bits(stat.value), stat.kind,
                start, _length - start, numberStart, numberEnd);
        }
        Put(" }, \"awards\": { ");
        var awards = aSource.Awards;
        EnsureRoom(ref _awards, awards.Count);
        hint = 0;
        for (int i = 0; i < awards.Count; i++)
        {
            var award = awards[i];
            if (i > 0) Put(", ");
            int start = _length;
            int before = FindAward(EnumKey.Of(award.awardId), EnumKey.Of(award.statId), previousAwards, ref hint);
            int numberStart, numberEnd;
            if (before >= 0)
            {
                ref readonly var old = ref _previousAwards[before];
                PutUpToNumberEnd(old.start, old.numberStart, old.numberEnd, old.conditionBits, award.condition, out numberStart, out numberEnd);
            }
            else
            {
                Put(Fragments.AwardStart(award.awardId));
                Put(Fragments.StatLeaf(award.statId));
                Put(Fragments.Condition);
                numberStart = _length;
                Number(award.condition);
                numberEnd = _length;
            }
            Put(award.isEarned ? Fragments.Earned : Fragments.NotEarned);
            _awards[_awardCount++] = new AwardSegment(EnumKey.Of(award.awardId), EnumKey.Of(award.statId),
                BitConverter.SingleToInt32Bits(award.condition), start, _length - start, numberStart, numberEnd);
        }
        Put(" } }");
        return Text;
    }

    // A record's text before up to its number, copied, then its number: copied too when its bits are the same,
    // else formatted. Gives where the number lies in the new text.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PutUpToNumberEnd(int aStart, int aNumberStart, int aNumberEnd, int aBits, float aValue, out int aNewNumberStart, out int aNewNumberEnd)
    {
        Put(_previous.AsSpan(aStart, aNumberStart - aStart));
        aNewNumberStart = _length;
        if (aBits == BitConverter.SingleToInt32Bits(aValue)) Put(_previous.AsSpan(aNumberStart, aNumberEnd - aNumberStart));
        else Number(aValue);
        aNewNumberEnd = _length;
    }

    // Where the text before holds the record with aId: records keep their order, so the search starts after the
    // last one found. -1 for none.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int FindStat(int aId, int aCount, ref int aHint)
    {
        for (int n = 0; n < aCount; n++)
        {
            int k = (aHint + n) % aCount;
            if (_previousStats[k].id != aId) continue;
            aHint = k + 1;
            return k;
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int FindAward(int aId, int aStatId, int aCount, ref int aHint)
    {
        for (int n = 0; n < aCount; n++)
        {
            int k = (aHint + n) % aCount;
            if (_previousAwards[k].id != aId) continue;
            // An award moved to another counter names it in its text: written anew.
            if (_previousAwards[k].statId != aStatId) return -1;
            aHint = k + 1;
            return k;
        }
        return -1;
    }

    // The number format the copied texts were written in: the culture and the marks a float's text holds. A
    // marks' text set anew is another string, so a format changed in place is seen too.
    sealed class NumberFormatMarks
    {
        CultureInfo? _culture;
        NumberFormatInfo? _format;
        string? _decimal, _negative, _positive, _nan, _infinity, _negativeInfinity;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool IsCurrent()
        {
            var culture = CultureInfo.CurrentCulture;
            if (!ReferenceEquals(culture, _culture)) return false;
            var format = culture.NumberFormat;
            return ReferenceEquals(format, _format) && ReferenceEquals(format.NumberDecimalSeparator, _decimal) &&
                   ReferenceEquals(format.NegativeSign, _negative) && ReferenceEquals(format.PositiveSign, _positive) &&
                   ReferenceEquals(format.NaNSymbol, _nan) && ReferenceEquals(format.PositiveInfinitySymbol, _infinity) &&
                   ReferenceEquals(format.NegativeInfinitySymbol, _negativeInfinity);
        }

        public void Remember()
        {
            _culture = CultureInfo.CurrentCulture;
            _format = _culture.NumberFormat;
            _decimal = _format.NumberDecimalSeparator;
            _negative = _format.NegativeSign;
            _positive = _format.PositiveSign;
            _nan = _format.NaNSymbol;
            _infinity = _format.PositiveInfinitySymbol;
            _negativeInfinity = _format.NegativeInfinitySymbol;
        }
    }

    static void EnsureRoom<T>(ref T[] aSegments, int aCount)
    {
        if (aSegments.Length < aCount) Array.Resize(ref aSegments, Math.Max(aCount, aSegments.Length * 2));
    }

    // A record's content and where its text and its number's text lie in the buffer; the number's bits, so -0
    // and 0 differ as their texts do.
    readonly record struct StatSegment(int id, int valueBits, StatKind kind, int start, int length, int numberStart, int numberEnd);
    readonly record struct AwardSegment(int id, int statId, int conditionBits, int start, int length, int numberStart, int numberEnd);

    // "Id": { "aIdMember": Id, "aNext": , a record's text up to its second member's value.
    void RecordStart(string aId, string aIdMember, string aNext)
    {
        Name(aId);
        Put("{ ");
        Member(aIdMember, aId);
        Put(", ");
        Name(aNext);
    }

    // "name": , as the tree writes a member's name.
    void Name(string aName)
    {
        Put("\"");
        Escaped(aName);
        Put("\": ");
    }

    void Member(string aName, string aValue)
    {
        Name(aName);
        Leaf(aValue);
    }

    // A leaf as the tree writes it: an int32 in its canonical text bare, anything else quoted and escaped.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Leaf(ReadOnlySpan<char> aValue)
    {
        if (OrvJSONData.IsCanonicalIntText(aValue, out _))
        {
            Put(aValue);
            return;
        }
        Put("\"");
        Escaped(aValue);
        Put("\"");
    }

    // A float leaf holds the float's text in the current number format, as the tree's leaves make it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Number(float aValue)
    {
        Span<char> text = stackalloc char[NumberRoom];
        if (TryWhole(aValue, text, out int length))
        {
            Leaf(text[..length]);
            return;
        }
        if (!aValue.TryFormat(text, out int written, "G7", CultureInfo.CurrentCulture))
        {
            // Not expected for a float; the tree's own text stays the reference.
            Leaf(aValue.ToString("G7", CultureInfo.CurrentCulture));
            return;
        }
        Leaf(text[..written]);
    }

    // A whole number below ten million (a counter's usual value) is its digits after the format's negative sign,
    // as the general format writes it: formatted as an integer, which is far cheaper. -0 is not one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool TryWhole(float aValue, Span<char> aText, out int aLength)
    {
        aLength = 0;
        if (aValue != MathF.Floor(aValue) || MathF.Abs(aValue) >= WholeLimit || BitConverter.SingleToInt32Bits(aValue) == NegativeZeroBits)
            return false;
        int whole = (int)aValue;
        if (whole < 0)
        {
            var sign = CultureInfo.CurrentCulture.NumberFormat.NegativeSign;
            if (!sign.AsSpan().TryCopyTo(aText)) return false;
            aLength = sign.Length;
            whole = -whole;
        }
        if (!whole.TryFormat(aText[aLength..], out int digits, default, CultureInfo.InvariantCulture)) return false;
        aLength += digits;
        return true;
    }

    // The characters OrvJSONItem.EscapeOf escapes: the text between them is copied a run at a time.
    static readonly System.Buffers.SearchValues<char> _escaped = System.Buffers.SearchValues.Create("\"\\\b\t\n\f\r");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Escaped(ReadOnlySpan<char> aText)
    {
        while (aText.Length > 0)
        {
            int run = aText.IndexOfAny(_escaped);
            if (run < 0)
            {
                Put(aText);
                return;
            }
            Put(aText[..run]);
            Put(OrvJSONItem.EscapeOf(aText[run])!);
            aText = aText[(run + 1)..];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Put(ReadOnlySpan<char> aText)
    {
        if (_length + aText.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + aText.Length));
        aText.CopyTo(_chars.AsSpan(_length));
        _length += aText.Length;
    }

    /// <summary>
    /// The parts of a record's text around its number, written once per id: a save then copies them and formats
    /// the numbers alone. Made for every named id at first use, so a counter a new mission adds costs no text.
    /// </summary>
    static class Fragments
    {
        static readonly object _gate = new();
        static readonly Dictionary<TStat, string> _statStarts = new();
        static readonly Dictionary<StatKind, string> _kindEnds = new();
        static readonly Dictionary<TAward, string> _awardStarts = new();
        static readonly Dictionary<TStat, string> _statLeaves = new();
        static readonly OrvStatisticText<TStat, TAward> _scratch = new();

        public const string Earned = ", \"is_earned\": \"True\" }";
        public const string NotEarned = ", \"is_earned\": \"False\" }";
        public const string Condition = ", \"condition\": ";

        static Fragments()
        {
            foreach (var stat in Enum.GetValues<TStat>())
            {
                StatStart(stat);
                StatLeaf(stat);
            }
            foreach (var award in Enum.GetValues<TAward>()) AwardStart(award);
            foreach (var kind in Enum.GetValues<StatKind>()) KindEnd(kind);
        }

        // "Id": { "stat_id": Id, "value":
        public static string StatStart(TStat aStat) =>
            Made(_statStarts, aStat, static (t, stat) => t.RecordStart(EnumName<TStat>.Of(stat), "stat_id", "value"));

        // , "kind": K }
        public static string KindEnd(StatKind aKind) => Made(_kindEnds, aKind, static (t, kind) =>
        {
            t.Put(", ");
            t.Member("kind", EnumName<StatKind>.Of(kind));
            t.Put(" }");
        });

        // "Id": { "award_id": Id, "stat_id":
        public static string AwardStart(TAward aAward) =>
            Made(_awardStarts, aAward, static (t, award) => t.RecordStart(EnumName<TAward>.Of(award), "award_id", "stat_id"));

        // The stat id as an award names it.
        public static string StatLeaf(TStat aStat) => Made(_statLeaves, aStat, static (t, stat) => t.Leaf(EnumName<TStat>.Of(stat)));

        // The text aWrite gives for aKey, written once into the scratch writer and kept.
        static string Made<TKey>(Dictionary<TKey, string> aMade, TKey aKey, Action<OrvStatisticText<TStat, TAward>, TKey> aWrite)
            where TKey : notnull
        {
            lock (_gate)
            {
                if (aMade.TryGetValue(aKey, out var text)) return text;
                _scratch._length = 0;
                aWrite(_scratch, aKey);
                return aMade[aKey] = new string(_scratch.Text);
            }
        }
    }
}

/// <summary>The text an enumeration value writes itself as, made once per value.</summary>
internal static class EnumName<T> where T : struct, Enum
{
    static readonly Dictionary<long, string> _names = new();

    public static string Of(T aValue)
    {
        long key = Key(aValue);
        lock (_names)
        {
            if (!_names.TryGetValue(key, out var name)) _names[key] = name = aValue.ToString();
            return name;
        }
    }

    static long Key(T aValue) => System.Runtime.CompilerServices.Unsafe.SizeOf<T>() switch
    {
        1 => System.Runtime.CompilerServices.Unsafe.As<T, byte>(ref aValue),
        2 => System.Runtime.CompilerServices.Unsafe.As<T, short>(ref aValue),
        4 => System.Runtime.CompilerServices.Unsafe.As<T, int>(ref aValue),
        _ => System.Runtime.CompilerServices.Unsafe.As<T, long>(ref aValue),
    };
}
