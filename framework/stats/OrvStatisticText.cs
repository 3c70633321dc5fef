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

    // Room for a level's counters and awards, so the first save of them grows nothing.
    char[] _chars = new char[2048];
    int _length;

    /// <summary>Characters of growth to make room for beyond the text of the records held now: a few more of them.</summary>
    public const int GrowthRoom = 512;

    /// <summary>The text last written.</summary>
    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    /// <summary>Writes aSource's text, replacing the one before.</summary>
    public ReadOnlySpan<char> Write(OrvStatistic<TStat, TAward> aSource)
    {
        _length = 0;
        Put("{ \"stats\": { ");
        var stats = aSource.Stats;
        for (int i = 0; i < stats.Count; i++)
        {
            var stat = stats[i];
            if (i > 0) Put(", ");
            Put(Fragments.StatStart(stat.statId));
            Number(stat.value);
            Put(Fragments.KindEnd(stat.kind));
        }
        Put(" }, \"awards\": { ");
        var awards = aSource.Awards;
        for (int i = 0; i < awards.Count; i++)
        {
            var award = awards[i];
            if (i > 0) Put(", ");
            Put(Fragments.AwardStart(award.awardId));
            Put(Fragments.StatLeaf(award.statId));
            Put(Fragments.Condition);
            Number(award.condition);
            Put(award.isEarned ? Fragments.Earned : Fragments.NotEarned);
        }
        Put(" } }");
        return Text;
    }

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
    void Number(float aValue)
    {
        Span<char> text = stackalloc char[NumberRoom];
        if (!aValue.TryFormat(text, out int written, "G7", CultureInfo.CurrentCulture))
        {
            // Not expected for a float; the tree's own text stays the reference.
            Leaf(aValue.ToString("G7", CultureInfo.CurrentCulture));
            return;
        }
        Leaf(text[..written]);
    }

    // The characters OrvJSONItem.EscapeOf escapes: the text between them is copied a run at a time.
    static readonly System.Buffers.SearchValues<char> _escaped = System.Buffers.SearchValues.Create("\"\\\b\t\n\f\r");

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
