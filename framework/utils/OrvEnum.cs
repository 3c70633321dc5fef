namespace Orvane.Utils;

/// <summary>Enumeration names and parsing that never throws.</summary>
public static class OrvEnum
{
    /// <summary>The names of all values of T, in value order.</summary>
    public static string[] GetStringValues<T>() where T : struct, Enum => Enum.GetNames<T>();

    /// <summary>The value named (or numbered) by aValue; default(T) and a warning when it names none.</summary>
    public static T Parse<T>(string? aValue) where T : struct, Enum
    {
        if (TryParse(aValue, out T result)) return result;
        A.Warning("'" + aValue + "' is no value of " + typeof(T).Name, "[OrvEnum]");
        return default;
    }

    /// <summary>The value named (or numbered) by aValue, or aDefaultValue when it names none.</summary>
    public static T Parse<T>(string? aValue, T aDefaultValue) where T : struct, Enum =>
        TryParse(aValue, out T result) ? result : aDefaultValue;

    /// <summary>
    /// Exact (case-sensitive) names, or numbers of defined values. Flag enumerations also take combinations
    /// such as "A, B".
    /// </summary>
    public static bool TryParse<T>(string? aValue, out T aResult) where T : struct, Enum
    {
        aResult = default;
        if (string.IsNullOrWhiteSpace(aValue)) return false;
        if (!Enum.TryParse(aValue, false, out T parsed)) return false;
        if (!Enum.IsDefined(parsed) && !typeof(T).IsDefined(typeof(FlagsAttribute), false)) return false;
        aResult = parsed;
        return true;
    }
}
