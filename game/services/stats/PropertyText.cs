using System.Globalization;
using System.Runtime.CompilerServices;

namespace Marrowin;

/// <summary>How events and their properties are written for the services and the log.</summary>
static class PropertyText
{
    /// <summary>The text a property value is sent as.</summary>
    public static string Of(object? aValue) => Convert.ToString(aValue, CultureInfo.InvariantCulture) ?? "";

    public static string NameOf<T>(T aId) =>
        typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int) ? EnumNames<T>.Of(Unsafe.As<T, int>(ref aId), aId) : aId?.ToString() ?? "";

    public static Dictionary<string, string> Map((string name, string value)[] aProperties)
    {
        var map = new Dictionary<string, string>(aProperties.Length, StringComparer.Ordinal);
        return MapInto(map, aProperties);
    }

    /// <summary>aProperties into aMap (cleared first), as <see cref="Map"/> gives them.</summary>
    public static Dictionary<string, string> MapInto(Dictionary<string, string> aMap, (string name, string value)[] aProperties)
    {
        aMap.Clear();
        foreach (var (name, value) in aProperties) aMap[name ?? ""] = value ?? "";
        return aMap;
    }

    // An int-sized enum's names by value, each made once: an event id is not boxed to be named every time it is sent.
    static class EnumNames<T>
    {
        const int MaxCached = 1024;
        static string?[] _names = new string?[16];

        public static string Of(int aValue, T aId)
        {
            if ((uint)aValue >= MaxCached) return aId?.ToString() ?? "";
            if (aValue >= _names.Length) Array.Resize(ref _names, Math.Min(MaxCached, Math.Max(aValue + 1, _names.Length * 2)));
            return _names[aValue] ??= aId?.ToString() ?? "";
        }
    }
}
