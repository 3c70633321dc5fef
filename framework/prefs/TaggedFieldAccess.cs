using System.Linq.Expressions;
using System.Reflection;

namespace Orvane.Prefs;

/// <summary>
/// Typed getters and setters of a tagged field, compiled once, so mapping an int, float, bool or string field
/// to the store boxes nothing. Fields of other types have none and go through reflection.
/// </summary>
internal sealed class TaggedFieldAccess
{
    public readonly FieldInfo Field;
    public readonly string Key;
    public readonly Func<object, int>? GetInt;
    public readonly Action<object, int>? SetInt;
    public readonly Func<object, float>? GetFloat;
    public readonly Action<object, float>? SetFloat;
    public readonly Func<object, bool>? GetBool;
    public readonly Action<object, bool>? SetBool;
    public readonly Func<object, string?>? GetString;
    public readonly Action<object, string?>? SetString;

    TaggedFieldAccess(FieldInfo aField, string aKey)
    {
        Field = aField;
        Key = aKey;
        var type = aField.FieldType;
        // A field of a boxed struct is set in the box itself, which only reflection does.
        if (aField.DeclaringType is not { IsValueType: false }) return;
        if (type == typeof(int)) (GetInt, SetInt) = Compile<int>(aField);
        else if (type == typeof(float)) (GetFloat, SetFloat) = Compile<float>(aField);
        else if (type == typeof(bool)) (GetBool, SetBool) = Compile<bool>(aField);
        else if (type == typeof(string)) (GetString, SetString) = Compile<string?>(aField);
    }

    static readonly Dictionary<Type, TaggedFieldAccess[]> _cache = new();

    /// <summary>The accessors of the <see cref="PlayerPrefsAttribute"/> fields of aType, in declaration order.</summary>
    public static TaggedFieldAccess[] Of(Type aType)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(aType, out var found)) return found;
            var fields = TaggedFields<PlayerPrefsAttribute>.Of(aType);
            var made = new TaggedFieldAccess[fields.Length];
            for (int i = 0; i < fields.Length; i++) made[i] = new TaggedFieldAccess(fields[i].field, fields[i].tag.Key);
            _cache[aType] = made;
            return made;
        }
    }

    static (Func<object, T>, Action<object, T>) Compile<T>(FieldInfo aField)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var field = Expression.Field(Expression.Convert(target, aField.DeclaringType!), aField);
        var get = Expression.Lambda<Func<object, T>>(field, target).Compile();
        var set = Expression.Lambda<Action<object, T>>(Expression.Assign(field, value), target, value).Compile();
        return (get, set);
    }
}
