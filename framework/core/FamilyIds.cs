namespace Orvane.Core;

/// <summary>Hands out family ids, process-wide and never reused.</summary>
internal static class FamilyIds
{
    static int _next;

    public static int Next() => _next++;

    /// <summary>One past the highest id handed out.</summary>
    public static int Issued => _next;
}
