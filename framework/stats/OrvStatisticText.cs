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
            string id = EnumName<TStat>.Of(stat.statId);
            Name(id);
            Put("{ ");
            Member("stat_id", id);
            Put(", ");
            Name("value");
            Number(stat.value);
            Put(", ");
            Member("kind", EnumName<StatKind>.Of(stat.kind));
            Put(" }");
        }
        Put(" }, \"awards\": { ");
        var awards = aSource.Awards;
        for (int i = 0; i < awards.Count; i++)
        {
            var award = awards[i];
            if (i > 0) Put(", ");
            string id = EnumName<TAward>.Of(award.awardId);
            Name(id);
            Put("{ ");
            Member("award_id", id);
            Put(", ");
            Member("stat_id", EnumName<TStat>.Of(award.statId));
            Put(", ");
            Name("condition");
            Number(award.condition);
            Put(", ");
            Member("is_earned", award.isEarned ? "True" : "False");
            Put(" }");
        }
        Put(" } }");
        return Text;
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
