/*
 * Draws random entries from four parsed word lists. ReadList turns a binary asset into the array
 * the constructor takes, and the getters all go through Pick. Missing data is no failure here: a
 * null list becomes an empty one, and an empty one gives an empty string.
 */
using Orvane.Json;
using Orvane.Utils;

namespace Marrowin;

/// <summary>Random names for the leaderboard, drawn from word lists.</summary>
public sealed class NameGenerator
{
    readonly OrvJSONArray _names;
    readonly OrvJSONArray _firstNames;
    readonly OrvJSONArray _middleNames;
    readonly OrvJSONArray _places;

    public NameGenerator(OrvJSONArray? aNames, OrvJSONArray? aFirstNames = null, OrvJSONArray? aMiddleNames = null, OrvJSONArray? aPlaces = null)
    {
        _names = aNames ?? new OrvJSONArray();
        _firstNames = aFirstNames ?? new OrvJSONArray();
        _middleNames = aMiddleNames ?? new OrvJSONArray();
        _places = aPlaces ?? new OrvJSONArray();
    }

    public int NamesCount => _names.NumChildren;

    public string GetName() => Pick(_names);
    public string GetFirstName() => Pick(_firstNames);
    public string GetMiddleName() => Pick(_middleNames);
    public string GetPlace() => Pick(_places);

    static string Pick(OrvJSONArray aList)
    {
        // The count is tested first because an empty list would give the range 0 to -1.
        int count = aList.NumChildren;
        if (count == 0) return "";
        return aList[OrvRandom.Range(0, count - 1)].Value;
    }

    /// <summary>The "content" / "names" array of a list asset; null when the asset is missing or not shaped so.</summary>
    public static OrvJSONArray? ReadList(OrvTextAsset? aAsset)
    {
        // A missing or empty asset returns null without a log entry, while damaged data logs an
        // error and a wrong shape logs a warning.
        if (aAsset == null || aAsset.bytes.Length == 0) return null;
        using var stream = new MemoryStream(aAsset.bytes, false);
        OrvJSONItem? root;
        try { root = OrvJSONItem.LoadFromStream(stream); }
        catch (OrvJSONException e)
        {
            A.Error("The word list `" + aAsset.name + "` is damaged (" + e.Message + "); no names from it.", "[NameGenerator]");
            return null;
        }
        // A null at any step carries through to the result, so a root that is no object ends in
        // the warning below instead of an exception.
        var list = root?.AsObject?["content"]?.AsObject?["names"]?.AsArray;
        if (list == null) A.Warning("The word list `" + aAsset.name + "` holds no content/names array.", "[NameGenerator]");
        return list;
    }
}
