namespace Marrowin;

/// <summary>
/// The counter labels' texts, kept once made: a store's level goes up and down over the same few numbers, so a
/// value shown before costs its panel no new string. Shared by every panel; main thread only.
/// </summary>
public static class InfoCounterTexts
{
    /// <summary>Texts kept before the cache starts over (a few kilobytes each full).</summary>
    public const int MaxKept = 1024;

    static readonly Dictionary<(int Value, int Total, string Normal, string Zero), string> Kept = new(MaxKept);

    /// <summary>Kept texts, for tests.</summary>
    public static int Count => Kept.Count;

    /// <summary>The text <see cref="InfoCounter.Format"/> gives, made only the first time it is asked for.</summary>
    public static string Of(int aValue, int aTotal, string aNormalColor, string aZeroColor)
    {
        var key = (aValue, aTotal, aNormalColor, aZeroColor);
        if (Kept.TryGetValue(key, out var text)) return text;
        if (Kept.Count >= MaxKept) Kept.Clear();
        text = InfoCounter.Format(aValue, aTotal, aNormalColor, aZeroColor);
        Kept.Add(key, text);
        return text;
    }
}
