namespace Orvane.Prefs;

/// <summary>Enumeration values from stored names when the type is known only at run time.</summary>
internal static class EnumText
{
    /// <summary>Exact name or number of a defined value (any combination for flag enumerations).</summary>
    public static bool TryParse(Type aEnumType, string? aText, out object? aValue)
    {
        aValue = null;
        if (string.IsNullOrWhiteSpace(aText)) return false;
        if (!Enum.TryParse(aEnumType, aText, false, out var parsed) || parsed == null) return false;
        if (!Enum.IsDefined(aEnumType, parsed) && !aEnumType.IsDefined(typeof(FlagsAttribute), false)) return false;
        aValue = parsed;
        return true;
    }
}
