namespace Orvane.Extensions;

public static class ListExtension
{
    /// <summary>Removes and returns the first element; default (null) for an empty or missing list.</summary>
    public static T? PopFirst<T>(this IList<T>? aList)
    {
        if (aList == null || aList.Count == 0) return default;
        var first = aList[0];
        aList.RemoveAt(0);
        return first;
    }
}
