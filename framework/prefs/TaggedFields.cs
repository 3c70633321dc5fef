using System.Reflection;

namespace Orvane.Prefs;

/// <summary>The public instance fields of a type that carry attribute TAttr, in declaration order, cached.</summary>
internal static class TaggedFields<TAttr> where TAttr : Attribute
{
    static readonly Dictionary<Type, (FieldInfo field, TAttr tag)[]> _cache = new();

    public static (FieldInfo field, TAttr tag)[] Of(Type aType)
    {
        if (_cache.TryGetValue(aType, out var fields)) return fields;
        var list = new List<(FieldInfo, TAttr)>();
        foreach (var field in aType.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var tag = field.GetCustomAttribute<TAttr>(true);
            if (tag != null && !field.IsInitOnly) list.Add((field, tag));
        }
        // Reflection gives no order guarantee; metadata order within a type is declaration order.
        list.Sort((a, b) => a.Item1.DeclaringType == b.Item1.DeclaringType
            ? a.Item1.MetadataToken.CompareTo(b.Item1.MetadataToken)
            : Depth(a.Item1.DeclaringType).CompareTo(Depth(b.Item1.DeclaringType)));
        fields = list.ToArray();
        _cache[aType] = fields;
        return fields;
    }

    static int Depth(Type? aType)
    {
        int depth = 0;
        for (var t = aType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
