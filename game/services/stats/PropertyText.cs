using System.Globalization;
using System.Text;

namespace Marrowin;

/// <summary>How events and their properties are written for the services and the log.</summary>
static class PropertyText
{
    /// <summary>The text a property value is sent as.</summary>
    public static string Of(object? aValue) => Convert.ToString(aValue, CultureInfo.InvariantCulture) ?? "";

    public static string NameOf<T>(T aId) => aId?.ToString() ?? "";

    /// <summary>id + ":" + each pair as name immediately followed by value, joined by ":".</summary>
    public static string DesignEvent(string aId, (string name, string value)[] aProperties)
    {
        var builder = new StringBuilder(aId);
        foreach (var (name, value) in aProperties) builder.Append(':').Append(name).Append(value);
        return builder.ToString();
    }

    public static Dictionary<string, string> Map((string name, string value)[] aProperties)
    {
        var map = new Dictionary<string, string>(aProperties.Length, StringComparer.Ordinal);
        foreach (var (name, value) in aProperties) map[name ?? ""] = value ?? "";
        return map;
    }
}
